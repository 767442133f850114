/*
 * Checks what a click on a ButtonResponder does for each button number: which scene it loads,
 * whether it touches the time scale, and how it treats the sound bank's music. Load builds a
 * one-button menu scene, with or without a bank, and returns the live responder. ClickWithPointer
 * then presses at the button's position, and the assertions read the scene manager, the clock and
 * the recorded audio.
 */
using System.Numerics;
using Zembrook.Game.Ui;
using Zembrook.Platform.Scenes;
using Zembrook.Tests.GameSupport;

namespace Zembrook.Tests.Ui;

/// <summary>
/// SoundBase.Instance is static, and xUnit does not run classes of one collection in parallel, so
/// tests sharing this collection cannot replace each other's bank.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class ButtonResponderTests : IDisposable
{
    private readonly MenuHarness _h = new();

    public ButtonResponderTests()
    {
        // Target scenes are empty and registered before any click, so a number can load its scene
        // by name and only the active name matters.
        foreach (var name in new[] { "Here", "MainMenu", "LevelSelection", "VehicleSelection" })
            _h.Engine.Scenes.Register(new SceneDefinition(name, _ => { }));
    }

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// Goes through a real scene load and one frame, so the responder has started before a test
    /// clicks it. FindAll then returns the one responder in the scene.
    /// </summary>
    private ButtonResponder Load(int number, bool withBank)
    {
        _h.Engine.Scenes.Register(new SceneDefinition("Menu", b =>
        {
            if (withBank)
                b.Add(SoundBase.Create());
            var canvas = b.Add("Canvas");
            canvas.AddComponent(new Zembrook.Platform.Ui.Canvas());
            canvas.AddComponent(new Zembrook.Platform.Ui.RectElement().Fill());
            MenuHarness.Element(canvas, "Nav", new Vector2(200, 100), new Vector2(100, 50), new ButtonResponder { buttonNumber = number });
        }));
        _h.Engine.Scenes.LoadScene("Menu");
        _h.Run();
        var found = new List<ButtonResponder>();
        _h.Engine.FindAll(found);
        return found[0];
    }

    private void ClickWithPointer() => _h.Click(200, 100);

    [Theory]
    [InlineData(1, "Menu")]
    [InlineData(2, "MainMenu")]
    [InlineData(3, "Menu")]
    [InlineData(4, "LevelSelection")]
    [InlineData(5, "VehicleSelection")]
    [InlineData(6, "Menu")]
    [InlineData(7, "VehicleSelection")]
    public void NavigationNumber_LoadsItsScene_WithoutASoundBankToo(int number, string scene)
    {
        Load(number, withBank: false);
        // Taken after Load, so the menu's own loading is not counted as the click's.
        int loads = _h.Engine.Scenes.LoadCount;
        // An unusual value makes a reset visible: numbers 5 and 7 must put it back to 1, and the
        // others must leave 0.35.
        _h.Engine.Time.TimeScale = 0.35f;
        ClickWithPointer();
        _h.Run();
        Assert.Equal(scene, _h.Engine.Scenes.ActiveScene!.Name);
        // Number 3 also ends on "Menu", but by loading it again, so only the count tells it from 1
        // and 6, which load nothing.
        int expectedLoads = number is 1 or 6 ? loads : loads + 1;
        Assert.Equal(expectedLoads, _h.Engine.Scenes.LoadCount);
        Assert.Equal(number is 5 or 7 ? 1f : 0.35f, _h.Engine.Time.TimeScale);
    }

    [Fact]
    public void ButtonOne_OnlyPlaysTheClick_OverTheRunningMusic()
    {
        Load(1, withBank: true);
        var bank = SoundBase.Instance!;
        bank.Source!.Clip = bank.menuMusic;
        bank.Source.Loop = true;
        bank.Source.Play();
        ClickWithPointer();
        // The click is the newest entry in the audio log. It must not loop, and the music source
        // must still be playing beside it.
        Assert.Equal(bank.click, _h.Audio.Played[^1].Clip);
        Assert.False(_h.Audio.Played[^1].Loop);
        Assert.True(bank.Source.IsPlaying);
    }

    [Fact]
    public void ButtonFour_StopsTheMenuMusic_ButtonThreeUnmutes()
    {
        Load(4, withBank: true);
        var source = SoundBase.Instance!.Source!;
        source.Clip = SoundBase.Instance.menuMusic;
        source.Loop = true;
        source.Play();
        source.Mute = true;
        ClickWithPointer();
        Assert.False(source.IsPlaying);
        Assert.False(source.Mute);

        _h.Run();
        // Button four has already cleared the mute, so it is set again to make button three's own
        // click responsible for clearing it.
        source.Mute = true;
        var three = new ButtonResponder { buttonNumber = 3 };
        MenuHarness.Element(_h.Canvas(), "Three", new Vector2(600, 600), new Vector2(50, 50), three);
        _h.Run();
        three.Click();
        Assert.False(source.Mute);
    }
}
