/*
 * Turns a finished list of UI elements into one indented JSON text, which UiSystem.DescribeJson
 * returns. Write streams the elements in the order given, so back to front when they come from
 * Describe, taking each kind from KindName and each coordinate through Round. No state is kept
 * between calls.
 */
using System.Text;
using System.Text.Json;

namespace Zembrook.Platform.Ui;

/// <summary>Writes the UI's description as JSON: <c>{"scene", "screen": {"width", "height"}, "elements": [...]}</c>.</summary>
public static class UiTreeJson
{
    public static string Write(string? scene, int screenWidth, int screenHeight, IReadOnlyList<UiElementInfo> elements)
    {
        using var stream = new MemoryStream();
        // The writer buffers its output, so this block must end, disposing and flushing it, before
        // the stream is read below; otherwise the text would be cut short.
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            // A null scene is written as a JSON null, so the key is present even with no active
            // scene; text and parent below behave the same.
            w.WriteString("scene", scene);
            w.WriteStartObject("screen");
            w.WriteNumber("width", screenWidth);
            w.WriteNumber("height", screenHeight);
            w.WriteEndObject();
            w.WriteStartArray("elements");
            foreach (var e in elements)
            {
                w.WriteStartObject();
                w.WriteString("name", e.Name);
                w.WriteString("kind", KindName(e.Role));
                w.WriteStartObject("rect");
                // Position and size are rounded separately, so x plus width may differ slightly
                // from the exact right edge.
                w.WriteNumber("x", Round(e.Rect.X));
                w.WriteNumber("y", Round(e.Rect.Y));
                w.WriteNumber("width", Round(e.Rect.Width));
                w.WriteNumber("height", Round(e.Rect.Height));
                w.WriteEndObject();
                w.WriteString("text", e.Text);
                w.WriteBoolean("enabled", e.Enabled);
                w.WriteBoolean("focused", e.Focused);
                w.WriteBoolean("covered", e.Covered);
                w.WriteNumber("layer", e.Layer);
                w.WriteBoolean("modal", e.Modal);
                w.WriteString("parent", e.Parent);
                // The key is left out when there is no value, unlike the null strings above; a
                // slider at 0.33333 gives 0.333.
                if (e.Value is { } value)
                    w.WriteNumber("value", Math.Round(value, 3));
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>The name a role goes by in the JSON: "button", "toggle", "slider", "tab", "option", "text", "image" or "plate".</summary>
    public static string KindName(UiRole role) => role switch
    {
        UiRole.Button => "button",
        UiRole.Toggle => "toggle",
        UiRole.Slider => "slider",
        UiRole.Tab => "tab",
        UiRole.Option => "option",
        UiRole.Text => "text",
        UiRole.Image => "image",
        _ => "plate",
    };

    // Two decimals: layout works in fractions of a pixel, a reader wants pixels.
    private static double Round(float v) => Math.Round(v, 2);
}
