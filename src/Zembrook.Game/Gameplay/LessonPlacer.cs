using System.Numerics;
using Zembrook.Platform.Mathematics;
using Zembrook.Platform.Physics;
using Zembrook.Platform.Scenes;

namespace Zembrook.Game.Gameplay;

/// <summary>Puts the "Hold" and "Release" objects of the lesson on the road at its first corner: the turn-in and the exit.</summary>
public sealed class LessonPlacer : Behaviour
{
    public TrackGenerator? track;
    public SceneObject? hold;
    public SceneObject? release;

    /// <summary>The car's box: the release bar is placed for where its front reaches in the drift.</summary>
    public BoxCollider? carShape;

    /// <summary>
    /// Where the car's centre is, before the first corner's centre, when the hold hint comes up: the
    /// turn-in, where the nose is two units short of the corner tile. A drift pressed there has swung
    /// the body most of the way round by the exit without sliding along the straight.
    /// </summary>
    public float holdBefore = 9f;

    /// <summary>
    /// Where the car's centre is, before the first corner's centre, when the release hint comes up.
    /// The corner forgives a release from about 1.7 before its centre to 1.2 past it; the lesson's
    /// wait then brings the car to rest a little past the centre, so a release at any delay after
    /// the hint is inside.
    /// </summary>
    public float releaseBefore = 1f;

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
        // The touch comes at the car's front and the bar's near face, not at their centres.
        hold?.Transform.SetPositionAndRotation(corner - dir * (holdBefore - CarReach(0) - NearFace(hold)), look);
        release?.Transform.SetPositionAndRotation(corner - dir * (releaseBefore - CarReach(driftSwing) - NearFace(release)), look);
    }

    private static float NearFace(SceneObject? bar) => bar?.GetComponent<BoxCollider>() is { } b ? b.Center.Z + b.Size.Z / 2 : 0f;

    /// <summary>How far ahead of its centre, along the road, the car's box reaches with its body swung by <paramref name="swing"/> degrees.</summary>
    private float CarReach(float swing)
    {
        if (carShape == null)
            return 0f;
        float a = swing * VecMath.Deg2Rad;
        var half = carShape.Size / 2;
        return MathF.Abs(half.Z * MathF.Cos(a)) + MathF.Abs(half.X * MathF.Sin(a)) + carShape.Center.Z * MathF.Cos(a);
    }
}
