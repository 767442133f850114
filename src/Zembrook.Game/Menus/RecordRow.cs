using Zembrook.Platform.Scenes;
using Zembrook.Platform.Ui;

namespace Zembrook.Game.Menus;

/// <summary>One row of the records screen: what it says of its run, and its three buttons.</summary>
public sealed class RecordRow
{
    public required SceneObject Owner { get; init; }
    public required UiText Kind { get; init; }
    public required UiText Road { get; init; }
    public required UiText Corners { get; init; }
    public required UiText Coins { get; init; }
    public required UiText Car { get; init; }
    public required UiText Date { get; init; }
    public required UiText Status { get; init; }
    public required UiButton Watch { get; init; }
    public required UiButton Race { get; init; }
    public required UiButton Export { get; init; }
}
