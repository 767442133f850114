using Zembrook.Platform.Rendering;
using Zembrook.Platform.Scenes;
using Zembrook.Platform.Ui;

namespace Zembrook.Game.Ui;

/// <summary>
/// Frames a camera's view the way the screens over it are fitted: on a window of the design's
/// shape (16:9) or wider it keeps <see cref="fieldOfView"/> as its vertical field; on a narrower
/// one the vertical field grows so the view stays as wide as on the design's shape. What stands
/// in the view then grows and shrinks with the screen's scale, so buttons placed beside it stay
/// beside it at 4:3 as at 32:9.
/// </summary>
public sealed class CameraViewFit : Behaviour
{
    /// <summary>The vertical field of view in degrees on a window of the design's shape.</summary>
    public float fieldOfView = 60f;

    protected override void Start() => Fit();

    protected override void Update() => Fit();

    private void Fit()
    {
        if (Owner.GetComponent<Camera>() is not { } camera)
            return;
        float fov = For(fieldOfView, Engine.Screen.Width, Engine.Screen.Height);
        if (camera.FieldOfView != fov)
            camera.FieldOfView = fov;
    }

    /// <summary>The vertical field that shows on a window of this size what <paramref name="designFov"/> shows on the design's shape.</summary>
    public static float For(float designFov, float width, float height)
    {
        var design = UiScreen.DefaultDesignSize;
        if (!(width > 0 && height > 0) || width * design.Y >= height * design.X)
            return designFov;
        float widen = design.X / design.Y / (width / height);
        return 2 * MathF.Atan(MathF.Tan(designFov * MathF.PI / 360f) * widen) * 180f / MathF.PI;
    }
}
