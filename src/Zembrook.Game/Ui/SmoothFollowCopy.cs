using System.Numerics;
using Zembrook.Platform.Mathematics;
using Zembrook.Platform.Scenes;

namespace Zembrook.Game.Ui;

/// <summary>
/// Keeps a camera on an arc of radius <see cref="distance"/> round the point below it and turns it
/// to <see cref="target"/>. Its depth behind the arc's centre is the class-wide <see cref="zCor"/>,
/// which the showroom's vertical drags change; a larger depth sits further back and lower.
/// </summary>
public sealed class SmoothFollowCopy : Behaviour
{
    public const float StartDepth = 10f;

    public Transform? target;

    public int distance = 13;

    // One a thread: a run simulated on a worker thread has its own (see GameStatics).
    [ThreadStatic]
    private static float? t_zCor;

    /// <summary>Depth behind the arc's centre; kept within 0.5 .. 0.98 × <see cref="distance"/>.</summary>
    public static float zCor { get => t_zCor ?? StartDepth; set => t_zCor = value; }

    protected override void LateUpdate()
    {
        if (target == null)
            return;
        if (zCor < 0.5f)
            zCor = 0.5f;
        if (zCor > distance * 0.98f)
            zCor = distance * 0.98f;
        float h = MathF.Sqrt(distance * distance - zCor * zCor);
        var t = Transform;
        var p = t.Position;
        var goal = new Vector3(p.X, h, -zCor);
        t.Position = p + (goal - p) * MathF.Min(Time.DeltaTime, 1f);
        var look = target.Position - t.Position;
        if (look.LengthSquared() > 1e-8f)
            t.Rotation = VecMath.LookRotation(look, Vector3.UnitY);
    }
}
