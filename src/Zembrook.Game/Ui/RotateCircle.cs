using System.Numerics;
using Zembrook.Platform.Scenes;
using Zembrook.Platform.Ui;

namespace Zembrook.Game.Ui;

/// <summary>Spins its element at 60 degrees a second of game time, as a busy indicator.</summary>
public sealed class RotateCircle : Behaviour
{
    private RectElement? _rect;

    protected override void Start() => _rect = Owner.GetComponent<RectElement>();

    protected override void Update()
    {
        if (_rect == null)
            return;
        float radians = -60f * Time.DeltaTime * MathF.PI / 180f;
        _rect.Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, radians);
    }
}
