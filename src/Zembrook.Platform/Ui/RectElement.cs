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
        var parent = ParentRect();
        var size = (AnchorMax - AnchorMin) * parent.Size + SizeDelta;
        Vector2 pivotPos;
        if (Anchored)
        {
            pivotPos = parent.Min + Vector2.Lerp(AnchorMin, AnchorMax, Pivot) * parent.Size + AnchoredPosition;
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
        size *= new Vector2(MathF.Abs(s.X), MathF.Abs(s.Y));
        return new ScreenRect(pivotPos.X - Pivot.X * size.X, pivotPos.Y - Pivot.Y * size.Y, size.X, size.Y);
    }

    private ScreenRect ParentRect()
    {
        for (var t = Transform.Parent; t != null; t = t.Parent)
        {
            var r = t.Owner.GetComponent<RectElement>();
            if (r != null)
                return r.GetScreenRect();
        }
        var screen = Owner.Engine?.Screen;
        return new ScreenRect(0, 0, screen?.Width ?? 1280, screen?.Height ?? 720);
    }
}
