using System.Numerics;
using Zembrook.Platform.Mathematics;
using Zembrook.Platform.Physics;
using Zembrook.Platform.Scenes;

namespace Zembrook.Game.Gameplay;

/// <summary>Puts the "Hold" and "Release" objects of the lesson on the road before its first corner.</summary>
public sealed class LessonPlacer : Behaviour
{
    public TrackGenerator? track;
    public SceneObject? hold;
    public SceneObject? release;

    /// <summary>The car's box: the release bar is placed for where its front reaches in the drift.</summary>
    public BoxCollider? carShape;

    /// <summary>Distance before the first corner's centre where the hold hint comes up.</summary>
    public float holdBefore = 15f;

    /// <summary>
    /// Where the car's centre is, before the first corner's centre, when the release hint comes up.
    /// A player lets go a moment after the hint, while the car slides on; the corner forgives a
    /// release from about 1.6 before its centre to 1.2 past it, so a hint at 0.7 puts the usual
    /// reaction of a quarter of a second on the centre and keeps 0 to 0.4 s well inside.
    /// </summary>
    public float releaseBefore = 0.7f;

    /// <summary>
    /// How far the body has swung from the road's direction when it meets the release bar, in
    /// degrees: the drift turns it about 117 degrees (63 for a front-wheel drive, the same reach).
    /// </summary>
    public float driftSwing = 117f;

    protected override void Awake()
    {
        if (track == null || track.rows.Count == 0)
            return;
        var corner = track.GetRowStartPosition(0);
        var dir = track.GetDirections(0);
        var look = VecMath.LookRotation(dir, Vector3.UnitY);
        hold?.Transform.SetPositionAndRotation(corner - dir * holdBefore, look);
        // The touch comes at the car's front and the bar's near face, not at their centres.
        float bar = release?.GetComponent<BoxCollider>() is { } b ? b.Center.Z + b.Size.Z / 2 : 0f;
        release?.Transform.SetPositionAndRotation(corner - dir * (releaseBefore - CarReach() - bar), look);
    }

    /// <summary>How far ahead of its centre, along the road, the drifting car's box reaches.</summary>
    private float CarReach()
    {
        if (carShape == null)
            return 0f;
        float a = driftSwing * VecMath.Deg2Rad;
        var half = carShape.Size / 2;
        return MathF.Abs(half.Z * MathF.Cos(a)) + MathF.Abs(half.X * MathF.Sin(a)) + carShape.Center.Z * MathF.Cos(a);
    }
}
