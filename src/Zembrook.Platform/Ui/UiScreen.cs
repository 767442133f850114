using System.Numerics;
using Zembrook.Platform.Scenes;

namespace Zembrook.Platform.Ui;

/// <summary>
/// A screen declared on the design grid: put on a canvas root (see <see cref="UiKit.Screen"/>). Every
/// layout fits the root to the window before anything under it is placed or hit: one uniform scale,
/// the smaller of width / design width and height / design height (the design fits the width on a
/// window narrower than it, the height on a wider one), and a root rectangle of the window's size in
/// design units, never smaller than the design. Groups anchored to its corners and edges therefore
/// keep to the window's corners and edges, a centred group stays in the middle, and nothing of the
/// design leaves the window. A screen also names its first focus and its back action; the modal
/// layers over it are <see cref="ModalPanel"/>s.
/// </summary>
public sealed class UiScreen : Component
{
    /// <summary>The design grid every screen of the game is laid out on.</summary>
    public static readonly Vector2 DefaultDesignSize = new(1280, 720);

    /// <summary>The design resolution the screen is laid out for.</summary>
    public Vector2 DesignSize
    {
        get => _designSize;
        set => UiSystem.Set(this, ref _designSize, value);
    }

    private Vector2 _designSize = DefaultDesignSize;

    /// <summary>Design pixels to window pixels, as of the last fit.</summary>
    public float Scale { get; private set; } = 1;

    /// <summary>True when the window's width sets the scale (a window narrower than the design's shape).</summary>
    public bool MatchesWidth { get; private set; } = true;

    /// <summary>The root's size in design units as of the last fit: the design, grown along the free axis.</summary>
    public Vector2 Size { get; private set; } = DefaultDesignSize;

    /// <summary>The control focused when nothing is and no modal layer is open (after <see cref="UiSystem.FirstFocus"/>).</summary>
    public IFocusable? FirstFocus { get; set; }

    /// <summary>What the back action does on this screen when no modal layer is open (null: the game reads Escape itself).</summary>
    public Action? Back { get; set; }

    /// <summary>The uniform scale of a design on a window: the smaller of the two ratios (1 for an empty window).</summary>
    public static float ScaleFor(Vector2 window, Vector2 design)
    {
        if (!(window.X > 0 && window.Y > 0 && design.X > 0 && design.Y > 0))
            return 1;
        return MathF.Min(window.X / design.X, window.Y / design.Y);
    }

    /// <summary>
    /// Where a point of a design (design pixels from its bottom-left corner) that keeps to
    /// <paramref name="anchor"/> lies on a window of this size (pixels from its bottom-left corner),
    /// by the rule every screen is fitted with: one uniform scale (<see cref="ScaleFor"/>), and the
    /// room the window has beyond the design's shape shared out by the anchor, so a point kept to an
    /// edge stays at its distance from that edge. For screens placed by code of their own (legacy
    /// screen elements) rather than by a canvas root.
    /// </summary>
    public static Vector2 PlaceFor(Vector2 point, UiAnchor anchor, Vector2 window, Vector2 design)
    {
        float s = ScaleFor(window, design);
        var room = window / s - design;
        return (point + RectElement.AnchorPoint(anchor) * room) * s;
    }

    /// <summary>Sets the root's rectangle and scale for a window size; the layout calls it before placing the root.</summary>
    internal void Fit(Vector2 window)
    {
        var rect = Owner.GetComponent<RectElement>();
        if (rect == null)
            return;
        float s = ScaleFor(window, DesignSize);
        Scale = s;
        MatchesWidth = window.X * DesignSize.Y <= window.Y * DesignSize.X;
        Size = window / s;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = Vector2.Zero;
        // Stretched over the window, then drawn at the scale: the window's size in design units.
        rect.SizeDelta = Size - window;
        var scale = new Vector3(s, s, 1);
        if (Transform.LocalScale != scale)
            Transform.LocalScale = scale;
    }

    internal override void OnAttached(Engine engine) => engine.Ui.AddScreen(this);

    internal override void OnDetached(Engine engine) => engine.Ui.RemoveScreen(this);
}
