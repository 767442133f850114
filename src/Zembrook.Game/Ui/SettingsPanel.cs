using Zembrook.Game.Gameplay;
using Zembrook.Game.Progress;
using Zembrook.Platform.Audio;
using Zembrook.Platform.Rendering;
using Zembrook.Platform.Scenes;
using Zembrook.Platform.Ui;

namespace Zembrook.Game.Ui;

/// <summary>
/// The settings screen, a modal panel over whatever screen opened it: music volume, effects volume,
/// mute, fullscreen, handling mode and ghosts, and the first runs' lesson brought back. Every change is saved and applied at once (see
/// <see cref="PlayerSettings"/>). Up and Down move between the rows, Left and Right change the
/// focused one, Escape or Done closes it. Opening it changes nothing under it: a paused run stays paused.
/// </summary>
public sealed class SettingsPanel : Behaviour
{
    public const string ClassicHint = "Classic: slow-motion drifts, speed builds up";
    public const string QuickHint = "Quick: no slow motion, starts from standstill";

    private static readonly string[] OffOn = ["OFF", "ON"];
    private static readonly string[] Modes = ["CLASSIC", "QUICK"];
    private static AudioClip? s_blip;

    public SettingsSlider? music;
    public SettingsSlider? effects;
    public SettingsSwitch? mute;
    public SettingsSwitch? fullscreen;
    public SettingsSwitch? handling;
    public UiText? handlingHint;
    /// <summary>The ghost of the best run beside the player, and its road.</summary>
    public SettingsSwitch? ghosts;
    /// <summary>Brings the first runs' lesson back for the next run.</summary>
    public UiButton? lessonAgain;
    public UiButton? done;
    public ModalPanel? modal;

    /// <summary>Called after the panel closed, so the screen under it can take the focus back.</summary>
    public Action? OnClosed { get; set; }

    /// <summary>Live and shown.</summary>
    public bool IsOpen => Owner.IsLive && !Owner.IsDestroyed && Owner.ActiveInHierarchy;

    /// <summary>The settings screen's root, for adding it to a scene.</summary>
    public SceneObject ScreenRoot => Owner.Transform.Root.Owner;

    /// <summary>The canvas order of the settings screen: over every menu, under the rewarded video.</summary>
    public const int SortOrder = 15;

    private static readonly System.Numerics.Vector2 BoxSize = new(620, 700);

    public const string LessonAgainWords = "SHOW THE LESSON AGAIN";
    public const string LessonAgainToast = "The lesson plays in your next run";

    /// <summary>Builds the settings screen, hidden, into a scene, over whatever screen opens it.</summary>
    public static SettingsPanel Build(SceneBuilder b)
    {
        var panel = Create();
        b.Add(panel.Owner.Transform.Root.Owner);
        return panel;
    }

    /// <summary>
    /// The settings screen as a new root not yet in any scene: a screen of its own on the design
    /// grid whose one modal layer (dim and box) is the panel, hidden.
    /// </summary>
    public static SettingsPanel Create()
    {
        var screen = UiKit.Screen("SettingsScreen", SortOrder);
        var layer = UiKit.Modal(screen.Owner, "Settings", UiTheme.DimPlate);
        var panel = layer.Owner.AddComponent<SettingsPanel>();
        panel.modal = layer;
        layer.OnBack = panel.Close;

        var box = UiKit.Plate(UiKit.Group(layer.Owner, "SettingsGroup", UiAnchor.Centre, System.Numerics.Vector2.Zero, BoxSize),
            "SettingsBox", new RectElement().Fill(), UiTheme.SolidPanelPlate);
        UiKit.Text(box, "Title", UiFactory.At(0.5f, 1f, 0, -50, 560, 64), "SETTINGS", UiTheme.WindowTitle);

        panel.music = Slider(box, "Music", "MUSIC", RowY(0));
        panel.music.Changed = panel.SetMusic;
        panel.effects = Slider(box, "Effects", "EFFECTS", RowY(1));
        panel.effects.Changed = panel.SetEffects;
        panel.effects.Settled = panel.PlayBlip;
        panel.mute = Switch(box, "Mute", "MUTE", RowY(2), OffOn, true);
        panel.mute.Changed = panel.SetMute;
        panel.fullscreen = Switch(box, "Fullscreen", "FULLSCREEN", RowY(3), OffOn, true);
        panel.fullscreen.Changed = panel.SetFullscreen;
        panel.handling = Switch(box, "Handling", "HANDLING", RowY(4), Modes, false);
        panel.handling.Changed = panel.SetHandling;
        panel.handlingHint = UiKit.Text(box, "HandlingHint", UiFactory.At(0.5f, 1f, 0, RowY(4) - 48, 560, 30), ClassicHint,
            UiTheme.HintText);

        // Under the handling's hint line, a row of its own.
        panel.ghosts = Switch(box, "Ghosts", "GHOSTS", RowY(5) - 28, OffOn, true);
        panel.ghosts.Changed = panel.SetGhosts;
        panel.lessonAgain = UiKit.Button(box, "LessonAgain", UiFactory.At(0.5f, 1f, 0, RowY(6) - 22, 532, 48), LessonAgainWords,
            UiTheme.Secondary, panel.ShowLessonAgain);

        panel.done = UiKit.Button(box, "Done", UiFactory.At(0.5f, 0f, 0, 56, 240, 64), "DONE", UiTheme.Primary, panel.Close);
        layer.FirstFocus = panel.music;
        return panel;
    }

    /// <summary>Shows the panel with the saved settings and focuses its first row.</summary>
    public void Open()
    {
        Refresh();
        Owner.SetActive(true);
        if (music != null && Owner.IsLive)
            Engine.Ui.Focus(music);
    }

    /// <summary>Hides the panel, then calls <see cref="OnClosed"/>. Nothing happens when it is not open.</summary>
    public void Close()
    {
        if (!IsOpen)
            return;
        Owner.SetActive(false);
        OnClosed?.Invoke();
    }

    /// <summary>Shows the saved settings and the window's present mode on the controls.</summary>
    public void Refresh()
    {
        if (!Owner.IsLive)
            return;
        var prefs = Engine.Prefs;
        music?.Show(PlayerSettings.MusicVolume(prefs));
        effects?.Show(PlayerSettings.EffectsVolume(prefs));
        mute?.Show(PlayerSettings.Muted(prefs) ? 1 : 0);
        fullscreen?.Show(Engine.Services.Display.IsFullscreen ? 1 : 0);
        ShowHandling(CarHandling.Saved(prefs));
        ghosts?.Show(PlayerSettings.Ghosts(prefs) ? 1 : 0);
    }

    // F11 switches the window while the panel is open: the switch follows it.
    protected override void Update()
    {
        int shown = Engine.Services.Display.IsFullscreen ? 1 : 0;
        if (fullscreen != null && fullscreen.Index != shown)
            fullscreen.Show(shown);
    }

    private void ShowLessonAgain()
    {
        LessonGuide.ShowAgain(Engine.Prefs);
        Toast.Show(Engine, LessonAgainToast);
    }

    private void SetMusic(int volume) => PlayerSettings.SetMusicVolume(Engine, volume);

    private void SetEffects(int volume) => PlayerSettings.SetEffectsVolume(Engine, volume);

    private void SetMute(int index) => PlayerSettings.SetMuted(Engine, index == 1);

    private void SetFullscreen(int index) => PlayerSettings.SetFullscreen(Engine, index == 1);

    private void SetGhosts(int index) => PlayerSettings.SetGhosts(Engine, index == 1);

    private void SetHandling(int index)
    {
        var mode = index == 1 ? HandlingMode.Quick : HandlingMode.Classic;
        PlayerSettings.SetHandling(Engine, mode);
        ShowHandling(mode);
    }

    private void ShowHandling(HandlingMode mode)
    {
        handling?.Show(mode == HandlingMode.Quick ? 1 : 0);
        if (handlingHint != null)
            handlingHint.Text = mode == HandlingMode.Quick ? QuickHint : ClassicHint;
    }

    // A short tick at the new effects volume, so the player hears what was set. Straight on the
    // mixer: a paused stage mutes its own sources, this one included if it had one.
    private void PlayBlip(int volume) => Engine.Audio.Play(s_blip ??= MakeBlip(), 0.6f, 1f, false, AudioCategory.Effects);

    private static float RowY(int row) => -128 - row * 70;

    private static SettingsSlider Slider(SceneObject box, string name, string caption, float y)
    {
        Caption(box, name, caption, y);
        var o = box.AddChild(name + "Slider");
        o.AddComponent(UiFactory.At(1f, 1f, -116, y, 260, 44, 1, 0.5f));
        o.AddComponent(new UiImage { Color = default, RaycastTarget = true });
        UiKit.Plate(o, "Groove", UiFactory.At(0.5f, 0.5f, 0, 0, 246, 18), UiTheme.GroovePlate);
        var barObject = o.AddChild("Bar");
        barObject.AddComponent(UiFactory.At(0.5f, 0.5f, 0, 0, 232, 8));
        var bar = barObject.AddComponent(new UiSlider { FillColor = UiTheme.Gold, BackgroundColor = UiTheme.SliderTrack });
        var knob = UiKit.Plate(o, "Knob", UiFactory.At(0.5f, 0.5f, 0, 0, 28, 28), UiTheme.KnobPlate);
        var value = UiKit.Text(box, name + "Value", UiFactory.At(1f, 1f, -36, y, 70, 44, 1, 0.5f), "0", UiTheme.ValueText, TextAnchor.MiddleRight);
        return o.AddComponent(new SettingsSlider { bar = bar, knob = knob.GetComponent<RectElement>(), valueLabel = value, caption = caption });
    }

    private static SettingsSwitch Switch(SceneObject box, string name, string caption, float y, string[] options, bool onOff)
    {
        Caption(box, name, caption, y);
        var o = UiKit.Plate(box, name + "Switch", UiFactory.At(1f, 1f, -116, y, 260, 44, 1, 0.5f), UiTheme.SwitchPlate);
        var plate = o.GetComponent<UiImage>()!;
        plate.RaycastTarget = true;
        UiKit.Text(o, "Less", UiFactory.At(0f, 0.5f, 18, 0, 30, 40), "<", UiTheme.SwitchArrow);
        UiKit.Text(o, "More", UiFactory.At(1f, 0.5f, -18, 0, 30, 40), ">", UiTheme.SwitchArrow);
        var label = UiKit.Text(o, "Value", new RectElement().Fill(), options[0], UiTheme.SwitchText);
        return o.AddComponent(new SettingsSwitch
        {
            options = options,
            label = label,
            caption = caption,
            plate = plate,
            plateColors = onOff ? [UiTheme.SwitchOff, UiTheme.SwitchOn] : [UiTheme.SwitchOff],
        });
    }

    private static void Caption(SceneObject box, string name, string caption, float y) =>
        UiKit.Text(box, name + "Caption", UiFactory.At(0f, 1f, 44, y, 240, 44, 0, 0.5f), caption, UiTheme.LabelText, TextAnchor.MiddleLeft);

    private static AudioClip MakeBlip()
    {
        const int rate = 22050;
        var s = new float[rate / 16];
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)rate;
            s[i] = MathF.Sin(MathF.Tau * 880f * t) * MathF.Exp(-t * 60f) * 0.6f;
        }
        return new AudioClip("SettingsBlip", s, rate);
    }
}
