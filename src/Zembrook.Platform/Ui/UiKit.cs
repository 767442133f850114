using System.Numerics;
using Zembrook.Platform.Scenes;

namespace Zembrook.Platform.Ui;

/// <summary>
/// The one way a screen is declared. A screen (<see cref="Screen"/>) is a canvas fitted to the window
/// from the design grid; its groups keep to one of the nine anchors (<see cref="Group"/>); what is in
/// them is drawn in named styles of the theme (<see cref="Plate"/>, <see cref="Text"/>,
/// <see cref="Button"/>), never in colours or sizes of its own; the screen names its first focus
/// and its back action (<see cref="UiScreen.FirstFocus"/>, <see cref="UiScreen.Back"/>); and what
/// opens over it is a modal layer (<see cref="Modal"/>), modal for the pointer, the keys, the focus
/// and back, and drawn on top.
/// </summary>
public static class UiKit
{
    /// <summary>A screen: a canvas root fitted to the window from the design grid, drawn in canvas order <paramref name="order"/>.</summary>
    public static UiScreen Screen(string name, int order = 0) => Canvas(name, order).AddComponent(new UiScreen());

    /// <summary>A plain canvas root over the whole window, not fitted to the grid (backdrops, full-window pictures).</summary>
    public static SceneObject Canvas(string name, int order = 0)
    {
        var root = new SceneObject(name);
        root.AddComponent(new Canvas { SortOrder = order });
        root.AddComponent<RectElement>().Fill();
        return root;
    }

    /// <summary>
    /// A group of the screen (or of a modal layer) that keeps to <paramref name="anchor"/>: its own
    /// anchor point sits on that point of the parent, moved by <paramref name="offset"/> (design
    /// pixels, x right, y up), and it is <paramref name="size"/> large. Lay its contents out inside it.
    /// </summary>
    public static SceneObject Group(SceneObject parent, string name, UiAnchor anchor, Vector2 offset, Vector2 size)
    {
        var o = parent.AddChild(name);
        o.AddComponent<RectElement>().Anchor(anchor, offset, size);
        return o;
    }

    /// <summary>
    /// A group along a whole edge of its parent (<see cref="UiAnchor.Top"/>, <see cref="UiAnchor.Bottom"/>,
    /// <see cref="UiAnchor.Left"/> or <see cref="UiAnchor.Right"/>), <paramref name="thickness"/> deep:
    /// as long as the window is wide (or high), whatever its shape.
    /// </summary>
    public static SceneObject Band(SceneObject parent, string name, UiAnchor edge, float thickness)
    {
        var p = RectElement.AnchorPoint(edge);
        bool across = edge is UiAnchor.Top or UiAnchor.Bottom;
        if (!across && edge is not (UiAnchor.Left or UiAnchor.Right))
            throw new ArgumentException($"A band runs along an edge, not at {edge}.", nameof(edge));
        var o = parent.AddChild(name);
        o.AddComponent(new RectElement
        {
            AnchorMin = across ? new Vector2(0, p.Y) : new Vector2(p.X, 0),
            AnchorMax = across ? new Vector2(1, p.Y) : new Vector2(p.X, 1),
            Pivot = p,
            SizeDelta = across ? new Vector2(0, thickness) : new Vector2(thickness, 0),
        });
        return o;
    }

    /// <summary>An empty element stretched over its parent.</summary>
    public static SceneObject Fill(SceneObject parent, string name)
    {
        var o = parent.AddChild(name);
        o.AddComponent<RectElement>().Fill();
        return o;
    }

    /// <summary>A plate in a theme's plate style.</summary>
    public static SceneObject Plate(SceneObject parent, string name, RectElement layout, UiPlateStyle style)
    {
        var o = parent.AddChild(name);
        o.AddComponent(layout);
        o.AddComponent(new UiImage { Color = style.Color, Roundness = style.Roundness, Texture = style.Texture });
        return o;
    }

    /// <summary>A text in a theme's text style, placed in its rectangle by <paramref name="align"/> (wrapped to its width).</summary>
    public static UiText Text(SceneObject parent, string name, RectElement layout, string text, UiTextStyle style,
        TextAnchor align = TextAnchor.MiddleCenter)
    {
        var o = parent.AddChild(name);
        o.AddComponent(layout);
        return o.AddComponent(new UiText
        {
            Text = text,
            FontSize = style.Size,
            Color = style.Color,
            Style = style.Style,
            ShadowColor = style.Shadow,
            Alignment = align,
        });
    }

    /// <summary>
    /// What a button is drawn with, without its behaviour: a plate that takes the pointer and a label,
    /// in a theme's button style. <see cref="Button"/> adds the kit's own <see cref="UiButton"/>; a
    /// button with a behaviour of its own (a responder over the pointer) goes on this face.
    /// </summary>
    public static SceneObject ButtonFace(SceneObject parent, string name, RectElement layout, string? label, UiButtonStyle style)
    {
        var o = Plate(parent, name, layout, style.Plate);
        o.GetComponent<UiImage>()!.RaycastTarget = true;
        // No label: the screen writes its own lines on the face, in the style's label text.
        if (label != null)
            Text(o, "Label", new RectElement().Fill(), label, style.Label);
        return o;
    }

    /// <summary>A button in a theme's button style whose click (or Enter or Space while focused) runs <paramref name="onClick"/>.</summary>
    public static UiButton Button(SceneObject parent, string name, RectElement layout, string? label, UiButtonStyle style, Action? onClick)
    {
        var o = ButtonFace(parent, name, layout, label, style);
        return o.AddComponent(new UiButton { OnClick = onClick, PressedTint = style.PressedTint, PressedScale = style.PressedScale });
    }

    /// <summary>
    /// A modal layer of a screen: stretched over the screen's root (so over the whole window), hidden
    /// until shown, with a dim in <paramref name="dim"/> under its groups that takes the pointer
    /// wherever they do not. Its back action, first focus and other keys are set on the panel.
    /// </summary>
    public static ModalPanel Modal(SceneObject screenRoot, string name, UiPlateStyle? dim = null)
    {
        var o = Fill(screenRoot, name);
        var modal = o.AddComponent<ModalPanel>();
        if (dim != null)
            Plate(o, name + "Dim", new RectElement().Fill(), dim).GetComponent<UiImage>()!.RaycastTarget = true;
        o.SetActive(false);
        return modal;
    }
}
