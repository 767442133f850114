using System.Numerics;
using Zembrook.Game.Content;
using Zembrook.Game.Progress;
using Zembrook.Game.Ui;
using Zembrook.Platform.Input;
using Zembrook.Platform.Scenes;
using Zembrook.Platform.Tweening;
using Zembrook.Platform.Ui;

namespace Zembrook.Game.Menus;

/// <summary>
/// The main menu's controller: the frame-rate target and the development switches on creation;
/// at its first frame "displayShop", the title's entrance and the menu music. The screen's back
/// action (Escape) opens the quit prompt; the prompt's own back closes it.
/// </summary>
public sealed class MainMenu : Behaviour
{
    public const int FrameRate = 60;
    public const float TitleSeconds = 3.5f;
    public const int Cars = 8;
    public const int Stages = 5;

    /// <summary>The title graphic, animated in at start.</summary>
    public UiImage? title;

    /// <summary>Development switch: erase every saved key whenever the main menu is created.</summary>
    public bool deletePrefs;

    /// <summary>Development switch: mark cars 1 to 8 unlocked whenever the main menu is created.</summary>
    public bool unlockAllCars;

    /// <summary>Development switch: mark stages 1 to 5 unlocked whenever the main menu is created.</summary>
    public bool unlockAllLevels;

    /// <summary>The best corner count, shown as "BEST 0042".</summary>
    public UiText? bestScoreText;

    /// <summary>The control focused first.</summary>
    public IFocusable? playButton;

    /// <summary>The "Quit Zembrook?" prompt, a modal layer with its own dim.</summary>
    public SceneObject? quitPrompt;

    /// <summary>Opens the settings screen; until a screen sets it, the Settings button stays hidden.</summary>
    public Action? openSettings;
    public SceneObject? settingsButton;

    /// <summary>True while the quit prompt is shown.</summary>
    public bool IsQuitPromptOpen => quitPrompt is { ActiveInHierarchy: true, IsDestroyed: false };

    protected override void Awake()
    {
        Engine.TargetFrameRate = FrameRate;
        var prefs = Engine.Prefs;
        if (deletePrefs)
            prefs.DeleteAll();
        if (unlockAllCars)
            for (int car = 1; car <= Cars; car++)
                prefs.SetInt(PrefKeys.VehicleStatus(car), 1);
        if (unlockAllLevels)
            for (int stage = 1; stage <= Stages; stage++)
                prefs.SetInt(PrefKeys.LevelStatus(stage), 1);
    }

    protected override void Start()
    {
        var prefs = Engine.Prefs;
        prefs.SetInt(PrefKeys.DisplayShop, 0);
        animateTitle();
        var bank = SoundBase.Live(Engine);
        var source = bank?.Source;
        if (bank != null && source != null && !source.IsPlaying)
        {
            source.Clip = bank.menuMusic;
            source.Loop = true;
            source.Play();
        }

        if (bestScoreText != null)
            bestScoreText.Text = "BEST " + UxTextUpdater.stringIn00xFormat(prefs.GetInt(PrefKeys.BestScore, 0));
        settingsButton?.SetActive(openSettings != null);
    }

    protected override void Update()
    {
        // The garage's pictures are painted aside once the first frame is out.
        if (Time.FrameCount > 1)
            ContentWarmer.Start();
    }

    /// <summary>
    /// The title's entrance: from the left edge of the screen back to where the layout puts it,
    /// elastic, over 3.5 s. It moves the title's offset from its layout place, so the entrance ends
    /// on that place even if the window changes size meanwhile.
    /// </summary>
    public void animateTitle()
    {
        if (title == null)
            return;
        var obj = title.Owner;
        var rect = title.Rect;
        Engine.Tweens.StopAll(obj);
        rect.Offset = Vector2.Zero;
        // Where the layout puts the title's pivot now, in screen pixels and in the units it is laid out in.
        float x = rect.GetScreenRect().X + rect.Pivot.X * rect.GetScreenRect().Width;
        float units = Parent(rect)?.DrawScale.X ?? 1;
        rect.Offset = new Vector2(-x / (units > 0 ? units : 1), 0);
        Engine.Tweens.OffsetTo(obj, Vector2.Zero, TitleSeconds, Ease.OutElastic);
    }

    private static RectElement? Parent(RectElement rect) => rect.Transform.Parent?.Owner.GetComponent<RectElement>();

    /// <summary>Asks whether to quit; STAY takes the focus, so Enter keeps the game.</summary>
    public void OpenQuitPrompt()
    {
        if (IsQuitPromptOpen)
            return;
        SoundBase.PlayClick(Engine);
        SetPrompt(true);
    }

    public void CloseQuitPrompt()
    {
        SetPrompt(false);
        if (playButton != null)
            Engine.Ui.Focus(playButton);
    }

    public void Quit()
    {
        Engine.Log.Debug("Quit");
        Engine.Quit();
    }

    public void OpenSettings() => openSettings?.Invoke();

    /// <summary>DAILY and RECORDS: the screen of that name.</summary>
    public void Open(string scene)
    {
        SoundBase.PlayClick(Engine);
        Engine.Scenes.LoadScene(scene);
    }

    private void SetPrompt(bool open) => quitPrompt?.SetActive(open);
}
