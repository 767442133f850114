using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Zembrook.Desktop.Rendering;

internal enum UiCommandKind
{
    Quad,
    Rounded,
    RoundedLines,
    Text,
}

/// <summary>
/// One draw the UI pass made, with every value that decides its pixels, and the screen area
/// (raylib's y-down pixels) those pixels can fall in. Two equal commands draw the same pixels.
/// All fields are four bytes wide, so the struct has no padding and compares as bytes.
/// </summary>
[StructLayout(LayoutKind.Sequential, Pack = 4)]
internal struct UiCommand
{
    public UiCommandKind Kind;

    /// <summary>1 when the draw blends over what is under it, 0 when it replaces it.</summary>
    public int Blend;

    public Texture2D Texture;
    public Rectangle Source;

    /// <summary>The quad or rectangle drawn; for text, its X and Y are the line's top-left.</summary>
    public Rectangle Dest;

    public Vector2 Origin;
    public float Angle;
    public float Roundness;
    public int Segments;
    public float Thickness;
    public float Size;
    public Color Color;
    public Rectangle Bounds;
    public int TextLength;

    // Where the text's codepoints start in the list's buffer: not compared, since an earlier
    // text of another length moves it without changing what this one draws.
    public int TextStart;

    /// <summary>Bytes compared between two commands: everything before <see cref="TextStart"/>.</summary>
    public static readonly int ComparedBytes = (int)Marshal.OffsetOf<UiCommand>(nameof(TextStart));
}

/// <summary>
/// The UI's draws of one frame, in order, kept so the next frame can tell what changed. Text
/// codepoints go to one shared buffer; both arrays are reused, so recording allocates nothing
/// once they have grown to the screen's needs.
/// </summary>
internal sealed class UiCommandList
{
    private UiCommand[] _commands = new UiCommand[256];
    private int[] _codepoints = new int[1024];
    private int _codepointCount;

    public int Count { get; private set; }

    /// <summary>Whether the commands recorded from now on blend.</summary>
    public bool Blending { get; set; } = true;

    public ref readonly UiCommand this[int index] => ref _commands[index];

    public ReadOnlySpan<int> TextOf(in UiCommand command) => _codepoints.AsSpan(command.TextStart, command.TextLength);

    public void Clear()
    {
        Count = 0;
        _codepointCount = 0;
        Blending = true;
    }

    public void Quad(Texture2D texture, Rectangle source, Rectangle dest, Vector2 origin, float angle, Color color)
    {
        ref var c = ref Next(UiCommandKind.Quad, color);
        c.Texture = texture;
        c.Source = source;
        c.Dest = dest;
        c.Origin = origin;
        c.Angle = angle;
        c.Bounds = QuadBounds(dest, origin, angle);
    }

    public void Rounded(Rectangle rect, float roundness, int segments, Color color)
    {
        ref var c = ref Next(UiCommandKind.Rounded, color);
        c.Dest = rect;
        c.Roundness = roundness;
        c.Segments = segments;
        c.Bounds = rect.Inflate(1f);
    }

    /// <summary>A rounded outline, drawn outside the rectangle, <paramref name="thickness"/> wide.</summary>
    public void RoundedLines(Rectangle rect, float roundness, int segments, float thickness, Color color)
    {
        ref var c = ref Next(UiCommandKind.RoundedLines, color);
        c.Dest = rect;
        c.Roundness = roundness;
        c.Segments = segments;
        c.Thickness = thickness;
        c.Bounds = rect.Inflate(thickness + 1f);
    }

    /// <summary>One line of text in the font whose atlas is <paramref name="atlas"/>, within <paramref name="bounds"/>.</summary>
    public void Text(Texture2D atlas, ReadOnlySpan<int> codepoints, Vector2 position, float size, Color color, Rectangle bounds)
    {
        ref var c = ref Next(UiCommandKind.Text, color);
        c.Texture = atlas;
        c.Dest = new Rectangle(position.X, position.Y, 0, 0);
        c.Size = size;
        c.Bounds = bounds.Inflate(1f);
        c.TextStart = AppendText(codepoints);
        c.TextLength = codepoints.Length;
    }

    /// <summary>Adds a copy of another list's command, its text with it.</summary>
    public void Add(UiCommandList from, int index)
    {
        ref readonly var source = ref from._commands[index];
        bool blending = Blending;
        Blending = source.Blend != 0;
        ref var c = ref Next(source.Kind, source.Color);
        Blending = blending;
        c = source;
        if (source.TextLength > 0)
            c.TextStart = AppendText(from.TextOf(source));
    }

    private int AppendText(ReadOnlySpan<int> text)
    {
        if (_codepoints.Length < _codepointCount + text.Length)
            Array.Resize(ref _codepoints, Math.Max(_codepointCount + text.Length, _codepoints.Length * 2));
        text.CopyTo(_codepoints.AsSpan(_codepointCount));
        int start = _codepointCount;
        _codepointCount += text.Length;
        return start;
    }

    /// <summary>The two commands draw the same pixels.</summary>
    public static bool Same(UiCommandList a, int i, UiCommandList b, int j)
    {
        ref readonly var x = ref a._commands[i];
        ref readonly var y = ref b._commands[j];
        var xb = MemoryMarshal.AsBytes(new ReadOnlySpan<UiCommand>(in x))[..UiCommand.ComparedBytes];
        var yb = MemoryMarshal.AsBytes(new ReadOnlySpan<UiCommand>(in y))[..UiCommand.ComparedBytes];
        return xb.SequenceEqual(yb) && (x.TextLength == 0 || a.TextOf(x).SequenceEqual(b.TextOf(y)));
    }

    /// <summary>Both lists hold the same commands in the same order.</summary>
    public static bool Same(UiCommandList a, UiCommandList b)
    {
        if (a.Count != b.Count)
            return false;
        for (int i = 0; i < a.Count; i++)
            if (!Same(a, i, b, i))
                return false;
        return true;
    }

    private ref UiCommand Next(UiCommandKind kind, Color color)
    {
        if (Count == _commands.Length)
            Array.Resize(ref _commands, Count * 2);
        ref var c = ref _commands[Count++];
        c = default;
        c.Kind = kind;
        c.Blend = Blending ? 1 : 0;
        c.Color = color;
        return ref c;
    }

    // The box round raylib's textured quad: placed at dest's corner less the origin, turned about that corner.
    private static Rectangle QuadBounds(Rectangle dest, Vector2 origin, float angle)
    {
        if (angle == 0)
            return Normalize(new Rectangle(dest.X - origin.X, dest.Y - origin.Y, dest.Width, dest.Height)).Inflate(1f);
        float rad = angle * (MathF.PI / 180f);
        float cos = MathF.Cos(rad), sin = MathF.Sin(rad);
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int k = 0; k < 4; k++)
        {
            float dx = (k & 1) == 0 ? -origin.X : dest.Width - origin.X;
            float dy = (k & 2) == 0 ? -origin.Y : dest.Height - origin.Y;
            float x = dest.X + dx * cos - dy * sin;
            float y = dest.Y + dx * sin + dy * cos;
            minX = MathF.Min(minX, x);
            minY = MathF.Min(minY, y);
            maxX = MathF.Max(maxX, x);
            maxY = MathF.Max(maxY, y);
        }
        return new Rectangle(minX, minY, maxX - minX, maxY - minY).Inflate(1f);
    }

    private static Rectangle Normalize(Rectangle r)
    {
        if (r.Width < 0)
        {
            r.X += r.Width;
            r.Width = -r.Width;
        }
        if (r.Height < 0)
        {
            r.Y += r.Height;
            r.Height = -r.Height;
        }
        return r;
    }
}
