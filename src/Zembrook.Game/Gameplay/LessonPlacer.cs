using Zembrook.Platform.Scenes;

namespace Zembrook.Game.Gameplay;

/// <summary>Puts the "Hold" and "Release" objects of the lesson on the road before its first corner.</summary>
public sealed class LessonPlacer : Behaviour
{
    public TrackGenerator? track;
    public SceneObject? hold;
    public SceneObject? release;

    /// <summary>Distance before the first corner's centre where the hold hint comes up.</summary>
    public float holdBefore = 15f;

    /// <summary>Distance before the first corner's centre where the release hint comes up.</summary>
    public float releaseBefore = 1.2f;

    protected override void Awake()
    {
        if (track == null || track.rows.Count == 0)
            return;
        var corner = track.GetRowStartPosition(0);
        var dir = track.GetDirections(0);
        var look = Platform.Mathematics.VecMath.LookRotation(dir, System.Numerics.Vector3.UnitY);
        hold?.Transform.SetPositionAndRotation(corner - dir * holdBefore, look);
        release?.Transform.SetPositionAndRotation(corner - dir * releaseBefore, look);
    }
}
