using Zembrook.Platform.Rendering;
using Zembrook.Platform.Scenes;

namespace Zembrook.Platform.Ui;

/// <summary>
/// What the UI draws in a frame, back to front, decided here and drawn by any backend as it
/// stands: plates, pictures, text already broken into lines and placed, the pressed tint, sliders,
/// the legacy screen elements over the canvases, and the focus ring on top. See
/// <see cref="UiSystem.DrawList"/>. Its arrays are reused, so building it allocates nothing once
/// they have grown to the screen's needs.
/// </summary>
public sealed class UiDrawList
{
    private UiDrawCommand[] _commands = new UiDrawCommand[256];
    private char[] _chars = new char[1024];
    private int _charCount;

    public int Count { get; private set; }

    /// <summary>The screen it was laid out for, in pixels.</summary>
    public int ScreenWidth { get; private set; }

    public int ScreenHeight { get; private set; }

    public ref readonly UiDrawCommand this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count)
                throw new ArgumentOutOfRangeException(nameof(index));
            return ref _commands[index];
        }
    }

    /// <summary>The characters of a text command (empty for other kinds).</summary>
    public ReadOnlySpan<char> TextOf(in UiDrawCommand command) => _chars.AsSpan(command.TextStart, command.TextLength);

    /// <summary>
    /// The first draw replaces the whole screen with something opaque, square and straight (a
    /// screen's backdrop), so nothing drawn under the UI would show.
    /// </summary>
    public bool CoversScreen
    {
        get
        {
            if (Count == 0)
                return false;
            ref readonly var c = ref _commands[0];
            return c.Kind is UiDrawKind.Plate or UiDrawKind.Image && !c.Blend && c.Radius == 0 && c.Angle == 0
                && c.Rect.X <= 0 && c.Rect.Y <= 0 && c.Rect.Right >= ScreenWidth && c.Rect.Bottom >= ScreenHeight;
        }
    }

    /// <summary>Both lists draw the same pixels in the same order.</summary>
    public static bool SamePixels(UiDrawList a, UiDrawList b)
    {
        if (a.Count != b.Count || a.ScreenWidth != b.ScreenWidth || a.ScreenHeight != b.ScreenHeight)
            return false;
        for (int i = 0; i < a.Count; i++)
            if (!UiDrawCommand.SamePixels(a, a._commands[i], b, b._commands[i]))
                return false;
        return true;
    }

    internal void Clear(int screenWidth, int screenHeight)
    {
        // Forget last frame's elements and pictures, so a scene gone can be collected.
        Array.Clear(_commands, 0, Count);
        Count = 0;
        _charCount = 0;
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
    }

    internal void Plate(WindowRect rect, ColorRgba color, float radius, float angle, System.Numerics.Vector2 origin, bool blend, Component element)
    {
        ref var c = ref Next(UiDrawKind.Plate, rect, color, element);
        c.Radius = radius;
        c.Angle = angle;
        c.Origin = origin;
        c.Blend = blend;
    }

    internal void Image(TextureData texture, WindowRect source, WindowRect rect, float angle, System.Numerics.Vector2 origin, ColorRgba tint, bool blend, Component element)
    {
        ref var c = ref Next(UiDrawKind.Image, rect, tint, element);
        c.Texture = texture;
        c.Source = source;
        c.Angle = angle;
        c.Origin = origin;
        c.Blend = blend;
    }

    /// <summary>A line of text; its '\r's, which draw nothing, are left out. An empty line adds nothing.</summary>
    internal void Text(ReadOnlySpan<char> line, WindowRect box, float fontSize, ColorRgba color, ColorRgba shadow, bool bold, Component element)
    {
        int start = _charCount;
        if (_chars.Length < start + line.Length)
            Array.Resize(ref _chars, Math.Max(start + line.Length, _chars.Length * 2));
        int n = start;
        for (int i = 0; i < line.Length; i++)
            if (line[i] != '\r')
                _chars[n++] = line[i];
        if (n == start)
            return;
        _charCount = n;
        ref var c = ref Next(UiDrawKind.Text, box, color, element);
        c.FontSize = fontSize;
        c.Shadow = shadow;
        c.Bold = bold;
        c.TextStart = start;
        c.TextLength = n - start;
    }

    internal void Outline(WindowRect rect, float radius, float thickness, ColorRgba color, Component? element)
    {
        ref var c = ref Next(UiDrawKind.Outline, rect, color, element);
        c.Radius = radius;
        c.Thickness = thickness;
    }

    private ref UiDrawCommand Next(UiDrawKind kind, WindowRect rect, ColorRgba color, Component? element)
    {
        if (Count == _commands.Length)
            Array.Resize(ref _commands, Count * 2);
        ref var c = ref _commands[Count++];
        c = default;
        c.Kind = kind;
        c.Rect = rect;
        c.Color = color;
        c.Blend = true;
        c.Element = element;
        return ref c;
    }
}
