using Zembrook.Platform.Rendering;
using Zembrook.Platform.Scenes;

namespace Zembrook.Platform.Ui;

/// <summary>
/// A legacy screen picture: placed at its object's position read as a viewport point (x and y in
/// 0..1 of the screen) plus a pixel inset that gives its offset and size. Takes pointer input unless told not to (<see cref="RaycastTarget"/>).
/// </summary>
public sealed class ScreenTexture : Component
{
    public TextureData? Texture { get; set; }

    /// <summary>Tint; 128 grey is the picture as it is, brighter glows.</summary>
    public ColorRgba Color { get; set; } = new(128, 128, 128);

    /// <summary>Offset (x, y) and size (width, height) in pixels.</summary>
    public ScreenRect PixelInset
    {
        get => _pixelInset;
        set => UiSystem.Set(this, ref _pixelInset, value);
    }

    public bool Enabled
    {
        get => _enabled;
        set => UiSystem.Set(this, ref _enabled, value);
    }

    private ScreenRect _pixelInset;
    private bool _enabled = true;

    // Its place on the screen and its depth among the legacy elements follow the transform.
    internal override void TransformChanged() => Owner.Engine?.Ui.Invalidate();

    /// <summary>Whether it takes the pointer; false for marks drawn over buttons (a frame round the chosen one), which a press goes through.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Its rectangle on the screen.</summary>
    public ScreenRect GetScreenRect()
    {
        var p = Transform.Position;
        var screen = UiSystem.ScreenSize(Owner.Engine);
        return new ScreenRect(p.X * screen.X + PixelInset.X, p.Y * screen.Y + PixelInset.Y, PixelInset.Width, PixelInset.Height);
    }

    internal override void OnAttached(Engine engine) => engine.Ui.AddLegacy(this);

    internal override void OnDetached(Engine engine) => engine.Ui.RemoveLegacy(this);
}
