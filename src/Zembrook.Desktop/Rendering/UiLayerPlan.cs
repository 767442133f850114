using Raylib_cs;

namespace Zembrook.Desktop.Rendering;

/// <summary>A rectangle of whole pixels, y down from the top-left corner.</summary>
internal readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;
    public int Bottom => Y + Height;
    public long Area => (long)Width * Height;
    public bool IsEmpty => Width <= 0 || Height <= 0;

    public bool Overlaps(in Rectangle r) => r.X < Right && r.X + r.Width > X && r.Y < Bottom && r.Y + r.Height > Y;

    // Touching counts: two strips side by side are better repainted as one.
    public bool Touches(PixelRect o) => o.X <= Right && o.Right >= X && o.Y <= Bottom && o.Bottom >= Y;

    public PixelRect Union(PixelRect o)
    {
        int x = Math.Min(X, o.X), y = Math.Min(Y, o.Y);
        return new PixelRect(x, y, Math.Max(Right, o.Right) - x, Math.Max(Bottom, o.Bottom) - y);
    }

    public long OverlapArea(in Rectangle r)
    {
        float w = MathF.Min(Right, r.X + r.Width) - MathF.Max(X, r.X);
        float h = MathF.Min(Bottom, r.Y + r.Height) - MathF.Max(Y, r.Y);
        return w > 0 && h > 0 ? (long)(w * h) : 0;
    }

    /// <summary>The whole pixels a rectangle touches, within a screen of this size.</summary>
    public static PixelRect Covering(in Rectangle r, int screenWidth, int screenHeight)
    {
        int x0 = Math.Clamp((int)MathF.Floor(r.X), 0, screenWidth);
        int y0 = Math.Clamp((int)MathF.Floor(r.Y), 0, screenHeight);
        int x1 = Math.Clamp((int)MathF.Ceiling(r.X + r.Width), 0, screenWidth);
        int y1 = Math.Clamp((int)MathF.Ceiling(r.Y + r.Height), 0, screenHeight);
        return new PixelRect(x0, y0, x1 - x0, y1 - y0);
    }
}

/// <summary>
/// Works out, from the UI's draws of this frame and of the frame its cached layer holds, which
/// parts of the layer must be painted again, which parts of the screen the layer covers (and
/// where it is opaque, so it can be copied without blending), and what each way of drawing costs
/// in pixels. Pure arithmetic over the command lists: the renderer does the drawing.
/// </summary>
internal sealed class UiLayerPlan
{
    /// <summary>The layer is composited in squares this many pixels wide.</summary>
    public const int Tile = 16;

    /// <summary>More separate repaint areas than this are merged into fewer, larger ones.</summary>
    public const int MaxDirty = 6;

    private const byte Empty = 0, Covered = 1, Opaque = 2;

    private readonly List<PixelRect> _dirty = new(MaxDirty + 1);
    private readonly List<(PixelRect Rect, bool Opaque)> _runs = new();
    private List<int> _row = new(), _rowAbove = new();
    private byte[] _tiles = [];
    private int _width, _height, _columns, _rows;

    /// <summary>Areas of the layer to clear and paint again, none overlapping or touching.</summary>
    public IReadOnlyList<PixelRect> Dirty => _dirty;

    /// <summary>Where the layer shows, as few rectangles as rows of tiles allow; opaque ones need no blending.</summary>
    public IReadOnlyList<(PixelRect Rect, bool Opaque)> Runs => _runs;

    /// <summary>Pixels the layer covers on screen: the cost of compositing it.</summary>
    public long CoveredArea { get; private set; }

    /// <summary>Pixels every draw fills, overdraw counted: the cost of drawing the UI straight to the screen.</summary>
    public long DrawnArea { get; private set; }

    /// <summary>Pixels cleared and filled again to bring the layer up to date with <see cref="Dirty"/>.</summary>
    public long RepaintArea { get; private set; }

    public void Resize(int width, int height)
    {
        _width = width;
        _height = height;
        _columns = (width + Tile - 1) / Tile;
        _rows = (height + Tile - 1) / Tile;
        if (_tiles.Length < _columns * _rows)
            _tiles = new byte[_columns * _rows];
        // A row holds at most one run a tile; the runs of a screen are a few a row before rows stack.
        // Sized here, so the first frame the layer is used does not grow them in the middle of a drive.
        _row.EnsureCapacity(_columns);
        _rowAbove.EnsureCapacity(_columns);
        _runs.EnsureCapacity(4 * _rows);
    }

    /// <summary>
    /// What changed between the draws the layer holds (<paramref name="cached"/>, or null for a
    /// layer holding nothing usable) and this frame's.
    /// </summary>
    public void Compare(UiCommandList? cached, UiCommandList current)
    {
        _dirty.Clear();
        if (cached == null)
        {
            AddDirty(new PixelRect(0, 0, _width, _height));
        }
        else
        {
            int n = cached.Count, m = current.Count, shorter = Math.Min(n, m);
            int prefix = 0;
            while (prefix < shorter && UiCommandList.Same(cached, prefix, current, prefix))
                prefix++;
            int suffix = 0;
            while (suffix < shorter - prefix && UiCommandList.Same(cached, n - 1 - suffix, current, m - 1 - suffix))
                suffix++;
            if (n == m)
            {
                // The same draws with some changed (a ticker moving, a button shrinking): each changed pair alone.
                for (int i = prefix; i < n - suffix; i++)
                {
                    if (UiCommandList.Same(cached, i, current, i))
                        continue;
                    AddDirty(cached[i].Bounds);
                    AddDirty(current[i].Bounds);
                }
            }
            else
            {
                for (int i = prefix; i < n - suffix; i++)
                    AddDirty(cached[i].Bounds);
                for (int i = prefix; i < m - suffix; i++)
                    AddDirty(current[i].Bounds);
            }
        }
        long repaint = 0;
        for (int k = 0; k < _dirty.Count; k++)
        {
            var d = _dirty[k];
            repaint += d.Area;
            for (int i = 0; i < current.Count; i++)
                repaint += d.OverlapArea(current[i].Bounds);
        }
        RepaintArea = repaint;
    }

    /// <summary>Where this frame's draws fall on screen, and what drawing them straight would cost.</summary>
    public void Cover(UiCommandList current)
    {
        var tiles = _tiles.AsSpan(0, _columns * _rows);
        tiles.Clear();
        long drawn = 0;
        for (int i = 0; i < current.Count; i++)
        {
            ref readonly var c = ref current[i];
            var box = PixelRect.Covering(c.Bounds, _width, _height);
            if (box.IsEmpty)
                continue;
            drawn += box.Area;
            bool opaque = c.Kind == UiCommandKind.Quad && c.Blend == 0 && c.Color.A == 255 && c.Angle == 0;
            if (opaque)
                MarkInside(tiles, c.Dest.X - c.Origin.X, c.Dest.Y - c.Origin.Y, c.Dest.Width, c.Dest.Height);
            bool replaces = c.Blend == 0 && !opaque;
            for (int ty = box.Y / Tile; ty * Tile < box.Bottom; ty++)
            {
                for (int tx = box.X / Tile; tx * Tile < box.Right; tx++)
                {
                    ref byte t = ref tiles[ty * _columns + tx];
                    // A draw that replaces what is under it with something see-through can leave a tile see-through again.
                    if (t == Empty || replaces)
                        t = Covered;
                }
            }
        }
        DrawnArea = drawn;
        BuildRuns(tiles);
    }

    // Tiles wholly inside an opaque quad are opaque in the layer, whatever is drawn over them later.
    // A tile of the last row or column counts only its part on the screen.
    private void MarkInside(Span<byte> tiles, float x, float y, float w, float h)
    {
        if (w < 0)
        {
            x += w;
            w = -w;
        }
        if (h < 0)
        {
            y += h;
            h = -h;
        }
        for (int ty = Math.Max(0, (int)MathF.Ceiling(y / Tile)); ty < _rows && Math.Min((ty + 1) * Tile, _height) <= y + h; ty++)
            for (int tx = Math.Max(0, (int)MathF.Ceiling(x / Tile)); tx < _columns && Math.Min((tx + 1) * Tile, _width) <= x + w; tx++)
                tiles[ty * _columns + tx] = Opaque;
    }

    // Runs of like tiles along each row, stacked into taller rectangles where the row above has the same run.
    private void BuildRuns(ReadOnlySpan<byte> tiles)
    {
        _runs.Clear();
        _rowAbove.Clear();
        long covered = 0;
        for (int ty = 0; ty < _rows; ty++)
        {
            _row.Clear();
            int y = ty * Tile, h = Math.Min(Tile, _height - y);
            int tx = 0;
            while (tx < _columns)
            {
                byte kind = tiles[ty * _columns + tx];
                int start = tx;
                while (tx < _columns && tiles[ty * _columns + tx] == kind)
                    tx++;
                if (kind == Empty)
                    continue;
                int x = start * Tile, w = Math.Min(tx * Tile, _width) - x;
                covered += (long)w * h;
                bool opaque = kind == Opaque;
                int index = -1;
                for (int k = 0; k < _rowAbove.Count; k++)
                {
                    int i = _rowAbove[k];
                    var (r, o) = _runs[i];
                    if (o == opaque && r.X == x && r.Width == w)
                    {
                        index = i;
                        _runs[i] = (r with { Height = r.Height + h }, o);
                        break;
                    }
                }
                if (index < 0)
                {
                    index = _runs.Count;
                    _runs.Add((new PixelRect(x, y, w, h), opaque));
                }
                _row.Add(index);
            }
            (_row, _rowAbove) = (_rowAbove, _row);
        }
        CoveredArea = covered;
    }

    private void AddDirty(in Rectangle bounds)
    {
        var rect = PixelRect.Covering(bounds, _width, _height);
        if (rect.IsEmpty)
            return;
        for (int i = 0; i < _dirty.Count; i++)
        {
            if (!_dirty[i].Touches(rect))
                continue;
            rect = rect.Union(_dirty[i]);
            _dirty.RemoveAt(i);
            i = -1;
        }
        _dirty.Add(rect);
        while (_dirty.Count > MaxDirty)
            MergeCheapestPair();
    }

    private void AddDirty(PixelRect rect) => AddDirty(new Rectangle(rect.X, rect.Y, rect.Width, rect.Height));

    private void MergeCheapestPair()
    {
        int bestA = 0, bestB = 1;
        long best = long.MaxValue;
        for (int a = 0; a < _dirty.Count; a++)
            for (int b = a + 1; b < _dirty.Count; b++)
            {
                long growth = _dirty[a].Union(_dirty[b]).Area - _dirty[a].Area - _dirty[b].Area;
                if (growth < best)
                {
                    best = growth;
                    bestA = a;
                    bestB = b;
                }
            }
        var merged = _dirty[bestA].Union(_dirty[bestB]);
        _dirty.RemoveAt(bestB);
        _dirty.RemoveAt(bestA);
        AddDirty(merged);
    }
}
