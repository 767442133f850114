using System.Numerics;
using Zembrook.Game.Content;
using Zembrook.Game.Progress;
using Zembrook.Game.Ui;
using Zembrook.Platform.Input;
using Zembrook.Platform.Rendering;
using Zembrook.Platform.Scenes;
using Zembrook.Platform.Ui;

namespace Zembrook.Game.Menus;

/// <summary>
/// The stage screen: gives the keyboard focus to the chosen stage, holds the stage alert its stage
/// buttons ask before they spend and tell through, and its back action is the back button's.
/// </summary>
public sealed class LevelSelection : Behaviour
{
    [ThreadStatic]
    public static LevelSelection? agent;

    /// <summary>The stage buttons, stage 1 first.</summary>
    public ButtonResponderLevels[] stageButtons = [];

    /// <summary>The button that goes back to the main menu (Escape presses it).</summary>
    public ButtonListener? backButton;

    /// <summary>
    /// The stage alert, a modal layer: it asks before coins are spent on a stage, says how many
    /// coins are missing, and says when a stage is open.
    /// </summary>
    public ModalPanel? alert;
    public UiText? alertTitle;
    public UiText? alertBody;
    /// <summary>Focused first: OPEN, OK or PLAY.</summary>
    public UiButton? alertConfirm;
    /// <summary>CANCEL or CLOSE; hidden when there is only the one answer.</summary>
    public UiButton? alertCancel;

    private enum AlertKind { Buy, Short, Opened }

    private AlertKind _kind;
    private ButtonResponderLevels? _alertStage;

    /// <summary>Whether the alert is up.</summary>
    public bool AlertShown => alert != null && alert.Owner.ActiveSelf;


    protected override void Awake() => agent = this;

    protected override void Start()
    {
        Engine.Ui.FirstFocus = FirstStage();
    }

    protected override void Update()
    {
        // The garage's pictures are painted aside once the first frame is out.
        if (Time.FrameCount > 1)
            ContentWarmer.Start();
    }

    /// <summary>The screen's back action (Escape): what the back button does.</summary>
    public void Back() => backButton?.Click();

    protected override void OnDestroy()
    {
        if (agent == this)
            agent = null;
    }

    /// <summary>The stage saved as chosen when it is unlocked, else stage 1.</summary>
    public ButtonResponderLevels? FirstStage()
    {
        if (stageButtons.Length == 0)
            return null;
        int chosen = Engine.Prefs.GetInt(PrefKeys.SelectedLevel, 0);
        for (int i = 0; i < stageButtons.Length; i++)
        {
            var b = stageButtons[i];
            if (b.buttonNumber == chosen && Engine.Prefs.GetInt(PrefKeys.LevelStatus(chosen), 0) != 0)
                return b;
        }
        return stageButtons[0];
    }

    /// <summary>Asks whether to open <paramref name="stage"/> for <paramref name="price"/>; only OPEN spends the coins.</summary>
    public void AskToBuy(ButtonResponderLevels stage, int price, int cash) =>
        Show(AlertKind.Buy, stage, "Open " + NameOf(stage) + " for " + N(price) + "?",
            "You have " + N(cash) + " coins: " + N(cash - price) + " will be left.", "OPEN", "CANCEL");

    /// <summary>Not enough coins for <paramref name="stage"/>: says how many are missing.</summary>
    public void ShowShort(ButtonResponderLevels stage, int price, int cash) =>
        Show(AlertKind.Short, stage, ButtonResponderLevels.NoCoinsMessage,
            NameOf(stage) + " costs " + N(price) + " coins: you need " + N(price - cash) + " more. Drift for them, or watch a video to open it.",
            "OK", null);

    /// <summary><paramref name="stage"/> has just been opened, with coins or a video.</summary>
    public void ShowOpened(ButtonResponderLevels stage) =>
        Show(AlertKind.Opened, stage, ButtonResponderLevels.UnlockedMessage, NameOf(stage) + " is open.", "PLAY", "CLOSE");

    /// <summary>OPEN buys the stage, OK closes, PLAY goes to the garage with the stage chosen.</summary>
    public void ConfirmAlert()
    {
        var stage = _alertStage;
        var kind = _kind;
        CloseAlert();
        if (stage == null)
            return;
        if (kind == AlertKind.Buy)
            stage.Buy();
        else if (kind == AlertKind.Opened)
            stage.respondToButtonClick();
    }

    /// <summary>CANCEL, CLOSE or back: nothing is spent, the focus goes back to the stage.</summary>
    public void CloseAlert()
    {
        if (!AlertShown)
            return;
        alert!.Owner.SetActive(false);
        if (_alertStage != null && !_alertStage.Owner.IsDestroyed)
            Engine.Ui.Focus(_alertStage);
        _alertStage = null;
    }

    private void Show(AlertKind kind, ButtonResponderLevels stage, string title, string body, string confirm, string? cancel)
    {
        if (alert == null)
            return;
        _kind = kind;
        _alertStage = stage;
        if (alertTitle != null)
        {
            alertTitle.Text = title;
            var style = kind == AlertKind.Opened ? UiTheme.GoodNewsTitle : UiTheme.WindowTitle;
            alertTitle.Color = style.Color;
        }
        if (alertBody != null)
            alertBody.Text = body;
        Label(alertConfirm, confirm);
        if (alertCancel != null)
        {
            alertCancel.Owner.SetActive(cancel != null);
            Label(alertCancel, cancel ?? "");
        }
        // A lone answer (OK) stands in the middle; a pair shares it.
        if (alertConfirm?.Owner.GetComponent<RectElement>() is { } at)
            at.AnchoredPosition = at.AnchoredPosition with { X = cancel == null ? 0 : -DesignGrid.PairOffset };
        alert.Owner.SetActive(true);
        if (alertConfirm != null)
            Engine.Ui.Focus(alertConfirm);
    }

    private static void Label(UiButton? button, string words)
    {
        if (button?.Owner.FindDescendant("Label")?.GetComponent<UiText>() is { } label)
            label.Text = words;
    }

    private static string NameOf(ButtonResponderLevels stage) => stage.stageName ?? "Stage " + N(stage.buttonNumber);

    private static string N(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
