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
/// The stage screen: holds the pop-up label template its stage buttons show their messages with,
/// gives the keyboard focus to the chosen stage, and its back action is the back button's.
/// </summary>
public sealed class LevelSelection : Behaviour
{
    [ThreadStatic]
    public static LevelSelection? agent;

    /// <summary>The pop-up label: a text that fades out on its own.</summary>
    public ObjectTemplate? popUpLabelPrefab;

    /// <summary>The stage buttons, stage 1 first.</summary>
    public ButtonResponderLevels[] stageButtons = [];

    /// <summary>The button that goes back to the main menu (Escape presses it).</summary>
    public ButtonListener? backButton;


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

    /// <summary>
    /// A pop-up label at a button: made from the template at the button's place with no rotation,
    /// kept there under the button's parent, showing the message (in the template's colour unless given).
    /// </summary>
    public SceneObject? ShowPopUp(string message, ColorRgba? color, Transform button)
    {
        if (popUpLabelPrefab == null)
            return null;
        var label = Engine.Instantiate(popUpLabelPrefab, button.Position, Quaternion.Identity, button.Parent);
        var text = label.GetComponent<UiText>();
        if (text != null)
        {
            text.Text = message;
            if (color is { } c)
                text.Color = c;
        }
        return label;
    }
}
