using System.Numerics;
using Zembrook.Platform.Scenes;
using Zembrook.Platform.Ui;

namespace Zembrook.Game.Ui;

/// <summary>
/// Scrolls two text lines leftwards in an endless loop, each jumping back behind the other. The lines
/// move by their offset from where the layout puts them, counted in the units of the element they
/// sit in (its width stands for the screen's): after a resize they scroll on at the new size, at
/// the height and across the width the layout gives them then, never at places taken before.
/// </summary>
public sealed class MovingText : Behaviour
{
    public UiText? textLine1;
    public UiText? textLine2;
    /// <summary>Units of the lines' parent (design pixels on a screen) per frame.</summary>
    public float speed;

    protected override void Start()
    {
        if (textLine1 == null || textLine2 == null)
            return;
        SetX(textLine2.Rect, X(textLine1.Rect) + Gap());
    }

    protected override void Update()
    {
        if (textLine1 == null || textLine2 == null)
            return;
        var r1 = textLine1.Rect;
        var r2 = textLine2.Rect;
        SetX(r1, X(r1) - speed);
        SetX(r2, X(r2) - speed);
        float limit = -(float)(int)(Width() * 450) / 1024f;
        if (X(r1) < limit)
            SetX(r1, X(r2) + Gap());
        if (X(r2) < limit)
            SetX(r2, X(r1) + Gap());
    }

    private float Gap() => (float)(int)(Width() * 1000) / 1024f;

    // The width of the element the lines sit in, in its own units (the screen's for a line on a canvas).
    private float Width()
    {
        var parent = Parent(textLine1!.Rect);
        if (parent == null)
            return Engine.Screen.Width;
        float scale = parent.DrawScale.X;
        return scale > 0 ? parent.GetScreenRect().Width / scale : parent.SizeDelta.X;
    }

    private static RectElement? Parent(RectElement rect) => rect.Transform.Parent?.Owner.GetComponent<RectElement>();

    // A line's x: its pivot's distance from its parent's left edge, in the parent's units.
    private float X(RectElement r) => Base(r) + r.Offset.X;

    private void SetX(RectElement r, float x) => r.Offset = new Vector2(x - Base(r), r.Offset.Y);

    private float Base(RectElement r) => float.Lerp(r.AnchorMin.X, r.AnchorMax.X, r.Pivot.X) * Width() + r.AnchoredPosition.X;
}
