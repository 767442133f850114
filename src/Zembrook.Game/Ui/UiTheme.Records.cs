using Zembrook.Platform.Ui;

namespace Zembrook.Game.Ui;

// The records screen and the watched run: the rows of kept runs, whose runs are checked, and the
// banner over a run played back.
public static partial class UiTheme
{
    /// <summary>A column's name over the rows.</summary>
    public static readonly UiTextStyle RecordCaption = new(Fine, Caption);
    /// <summary>What a row says of its run.</summary>
    public static readonly UiTextStyle RecordText = new(Fine, White);
    /// <summary>A friend's run driven again to what it claims.</summary>
    public static readonly UiTextStyle VerifiedText = new(Fine, Success);
    /// <summary>A friend's run that does not come to what it claims.</summary>
    public static readonly UiTextStyle NotVerifiedText = new(Fine, Warning);
    /// <summary>The player's own run, and a friend's still being checked.</summary>
    public static readonly UiTextStyle OwnText = new(Fine, Caption);
    /// <summary>WATCH, RACE and EXPORT on a row.</summary>
    public static readonly UiButtonStyle RecordButton = Kind(Slate, Fine);
    /// <summary>WATCH on a row: the row's main way on.</summary>
    public static readonly UiButtonStyle RecordWatchButton = Kind(Blue, Fine);
}
