/*
 * Names four font styles, ordered so BoldAndItalic (3) equals Bold | Italic.
 */
namespace Zembrook.Platform.Ui;

public enum FontStyle
{
    Normal,
    Bold,
    Italic,
    BoldAndItalic,
}
