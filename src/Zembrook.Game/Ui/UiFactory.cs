/*
 * Builds canvas elements by adding a named child to a parent and attaching a layout, then any
 * picture, text or button component. Button builds on Image and Text; the other builders stand
 * alone. Callers usually make the layout with At and pass it straight in.
 */
using System.Numerics;
using Zembrook.Platform.Rendering;
using Zembrook.Platform.Scenes;
using Zembrook.Platform.Ui;

namespace Zembrook.Game.Ui;

/// <summary>Small builders for canvas elements, so screens read as layouts.</summary>
public static class UiFactory
{
    public static SceneObject Canvas(string name, int order = 0) => UiKit.Canvas(name, order);

    /// <summary>An empty element stretched over its parent.</summary>
    public static SceneObject Panel(SceneObject parent, string name)
    {
        var o = parent.AddChild(name);
        o.AddComponent<RectElement>().Fill();
        return o;
    }

    /// <summary>An element without a picture that holds a group of elements in one place (see <see cref="DesignGrid"/>).</summary>
    public static SceneObject Group(SceneObject parent, string name, RectElement layout)
    {
        // The layout instance itself becomes this object's component, so give each element its
        // own.
        var o = parent.AddChild(name);
        o.AddComponent(layout);
        return o;
    }

    public static SceneObject Image(SceneObject parent, string name, RectElement layout, ColorRgba color, float roundness = 0, TextureData? texture = null)
    {
        var o = parent.AddChild(name);
        o.AddComponent(layout);
        o.AddComponent(new UiImage { Color = color, Roundness = roundness, Texture = texture });
        return o;
    }

    /// <summary>
    /// Returns the text component rather than its object, so callers can change the words later. A
    /// null colour means white, which cannot be a default argument because it is not a compile-time
    /// constant.
    /// </summary>
    public static UiText Text(SceneObject parent, string name, RectElement layout, string text, float size,
        TextAnchor align = TextAnchor.MiddleCenter, ColorRgba? color = null, FontStyle style = FontStyle.Bold)
    {
        var o = parent.AddChild(name);
        o.AddComponent(layout);
        return o.AddComponent(new UiText { Text = text, FontSize = size, Alignment = align, Color = color ?? ColorRgba.White, Style = style });
    }

    public static SceneObject Button(SceneObject parent, string name, RectElement layout, string label, ColorRgba color, Action onClick)
    {
        var o = Image(parent, name, layout, color, UiTheme.ButtonRadius);
        // Image has just added the UiImage, so the lookup cannot be null. Only buttons set this
        // flag here; plain images keep the component's default.
        o.GetComponent<UiImage>()!.RaycastTarget = true;
        o.AddComponent(new UiButton { OnClick = onClick });
        // The label fills the button, so it follows the size given in layout.
        Text(o, "Label", new RectElement().Fill(), label, UiTheme.ButtonLabel, TextAnchor.MiddleCenter, ColorRgba.White);
        return o;
    }

    public static RectElement At(float ax, float ay, float x, float y, float w, float h, float px = 0.5f, float py = 0.5f) =>
        new RectElement().At(ax, ay, x, y, w, h, px, py);
}
