using System.Numerics;
using Zembrook.Platform.Scenes;

namespace Zembrook.Platform.Ui;

public sealed partial class UiSystem
{
    private readonly List<RectElement> _drawOrder = new();
    private readonly List<Component> _legacy = new();
    private readonly List<Component> _legacyOrder = new();
    private float[] _legacyDepth = new float[16];
    private bool _changed = true;

    /// <summary>Number of the last layout pass; a rectangle cached by an older one is worked out again on asking.</summary>
    public int LayoutPass { get; private set; }

    /// <summary>The canvas elements of the last layout, back to front (each object with a rectangle, once).</summary>
    public IReadOnlyList<RectElement> DrawOrder => _drawOrder;

    /// <summary>The shown legacy screen elements of the last layout, back to front; they draw over every canvas.</summary>
    public IReadOnlyList<Component> LegacyDrawOrder => _legacyOrder;

    internal void AddLegacy(Component c)
    {
        _legacy.Add(c);
        _changed = true;
    }

    internal void RemoveLegacy(Component c)
    {
        _legacy.Remove(c);
        Forget(c);
    }

    /// <summary>
    /// Lays out every active canvas tree once, top down (anchored elements' transforms move to their
    /// pivots), and lists the draw order. <see cref="Engine.Step"/> runs it before drawing.
    /// </summary>
    internal void LayOut()
    {
        LayoutPass++;
        _changed = false;
        _drawOrder.Clear();
        var screen = ScreenSize(_engine);
        for (int i = 0; i < _canvases.Count; i++)
        {
            var owner = _canvases[i].Owner;
            if (!IsLive(owner))
                continue;
            // A canvas inside another tree lays out in its parent's rectangle but draws in its own order.
            var parent = RectElement.Above(owner.Transform);
            if (parent != null)
            {
                parent.EnsureLaidOut();
                Walk(owner, parent.FrameMin, parent.FrameSize, parent.FrameScale, true);
            }
            else
            {
                Walk(owner, Vector2.Zero, screen, Vector2.One, true);
            }
        }
        OrderLegacy();
    }

    private void Walk(SceneObject obj, Vector2 min, Vector2 size, Vector2 scale, bool isCanvasRoot)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed)
            return;
        var comps = obj.Components;
        RectElement? rect = null;
        ModalPanel? modal = null;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case RectElement r:
                    rect ??= r;
                    break;
                case ModalPanel m:
                    modal ??= m;
                    break;
                // A canvas further down is walked on its own, in its own order.
                case Canvas when !isCanvasRoot:
                    return;
            }
        }
        if (rect != null)
        {
            rect.LayOut(min, size, scale, LayoutPass, true);
            _drawOrder.Add(rect);
            min = rect.FrameMin;
            size = rect.FrameSize;
            scale = rect.FrameScale;
        }
        if (modal != null)
        {
            modal.DrawIndex = _drawOrder.Count;
            modal.LayoutPass = LayoutPass;
        }
        var t = obj.Transform;
        for (int c = 0; c < t.ChildCount; c++)
            Walk(t.GetChild(c).Owner, min, size, scale, false);
    }

    // Legacy elements stack by their z: higher z in front; equal z keep the order they came in.
    private void OrderLegacy()
    {
        _legacyOrder.Clear();
        if (_legacyDepth.Length < _legacy.Count)
            _legacyDepth = new float[Math.Max(_legacy.Count, _legacyDepth.Length * 2)];
        for (int i = 0; i < _legacy.Count; i++)
        {
            var c = _legacy[i];
            bool shown = c switch
            {
                ScreenTexture s => s.Enabled,
                ScreenText s => s.Enabled,
                _ => false,
            };
            if (!shown || !IsLive(c.Owner))
                continue;
            float z = c.Transform.Position.Z;
            int j = _legacyOrder.Count - 1;
            _legacyOrder.Add(c);
            while (j >= 0 && _legacyDepth[j] > z)
            {
                _legacyOrder[j + 1] = _legacyOrder[j];
                _legacyDepth[j + 1] = _legacyDepth[j];
                j--;
            }
            _legacyOrder[j + 1] = c;
            _legacyDepth[j + 1] = z;
        }
    }
}
