using Zembrook.Platform.Scenes;

namespace Zembrook.Game.Gameplay;

/// <summary>Aims the chase camera along the first two sections of the road once, on the first frame.</summary>
public sealed class CameraStartAim : Behaviour
{
    public TrackGenerator? track;
    public ChaseCamera? cam;

    protected override void Start()
    {
        if (track != null && cam != null)
            cam.RotateCam(track.GetDirections(0), track.GetDirections(1));
    }
}
