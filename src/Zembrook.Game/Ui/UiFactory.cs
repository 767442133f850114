using System.Numerics;
using Zembrook.Platform.Rendering;
using Zembrook.Platform.Scenes;
using Zembrook.Platform.Ui;

namespace Zembrook.Game.Ui;

/// <summary>Small builders for canvas elements, so screens read as layouts.</summary>
public static class UiFactory
{
    public static readonly ColorRgba PanelColor = new(18, 22, 38, 225);
    public static readonly ColorRgba Gold = new(255, 200, 50);
    public static readonly ColorRgba Accent = new(255, 140, 40);
    public static readonly ColorRgba Caption = new(220, 228, 245, 230);
    public static readonly ColorRgba Plate = new(14, 18, 32, 120);
    /// <summary>Secondary buttons: the way to stage selection, and the quieter ones.</summary>
    public static readonly ColorRgba Blue = new(60, 120, 230);
    public static readonly ColorRgba Slate = new(90, 96, 116);
    /// <summary>Laid over the game behind a window that stops it.</summary>
    public static readonly ColorRgba Dim = new(8, 10, 20, 140);

    public static SceneObject Canvas(string name, int order = 0)
    {
        var o = new SceneObject(name);
        o.AddComponent(new Canvas { SortOrder = order });
        o.AddComponent<RectElement>().Fill();
        return o;
    }

    /// <summary>An empty element stretched over its parent.</summary>
    public static SceneObject Panel(SceneObject parent, string name)
    {
        var o = parent.AddChild(name);
        o.AddComponent<RectElement>().Fill();
        return o;
    }

    public static SceneObject Image(SceneObject parent, string name, RectElement layout, ColorRgba color, float roundness = 0, TextureData? texture = null)
    {
        var o = parent.AddChild(name);
        o.AddComponent(layout);
        o.AddComponent(new UiImage { Color = color, Roundness = roundness, Texture = texture });
        return o;
    }

    public static UiText Text(SceneObject parent, string name, RectElement layout, string text, float size,
        TextAnchor align = TextAnchor.MiddleCenter, ColorRgba? color = null, FontStyle style = FontStyle.Bold)
    {
        var o = parent.AddChild(name);
        o.AddComponent(layout);
        return o.AddComponent(new UiText { Text = text, FontSize = size, Alignment = align, Color = color ?? ColorRgba.White, Style = style });
    }

    public static SceneObject Button(SceneObject parent, string name, RectElement layout, string label, ColorRgba color, Action onClick)
    {
        var o = Image(parent, name, layout, color, 0.35f);
        o.GetComponent<UiImage>()!.RaycastTarget = true;
        o.AddComponent(new UiButton { OnClick = onClick });
        Text(o, "Label", new RectElement().Fill(), label, 30, TextAnchor.MiddleCenter, ColorRgba.White);
        return o;
    }

    public static RectElement At(float ax, float ay, float x, float y, float w, float h, float px = 0.5f, float py = 0.5f) =>
        new RectElement().At(ax, ay, x, y, w, h, px, py);
}
