using System.Numerics;
using Zembrook.Platform.Rendering;
using Zembrook.Platform.Scenes;

namespace Zembrook.Platform.Ui;

/// <summary>
/// A legacy screen label: its object's position read as a viewport point, plus a pixel offset; the
/// anchor says which point of the text sits there.
/// </summary>
public sealed class ScreenText : Component
{
    public TextBuffer Buffer { get; } = new();

    public string Text
    {
        get => Buffer.ToString();
        set => Buffer.Set(value);
    }

    public Vector2 PixelOffset { get; set; }

    public TextAnchor Anchor { get; set; } = TextAnchor.UpperLeft;

    public TextAlignment Alignment { get; set; } = TextAlignment.Left;

    /// <summary>Pixels; 0 means the default size.</summary>
    public int FontSize { get; set; }

    public FontStyle Style { get; set; }

    /// <summary>The font drawn with; null: the default font.</summary>
    public FontData? Font { get; set; }

    public ColorRgba Color { get; set; } = ColorRgba.White;

    public bool Enabled
    {
        get => _enabled;
        set => UiSystem.Set(this, ref _enabled, value);
    }

    private bool _enabled = true;

    // Its depth among the legacy elements follows the transform.
    internal override void TransformChanged() => Owner.Engine?.Ui.Invalidate();

    /// <summary>The point the anchor names, in screen pixels.</summary>
    public Vector2 GetScreenPoint()
    {
        var p = Transform.Position;
        return new Vector2(p.X, p.Y) * UiSystem.ScreenSize(Owner.Engine) + PixelOffset;
    }

    internal override void OnAttached(Engine engine) => engine.Ui.AddLegacy(this);

    internal override void OnDetached(Engine engine) => engine.Ui.RemoveLegacy(this);
}
