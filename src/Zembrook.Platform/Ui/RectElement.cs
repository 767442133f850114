using System.Numerics;
using Zembrook.Platform.Scenes;

namespace Zembrook.Platform.Ui;

/// <summary>
/// The rectangle of a canvas element: anchors in the parent's rectangle (fractions), a pivot
/// (fraction of its own size), an anchored position and a size delta, all in pixels. While
/// <see cref="Anchored"/> the layout places the object's transform at the pivot; otherwise the
/// transform's world position (in pixels) is the pivot, so tweens can move it freely.
/// </summary>
public sealed class RectElement : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchoredPosition { get; set; }

    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>Placed by its anchors; false: placed by its transform.</summary>
    public bool Anchored { get; set; } = true;

    /// <summary>Anchors both at one point of the parent.</summary>
    public RectElement At(float ax, float ay, float x, float y, float width, float height, float px = 0.5f, float py = 0.5f)
    {
        AnchorMin = AnchorMax = new Vector2(ax, ay);
        Pivot = new Vector2(px, py);
        AnchoredPosition = new Vector2(x, y);
        SizeDelta = new Vector2(width, height);
        return this;
    }

    /// <summary>Stretches over the whole parent, inset by a margin.</summary>
    public RectElement Fill(float margin = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        AnchoredPosition = Vector2.Zero;
        SizeDelta = new Vector2(-2 * margin, -2 * margin);
        return this;
    }

    /// <summary>The element's rectangle on the screen this frame, scale included.</summary>
    public ScreenRect GetScreenRect()
    {
        Layout(out var pivotPos, out var size, out var scale);
        size *= scale;
        return new ScreenRect(pivotPos.X - Pivot.X * size.X, pivotPos.Y - Pivot.Y * size.Y, size.X, size.Y);
    }

    // The pivot on the screen, the size before scaling and the scale it is drawn at. Anchors and
    // offsets are laid out in the parent's unscaled rectangle and then scaled with it, so a scaled
    // popup scales its children once and keeps them in place.
    private void Layout(out Vector2 pivotPos, out Vector2 size, out Vector2 scale)
    {
        Vector2 parentMin, parentSize, parentScale;
        var parent = ParentElement();
        if (parent != null)
        {
            parent.Layout(out var parentPivot, out parentSize, out parentScale);
            parentMin = parentPivot - parent.Pivot * parentSize * parentScale;
        }
        else
        {
            var screen = Owner.Engine?.Screen;
            parentMin = Vector2.Zero;
            parentSize = new Vector2(screen?.Width ?? 1280, screen?.Height ?? 720);
            parentScale = Vector2.One;
        }

        size = (AnchorMax - AnchorMin) * parentSize + SizeDelta;
        if (Anchored)
        {
            pivotPos = parentMin + (Vector2.Lerp(AnchorMin, AnchorMax, Pivot) * parentSize + AnchoredPosition) * parentScale;
            var pos = Transform.Position;
            if (pos.X != pivotPos.X || pos.Y != pivotPos.Y)
                Transform.Position = new Vector3(pivotPos, pos.Z);
        }
        else
        {
            var p = Transform.Position;
            pivotPos = new Vector2(p.X, p.Y);
        }
        var s = Transform.LossyScale;
        scale = new Vector2(MathF.Abs(s.X), MathF.Abs(s.Y));
    }

    private RectElement? ParentElement()
    {
        for (var t = Transform.Parent; t != null; t = t.Parent)
        {
            var r = t.Owner.GetComponent<RectElement>();
            if (r != null)
                return r;
        }
        return null;
    }
}
