using System.Numerics;

namespace Zembrook.Platform.Animation;

/// <summary>
/// The keyed local rotations of one child transform, found by name under the animated object
/// (an empty path names the object itself). Between keys the rotation is interpolated spherically.
/// </summary>
public sealed class RotationCurve
{
    private readonly RotationKey[] _keys;

    /// <summary>Keys must come in time order; at least one.</summary>
    public RotationCurve(string path, RotationKey[] keys)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (keys.Length == 0)
            throw new ArgumentException($"Curve '{path}' needs at least one key.", nameof(keys));
        for (int i = 1; i < keys.Length; i++)
            if (keys[i].Time < keys[i - 1].Time)
                throw new ArgumentException($"Curve '{path}': keys must come in time order.", nameof(keys));
        Path = path;
        _keys = (RotationKey[])keys.Clone();
    }

    /// <summary>Name of the posed descendant; empty for the animated object itself.</summary>
    public string Path { get; }

    public int KeyCount => _keys.Length;

    public RotationKey GetKey(int index) => _keys[index];

    /// <summary>The rotation of the first key: the pose an additive state adds nothing to.</summary>
    public Quaternion First => _keys[0].Rotation;

    /// <summary>The rotation at <paramref name="time"/>, held at the first and last keys outside them.</summary>
    public Quaternion Evaluate(float time)
    {
        var keys = _keys;
        if (time <= keys[0].Time)
            return keys[0].Rotation;
        int last = keys.Length - 1;
        if (time >= keys[last].Time)
            return keys[last].Rotation;
        int i = 1;
        while (keys[i].Time < time)
            i++;
        var a = keys[i - 1];
        var b = keys[i];
        float span = b.Time - a.Time;
        float f = span > 0 ? (time - a.Time) / span : 1f;
        return Quaternion.Slerp(a.Rotation, b.Rotation, f);
    }
}
