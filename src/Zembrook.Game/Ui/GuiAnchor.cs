using Zembrook.Platform.Scenes;
using Zembrook.Platform.Ui;

namespace Zembrook.Game.Ui;

/// <summary>
/// Keeps the legacy screen elements on its object and under it to one of the nine anchors of the
/// screen when <see cref="AdjustGUI"/> fits them, or, with <see cref="fill"/>, stretched over the
/// whole window (a veil). The nearest one above an element holds; an element with none keeps to
/// the centre.
/// </summary>
public sealed class GuiAnchor : Behaviour
{
    public UiAnchor anchor = UiAnchor.Centre;

    public bool fill;
}
