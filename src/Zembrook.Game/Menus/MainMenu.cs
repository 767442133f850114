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
/// at its first frame "displayShop", the title's entrance and the menu music. It also keeps the
/// menu's keyboard: Play focused first, and Escape asking whether to quit.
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
    public ButtonListener? playButton;

    /// <summary>The "Quit Zembrook?" prompt (a modal panel) and the shade drawn under it.</summary>
    public SceneObject? quitPrompt;
    public SceneObject? quitShade;

    /// <summary>Opens the settings screen; until a screen sets it, the Settings button stays hidden.</summary>
    public Action? openSettings;
    public SceneObject? settingsButton;

    // Escape that closed another screen's modal this frame must not also open the prompt.
    private bool _modalOpenLastFrame;
    private bool _promptReady;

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
        if (playButton != null)
            Engine.Ui.FirstFocus = playButton;
    }

    protected override void Update()
    {
        // The prompt is built shown so its buttons start with the scene and can take the focus
        // the moment it opens; it goes before the first frame is drawn.
        // The garage's pictures are painted aside once the first frame is out.
        if (Time.FrameCount > 1)
            ContentWarmer.Start();
        if (!_promptReady)
        {
            _promptReady = true;
            SetPrompt(false);
        }
        var ui = Engine.Ui;
        if (Input.KeyPressed(Key.Escape))
        {
            if (IsQuitPromptOpen)
                CloseQuitPrompt();
            else if (ui.TopModal == null && !_modalOpenLastFrame)
                OpenQuitPrompt();
        }
        _modalOpenLastFrame = ui.TopModal != null;
    }

    /// <summary>The title's entrance: from the left edge of the screen back to where it stands, elastic, over 3.5 s.</summary>
    public void animateTitle()
    {
        if (title == null)
            return;
        var obj = title.Owner;
        UiMotion.TakePlacement(obj);
        var t = title.Transform;
        Engine.Tweens.StopAll(obj);
        var p = t.Position;
        t.Position = new Vector3(0, p.Y, 0);
        Engine.Tweens.MoveTo(obj, p, TitleSeconds, Ease.OutElastic);
    }

    /// <summary>Asks whether to quit; its Quit button takes the focus, so Enter quits.</summary>
    public void OpenQuitPrompt()
    {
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
        Engine.Log.Info("Quit");
        Engine.Quit();
    }

    public void OpenSettings() => openSettings?.Invoke();

    private void SetPrompt(bool open)
    {
        quitShade?.SetActive(open);
        quitPrompt?.SetActive(open);
    }
}
