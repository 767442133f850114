namespace Zembrook.Platform.Ui;

/// <summary>A canvas text, placed in its rectangle by <see cref="Alignment"/>.</summary>
public sealed class UiText : UiGraphic
{
    /// <summary>The characters shown; use <see cref="SetNumber"/> for counters updated every frame.</summary>
    public TextBuffer Buffer { get; } = new();

    public string Text
    {
        get => Buffer.ToString();
        set => Buffer.Set(value);
    }

    public void SetNumber(long value) => Buffer.SetNumber(value);

    /// <summary>Height of a line, in pixels.</summary>
    public float FontSize { get; set; } = 32;

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    public FontStyle Style { get; set; }

    /// <summary>A soft drop shadow under the text (transparent for none).</summary>
    public Rendering.ColorRgba ShadowColor { get; set; } = new(0, 0, 0, 90);
}
