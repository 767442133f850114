namespace Zembrook.Desktop.Rendering;

/// <summary>
/// The decisions of the UI layer, frame by frame, in plain arithmetic over the recorded draws (the
/// renderer's replay of the UI's draw list): which draws keep changing and go straight over the
/// layer, which stay in it, whether keeping the layer pays this frame, and which parts of it must
/// be painted again. <see cref="UiLayer"/> only carries them out on the GPU.
/// <list type="bullet">
/// <item>A draw that changed within <see cref="MovingFrames"/> frames (a ticker, a spinner) is left
/// out of the layer and drawn straight over it, when nothing that stays in the layer is drawn over it;
/// otherwise its part of the layer is painted again.</item>
/// <item>The layer is used when compositing it, painting its changed parts and drawing the moving
/// draws costs no more pixels than drawing the whole UI straight; when last frame's draws would
/// have paid, the layer is painted whole now, to pay from the next frame on.</item>
/// </list>
/// </summary>
internal sealed class UiLayerCache
{
    /// <summary>A draw that changed within this many frames counts as moving.</summary>
    public const int MovingFrames = 30;

    private readonly UiLayerPlan _plan = new();

    // This frame's draws and last frame's, to tell which draws keep changing.
    private UiCommandList _current = new(), _previous = new();

    // The draws that go into the layer (this frame's, last frame's, and those the layer holds) and
    // the moving ones drawn straight over it.
    private readonly UiCommandList[] _layerLists = [new(), new(), new()];
    private UiCommandList _layered, _previousLayered;
    private UiCommandList? _cached;
    private readonly UiCommandList _moving = new();

    // Per draw of the list, by its place in it: the frame it last changed in.
    private long[] _changedAt = new long[256];
    private bool[] _isMoving = new bool[256];
    private long _frame;
    private int _width, _height;

    public UiLayerCache()
    {
        _layered = _layerLists[0];
        _previousLayered = _layerLists[1];
    }

    /// <summary>This frame's draws, recorded by the renderer before <see cref="Decide"/>.</summary>
    public UiCommandList Commands => _current;

    /// <summary>Whether this frame's UI goes through the layer (else it is drawn straight).</summary>
    public bool UseLayer { get; private set; }

    /// <summary>The draws the layer holds this frame (with <see cref="UseLayer"/>).</summary>
    public UiCommandList Layered => _layered;

    /// <summary>The draws left out of the layer this frame and drawn straight over it.</summary>
    public UiCommandList Moving => _moving;

    /// <summary>Where the layer must be painted again and where it covers the screen, with <see cref="UseLayer"/>.</summary>
    public UiLayerPlan Plan => _plan;

    /// <summary>The pixels of this frame's repaint of the layer, 0 when nothing changed in it.</summary>
    public long RepaintArea { get; private set; }

    /// <summary>The layer is this many pixels: what it holds is gone when that changes.</summary>
    public void Resize(int width, int height)
    {
        _width = width;
        _height = height;
        _plan.Resize(width, height);
        _cached = null;
    }

    /// <summary>Forgets what the layer holds, for when a texture it drew may be gone or replaced.</summary>
    public void Invalidate() => _cached = null;

    /// <summary>
    /// Decides how this frame's recorded draws reach the screen. With <paramref name="layerReady"/>
    /// false (no layer, or none wanted) they are drawn straight; changes are tracked either way.
    /// </summary>
    public void Decide(bool layerReady)
    {
        _frame++;
        UseLayer = false;
        RepaintArea = 0;
        _layered.Clear();
        _moving.Clear();
        var current = _current;
        TrackChanges(current);
        if (!layerReady || current.Count == 0)
            return;

        SplitMoving(current);
        var layered = _layered;
        _plan.Cover(layered);
        long moving = DrawnArea(_moving);
        // Drawing it all straight fills what the layered draws fill and what the moving ones do.
        long drawn = _plan.DrawnArea + moving;
        bool useLayer = false;
        if (_cached != null)
        {
            _plan.Compare(_cached, layered);
            useLayer = _plan.CoveredArea + _plan.RepaintArea + moving <= drawn;
        }
        if (!useLayer && _previousLayered.Count > 0)
        {
            // Had the layer held last frame's UI, would this frame's repaint have paid? Then it will
            // pay from the next frame on: paint the whole layer now.
            _plan.Compare(_previousLayered, layered);
            if (_plan.CoveredArea + _plan.RepaintArea + moving <= drawn)
            {
                _plan.Compare(null, layered);
                useLayer = true;
            }
        }
        if (!useLayer)
            return;
        UseLayer = true;
        if (_plan.Dirty.Count > 0)
            RepaintArea = _plan.RepaintArea;
        _cached = layered;
    }

    /// <summary>After the frame is drawn: its draws become last frame's, and a new recording starts.</summary>
    public void EndFrame()
    {
        (_previous, _current) = (_current, _previous);
        _current.Clear();
        _previousLayered = _layered;
        foreach (var list in _layerLists)
        {
            if (list != _previousLayered && list != _cached)
            {
                _layered = list;
                break;
            }
        }
    }

    private void TrackChanges(UiCommandList current)
    {
        int n = current.Count;
        if (_changedAt.Length < n)
        {
            Array.Resize(ref _changedAt, Math.Max(n, _changedAt.Length * 2));
            Array.Resize(ref _isMoving, _changedAt.Length);
        }
        if (n != _previous.Count)
        {
            // Draws came or went, so places no longer match: start again with every draw standing still.
            _changedAt.AsSpan(0, n).Fill(long.MinValue / 2);
            return;
        }
        for (int i = 0; i < n; i++)
            if (!UiCommandList.Same(current, i, _previous, i))
                _changedAt[i] = _frame;
    }

    private void SplitMoving(UiCommandList current)
    {
        int n = current.Count;
        for (int i = n - 1; i >= 0; i--)
        {
            bool moving = _frame - _changedAt[i] < MovingFrames;
            // Drawn after the layer, it would come out over a later draw that stays in the layer.
            for (int j = i + 1; j < n && moving; j++)
                if (!_isMoving[j] && current[i].Bounds.Overlaps(current[j].Bounds))
                    moving = false;
            _isMoving[i] = moving;
        }
        for (int i = 0; i < n; i++)
            (_isMoving[i] ? _moving : _layered).Add(current, i);
    }

    private long DrawnArea(UiCommandList list)
    {
        long area = 0;
        for (int i = 0; i < list.Count; i++)
            area += PixelRect.Covering(list[i].Bounds, _width, _height).Area;
        return area;
    }
}
