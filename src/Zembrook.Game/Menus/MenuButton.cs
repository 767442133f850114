using Zembrook.Game.Ui;

namespace Zembrook.Game.Menus;

/// <summary>A menu push button whose click runs an action of the screen (play, settings, quit...).</summary>
public sealed class MenuButton : ButtonListener
{
    /// <summary>What a click (or Enter while focused) does; none does nothing.</summary>
    public Action? onClick;

    protected override void OnButtonClicked() => onClick?.Invoke();
}
