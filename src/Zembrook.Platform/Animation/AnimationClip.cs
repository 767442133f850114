using System.Numerics;

namespace Zembrook.Platform.Animation;

/// <summary>A named animation: keyed rotations of child transforms over <see cref="Length"/> seconds.</summary>
public sealed class AnimationClip
{
    private readonly List<RotationCurve> _curves = new();

    public AnimationClip(string name, float length)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!(length > 0))
            throw new ArgumentOutOfRangeException(nameof(length), "A clip needs a positive length.");
        Name = name;
        Length = length;
    }

    public string Name { get; }

    /// <summary>Seconds from the first frame to the last.</summary>
    public float Length { get; }

    public IReadOnlyList<RotationCurve> Curves => _curves;

    /// <summary>Keys the local rotation of the descendant named <paramref name="path"/>; returns the clip for chaining.</summary>
    public AnimationClip Rotate(string path, params RotationKey[] keys)
    {
        _curves.Add(new RotationCurve(path, keys));
        return this;
    }

    /// <summary>Keys a turn from no rotation at the first frame to <paramref name="end"/> at the last.</summary>
    public AnimationClip RotateTo(string path, Quaternion end) =>
        Rotate(path, new RotationKey(0, Quaternion.Identity), new RotationKey(Length, end));
}
