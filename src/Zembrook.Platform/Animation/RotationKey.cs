using System.Numerics;

namespace Zembrook.Platform.Animation;

/// <summary>A keyed local rotation at a time (seconds from the clip's start).</summary>
public readonly record struct RotationKey(float Time, Quaternion Rotation);
