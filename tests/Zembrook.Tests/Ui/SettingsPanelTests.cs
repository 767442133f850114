/*
 * Checks the settings panel from the player's side: keyboard, dragging, clicks, and its place
 * above another panel. Each test builds a Screen, which starts an engine with recording audio,
 * plays looping music, spawns the panel over a menu canvas and opens it. Input goes in through
 * T.Input followed by a step. The assertions then compare the focus, the stored preferences, the
 * labels and the music's effective volume, since a change must reach all of them in the same
 * frame.
 */
using System.Numerics;
using Zembrook.Game.Gameplay;
using Zembrook.Game.Progress;
using Zembrook.Game.Ui;
using Zembrook.Platform.Audio;
using Zembrook.Platform.Input;
using Zembrook.Platform.Scenes;
using Zembrook.Platform.Ui;
using Zembrook.Tests.Platform.Ui;
using Zembrook.Tests.Support;

namespace Zembrook.Tests.Ui;

public sealed class SettingsPanelTests
{
    private static readonly AudioClip Tune = new("Tune", new float[100]);

    // A screen with the settings built over it and opened, and menu music playing.
    private sealed class Screen : IDisposable
    {
        public readonly FakeAudio Audio = new();
        public readonly TestEngine T;
        public readonly SceneObject Canvas = UiFactory.Canvas("Menu");
        public readonly SettingsPanel Panel;
        public readonly UiButton Behind;
        public readonly FakeAudio.Played Music;
        public int Closed;

        /// <summary>
        /// The panel is opened only after a step has started the spawned objects, and a second step
        /// lets focus settle. A test therefore begins with the panel open and its first row
        /// focused.
        /// </summary>
        public Screen(Action<Screen>? beforeBuild = null)
        {
            T = new TestEngine(audio: Audio);
            PlayerSettings.Apply(T.Engine); // as the game's engine starts
            Behind = UiFixtures.Button(Canvas, "Play", 40, 40);
            // Runs before the canvas is spawned, so a test can add its own panel to the menu and
            // have it start below the settings.
            beforeBuild?.Invoke(this);
            Panel = SettingsPanel.Create();
            Panel.OnClosed = () => Closed++;
            T.Engine.Spawn(Canvas);
            T.Engine.Spawn(Panel.ScreenRoot);
            // Played at volume 1, so the volume read from this voice is exactly what the music
            // setting and the mute leave of it.
            Music = Audio.Of(T.Engine.Audio.Play(Tune, 1f, 1f, true, AudioCategory.Music));
            T.Step();
            Panel.Open();
            T.Step();
        }

        public Zembrook.Platform.Storage.PreferenceStore Prefs => T.Engine.Prefs;

        public IFocusable? Focused => T.Engine.Ui.Focused;

        /// <summary>
        /// One key press followed by one frame, so the effects of a key can be checked as soon as
        /// this returns.
        /// </summary>
        public void Press(Key key)
        {
            T.Input.PressKey(key);
            T.Step();
        }

        public void Dispose() => T.Dispose();
    }

    [Fact]
    public void TheKeyboard_WalksTheRows_AndEachChangeIsSavedAndHeardAtOnce()
    {
        using var s = new Screen();
        var p = s.Panel;
        Assert.Same(p.music, s.Focused);
        // Nothing is stored yet, so this is the default of 70 percent.
        Assert.Equal(0.7f, s.Music.Volume, 5);

        s.Press(Key.Right);
        // One arrow press moves a slider by 10: 70 becomes 80, stored as a whole percent and
        // applied to the audio as 0.8.
        Assert.Equal(80, s.Prefs.GetInt(PrefKeys.MusicVolume));
        Assert.Equal(0.8f, s.Music.Volume, 5);
        Assert.Equal("80", p.music!.valueLabel!.Buffer.ToString());

        s.Press(Key.Down);
        Assert.Same(p.effects, s.Focused);
        s.Press(Key.Left);
        s.Press(Key.Left);
        Assert.Equal(80, s.Prefs.GetInt(PrefKeys.EffectsVolume));
        Assert.Equal(0.8f, s.T.Engine.Audio.EffectsVolume, 5);
        // Two presses take the effects from 100 to 80, and each sounds its own blip so the player
        // hears the new level.
        Assert.Equal(2, s.Audio.Voices.Count(v => v.Clip == "SettingsBlip"));

        s.Press(Key.Down);
        Assert.Same(p.mute, s.Focused);
        s.Press(Key.Enter);
        Assert.Equal(1, s.Prefs.GetInt(PrefKeys.Muted));
        // Muting silences the voice but keeps the stored volume, which is why 0.8 comes back when
        // the switch is turned off.
        Assert.Equal(0f, s.Music.Volume);
        // Enter turned it on and Right turns it off: with two positions, moving past the last one
        // comes round to the first.
        s.Press(Key.Right);
        Assert.Equal(0, s.Prefs.GetInt(PrefKeys.Muted));
        Assert.Equal(0.8f, s.Music.Volume, 5);

        s.Press(Key.Down);
        Assert.Same(p.fullscreen, s.Focused);
        s.Press(Key.Space);
        Assert.True(s.T.Engine.Services.Display.IsFullscreen);
        Assert.Equal(1, s.Prefs.GetInt(PrefKeys.Fullscreen));
        Assert.Equal("ON", p.fullscreen!.label!.Buffer.ToString());

        s.Press(Key.Down);
        Assert.Same(p.handling, s.Focused);
        s.Press(Key.Left);
        Assert.Equal(HandlingMode.Quick, CarHandling.Saved(s.Prefs));
        Assert.Equal(SettingsPanel.QuickHint, p.handlingHint!.Buffer.ToString());
        s.Press(Key.Enter);
        Assert.Equal(HandlingMode.Classic, CarHandling.Saved(s.Prefs));
        Assert.Equal(SettingsPanel.ClassicHint, p.handlingHint.Buffer.ToString());

        // Ghosts: on until turned off.
        s.Press(Key.Down);
        Assert.Same(p.ghosts, s.Focused);
        Assert.Equal("ON", p.ghosts!.label!.Buffer.ToString());
        s.Press(Key.Left);
        Assert.Equal(0, s.Prefs.GetInt(PrefKeys.Ghosts));
        Assert.False(PlayerSettings.Ghosts(s.Prefs));
        s.Press(Key.Enter);
        Assert.True(PlayerSettings.Ghosts(s.Prefs));

        // The lesson's row: Enter brings it back.
        s.Prefs.SetInt(PrefKeys.LessonDone, 1);
        s.Press(Key.Down);
        Assert.Same(p.lessonAgain, s.Focused);
        s.Press(Key.Enter);
        Assert.Equal(0, s.Prefs.GetInt(PrefKeys.LessonDone));

        s.Press(Key.Down);
        Assert.Same(p.done, s.Focused);
        // Going up retraces the same rows, so the order must hold in both directions.
        s.Press(Key.Up);
        Assert.Same(p.lessonAgain, s.Focused);
        s.Press(Key.Up);
        Assert.Same(p.ghosts, s.Focused);
        s.Press(Key.Up);
        Assert.Same(p.handling, s.Focused);

        s.Press(Key.Escape);
        Assert.False(p.IsOpen);
        // Escape must report the closing once, as the screen underneath relies on OnClosed to
        // learn of it.
        Assert.Equal(1, s.Closed);
        Assert.Equal(0.8f, s.Music.Volume, 5); // closing keeps what was set
    }

    [Fact]
    public void DraggingOnATrack_FollowsThePointer_PastTheEndsToo_AndTheBlipComesOnRelease()
    {
        using var s = new Screen();
        var slider = s.Panel.effects!;
        var bar = slider.bar!.Rect.GetScreenRect();
        float y = bar.Center.Y;

        // A quarter of the way along the bar stands for the value 25, which the press alone sets
        // before any movement.
        s.T.Input.PointerPosition = new Vector2(bar.X + bar.Width * 0.25f, y);
        s.T.Input.PressPointer();
        s.T.Step();
        Assert.True(slider.IsDragging);
        Assert.Same(slider, s.Focused);
        Assert.Equal(25, slider.Value);
        Assert.Equal(0.25f, s.T.Engine.Audio.EffectsVolume, 5);

        s.T.Input.PointerPosition = new Vector2(bar.X + bar.Width + 300, y + 200); // off the slider, still held
        // Once the drag has begun the slider keeps the pointer even outside its area, and the
        // value stops at 100, or at 0 past the left end.
        s.T.Step();
        Assert.Equal(100, s.Prefs.GetInt(PrefKeys.EffectsVolume));
        s.T.Input.PointerPosition = new Vector2(bar.X - 50, y);
        s.T.Step();
        Assert.Equal(0, slider.Value);
        s.T.Input.PointerPosition = new Vector2(bar.X + bar.Width * 0.6f, y);
        s.T.Step();
        // Four values have gone by without a sound; the blip waits for the release so that a drag
        // does not trigger a stream of them.
        Assert.DoesNotContain(s.Audio.Voices, v => v.Clip == "SettingsBlip");

        s.T.Input.ReleasePointer();
        s.T.Step();
        Assert.False(slider.IsDragging);
        Assert.Equal(60, s.Prefs.GetInt(PrefKeys.EffectsVolume));
        Assert.Single(s.Audio.Voices, v => v.Clip == "SettingsBlip");
        // The default of 70 covers the case that the music volume was never stored, so the check
        // passes only if the drag did not write something else.
        Assert.Equal(70, s.Prefs.GetInt(PrefKeys.MusicVolume, 70)); // the other slider is untouched
    }

    [Fact]
    public void Clicks_FlipASwitch_AndDoneCloses()
    {
        using var s = new Screen();
        // The click lands on the switch's plate. It must flip the switch and also move the focus
        // there from the first row.
        UiFixtures.Click(s.T, s.Panel.mute!.plate!.Rect.GetScreenRect().Center);
        Assert.True(s.T.Engine.Audio.Muted);
        Assert.Same(s.Panel.mute, s.Focused);

        UiFixtures.Click(s.T, s.Behind.Owner.GetComponent<RectElement>()!.GetScreenRect().Center);
        Assert.True(s.Panel.IsOpen); // what lies under the panel takes no click

        UiFixtures.Click(s.T, s.Panel.done!.Owner.GetComponent<RectElement>()!.GetScreenRect().Center);
        Assert.False(s.Panel.IsOpen);
        Assert.Equal(1, s.Closed);
    }

    [Fact]
    public void OverAPausePanel_EscapeClosesOnlyTheSettings_AndThePanelUnderGetsTheFocusBack()
    {
        int resumed = 0;
        UiButton? resume = null;
        // The pause panel has to exist before the settings are opened, so that they lie on top of
        // it and have a focus to give back.
        using var s = new Screen(screen =>
        {
            var pause = UiFactory.Panel(screen.Canvas, "Pause");
            var modal = pause.AddComponent(new ModalPanel { OnBack = () => resumed++ });
            resume = UiFixtures.Button(pause, "Resume", 500, 300);
            modal.FirstFocus = resume;
        });

        s.Press(Key.Escape);
        Assert.False(s.Panel.IsOpen);
        // One Escape is used up by the top panel; if it reached the pause panel too, the game
        // would resume by surprise.
        Assert.Equal(0, resumed);
        Assert.Same(resume, s.Focused);

        s.Press(Key.Escape);
        Assert.Equal(1, resumed);
    }

    [Fact]
    public void Opening_ShowsWhatIsSaved_AndTheFullscreenSwitchFollowsF11()
    {
        using var s = new Screen();
        // The constructor opened the panel, so it is closed while the preferences change, and the
        // second Open has to read them afresh.
        s.Panel.Close();
        s.Prefs.SetInt(PrefKeys.MusicVolume, 20);
        s.Prefs.SetInt(PrefKeys.Muted, 1);
        CarHandling.Save(s.Prefs, HandlingMode.Quick);
        s.Panel.Open();
        s.T.Step();
        Assert.Equal(20, s.Panel.music!.Value);
        Assert.Equal(1, s.Panel.mute!.Index);
        // Index 1 is Quick, as it is "on" for the mute switch.
        Assert.Equal(1, s.Panel.handling!.Index);
        Assert.Equal(SettingsPanel.QuickHint, s.Panel.handlingHint!.Buffer.ToString());

        // The change comes from outside the panel while it is open, so the switch has to pick it
        // up on the next frame.
        PlayerSettings.SetFullscreen(s.T.Engine, true); // what the window's F11 does
        s.T.Step();
        Assert.Equal("ON", s.Panel.fullscreen!.label!.Buffer.ToString());
    }
}
