using System.Numerics;
using Zembrook.Game.Content;
using Zembrook.Platform.Scenes;

namespace Zembrook.Game.Gameplay;

/// <summary>Keeps the ground under the camera, moving it in steps of two cells so its checker never seems to move.</summary>
public sealed class GroundFollower : Behaviour
{
    public Transform? target;

    protected override void LateUpdate()
    {
        if (target == null || target.Owner.IsDestroyed)
            return;
        const float step = GroundFactory.CellSize * 2;
        var p = target.Position;
        var snapped = new Vector3(MathF.Round(p.X / step) * step, 0, MathF.Round(p.Z / step) * step);
        if (snapped != Transform.Position)
            Transform.Position = snapped;
    }
}
