using System.Numerics;

namespace Zembrook.Game.Runs;

/// <summary>
/// Where a run's car was at each of its frames: the game time since its stage loaded, its place on
/// the ground and its heading. A ghost is drawn from it, at the same moment of the player's run.
/// </summary>
public sealed class GhostPath
{
    private double[] _time = new double[1024];
    private float[] _x = new float[1024];
    private float[] _z = new float[1024];
    private float[] _yaw = new float[1024];

    public int Count { get; private set; }

    /// <summary>The heading of a rotation about the vertical, in radians from +z towards +x.</summary>
    public static float YawOf(Quaternion rotation)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        return MathF.Atan2(forward.X, forward.Z);
    }

    /// <summary>The rotation of heading <paramref name="yaw"/>.</summary>
    public static Quaternion RotationOf(float yaw) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);

    /// <summary>Height of the car above the ground (the road is flat).</summary>
    public float Height { get; private set; }

    /// <summary>Game time of the last frame: the run ended (crashed) then.</summary>
    public double Duration => Count == 0 ? 0 : _time[Count - 1];

    public void Add(double time, Vector3 position, float yaw)
    {
        if (Count == _time.Length)
        {
            int size = Count * 2;
            Array.Resize(ref _time, size);
            Array.Resize(ref _x, size);
            Array.Resize(ref _z, size);
            Array.Resize(ref _yaw, size);
        }
        _time[Count] = time;
        _x[Count] = position.X;
        _z[Count] = position.Z;
        _yaw[Count] = yaw;
        Height = position.Y;
        Count++;
    }

    /// <summary>The pose recorded for frame <paramref name="index"/>.</summary>
    public (double Time, Vector3 Position, float Yaw) Frame(int index) =>
        (_time[index], new Vector3(_x[index], Height, _z[index]), _yaw[index]);

    /// <summary>
    /// The car's pose at game time <paramref name="time"/>: a recorded frame's own at its time, else
    /// between the frames around it. <paramref name="hint"/> is the index found last (moments come in
    /// order), so a frame's search is a step or two. False before the first frame.
    /// </summary>
    public bool TryPose(double time, ref int hint, out Vector3 position, out float yaw)
    {
        position = default;
        yaw = 0;
        if (Count == 0 || time < _time[0] - 1e-9)
            return false;
        int i = Math.Clamp(hint, 0, Count - 1);
        while (i > 0 && _time[i] > time)
            i--;
        while (i + 1 < Count && _time[i + 1] <= time)
            i++;
        hint = i;
        if (i + 1 >= Count || _time[i] >= time)
        {
            position = new Vector3(_x[i], Height, _z[i]);
            yaw = _yaw[i];
            return true;
        }
        float t = (float)((time - _time[i]) / (_time[i + 1] - _time[i]));
        position = new Vector3(_x[i] + (_x[i + 1] - _x[i]) * t, Height, _z[i] + (_z[i + 1] - _z[i]) * t);
        float turn = _yaw[i + 1] - _yaw[i];
        // The short way round.
        if (turn > MathF.PI)
            turn -= 2 * MathF.PI;
        else if (turn < -MathF.PI)
            turn += 2 * MathF.PI;
        yaw = _yaw[i] + turn * t;
        if (yaw > MathF.PI)
            yaw -= 2 * MathF.PI;
        else if (yaw < -MathF.PI)
            yaw += 2 * MathF.PI;
        return true;
    }
}
