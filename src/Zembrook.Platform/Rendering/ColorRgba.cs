namespace Zembrook.Platform.Rendering;

/// <summary>A colour with 8 bits a channel.</summary>
public readonly record struct ColorRgba(byte R, byte G, byte B, byte A = 255)
{
    public static ColorRgba White => new(255, 255, 255);
    public static ColorRgba Black => new(0, 0, 0);
    public static ColorRgba Clear => new(0, 0, 0, 0);

    public ColorRgba WithAlpha(float alpha) => this with { A = ToByte(alpha) };

    /// <summary>Linear blend between two colours, t clamped to 0..1.</summary>
    public static ColorRgba Lerp(ColorRgba a, ColorRgba b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new ColorRgba(
            (byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t),
            (byte)(a.B + (b.B - a.B) * t), (byte)(a.A + (b.A - a.A) * t));
    }

    /// <summary>Each channel times a factor (alpha kept).</summary>
    public ColorRgba Scale(float f) => new(ToByte(R / 255f * f), ToByte(G / 255f * f), ToByte(B / 255f * f), A);

    /// <summary>From "#rrggbb" or "#rrggbbaa".</summary>
    public static ColorRgba Hex(string hex)
    {
        var s = hex.TrimStart('#');
        byte P(int i) => Convert.ToByte(s.Substring(i, 2), 16);
        return new ColorRgba(P(0), P(2), P(4), s.Length >= 8 ? P(6) : (byte)255);
    }

    private static byte ToByte(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);
}
