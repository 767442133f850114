/*
 * Checks the sound bank: that one instance survives repeated menu loads, that a bank from another
 * engine is not taken for a live one, and that the clips are usable. Lifetime tests spawn banks
 * through MenuHarness, then compare SoundBase.Instance with SoundBase.Live for a given engine.
 * Clip tests need no engine and read the samples directly.
 */
using Zembrook.Game.Content;
using Zembrook.Game.Ui;
using Zembrook.Platform.Audio;
using Zembrook.Platform.Scenes;
using Zembrook.Tests.GameSupport;

namespace Zembrook.Tests.Ui;

[Collection(GameStaticsCollection.Name)]
public sealed class SoundBaseTests : IDisposable
{
    private readonly MenuHarness _h = new();

    public void Dispose() => _h.Dispose();

    // Starts the menu music as the main menu does: only when the bank is not already playing.
    private sealed class MusicStarter : Behaviour
    {
        protected override void Start()
        {
            var bank = SoundBase.Live(Engine);
            // The pattern also fails when the bank or its source is null, so without a bank this
            // does nothing.
            if (bank?.Source is { IsPlaying: false } source)
            {
                source.Clip = bank.menuMusic;
                source.Loop = true;
                source.Play();
            }
        }
    }

    [Fact]
    public void LoadingTheMenuTwice_KeepsOneBank_AndDoesNotRestartTheMusic()
    {
        _h.Engine.Scenes.Register(new SceneDefinition("Menu", b =>
        {
            b.Add(SoundBase.Create());
            b.Add("Starter").AddComponent<MusicStarter>();
        }));
        _h.Engine.Scenes.Register(new SceneDefinition("Other", _ => { }));
        _h.Engine.Scenes.LoadScene("Menu");
        _h.Run();
        var first = SoundBase.Instance;
        Assert.NotNull(first);

        _h.Engine.Scenes.LoadScene("Other");
        _h.Run();
        Assert.Same(first, SoundBase.Live(_h.Engine));
        _h.Engine.Scenes.LoadScene("Menu");
        // The second load brings another bank; these frames let it start and remove itself before
        // the banks are counted.
        _h.Run(2);

        var banks = new List<SoundBase>();
        // Inactive objects are included, so a second bank that was only switched off would still
        // be found.
        _h.Engine.FindAll(banks, includeInactive: true);
        Assert.Single(banks);
        Assert.Same(first, SoundBase.Instance);
        Assert.True(first!.Source!.IsPlaying);
        // The log covers the whole test, so a single looping entry means the second menu load did
        // not start the music again.
        Assert.Equal(1, _h.Audio.Played.Count(p => p.Loop));
    }

    [Fact]
    public void BankOfAnEarlierEngine_DoesNotCountAsLive()
    {
        _h.Engine.Spawn(SoundBase.Create());
        _h.Run();
        using var second = new MenuHarness();
        // Pointed back at the first engine's bank by hand, so that Live has a real but foreign
        // instance to turn down.
        SoundBase.Instance = _h.Engine.Roots[0].GetComponent<SoundBase>();
        Assert.Null(SoundBase.Live(second.Engine));
        second.Engine.Spawn(SoundBase.Create());
        second.Run();
        // A bank belonging to another engine must not block the new one, which takes over Instance
        // when it starts.
        Assert.Same(second.Engine, SoundBase.Instance!.Owner.Engine);
    }

    [Fact]
    public void EveryClipOfTheBank_IsMade_AndStaysInRange()
    {
        var bank = SoundBase.Create().GetComponent<SoundBase>()!;
        AudioClip?[] clips =
        [
            bank.click, bank.countdown, bank.goNow, bank.playerHitsObtacles, bank.playerHitsOpponent, bank.horn,
            bank.tickSound, bank.whooshSound, bank.levelComplete, bank.animateBadge, bank.nitroLaunch,
            bank.fuelNitroCollected, bank.fuelLow, bank.coinCollected, bank.purchaseSuccessful, bank.badgeHit,
            bank.bestStar, bank.unlockLevel, bank.checkpoint, bank.menuMusic, .. bank.gameplayMusics,
        ];
        // Twenty clips and one driving loop for each of the five stage themes.
        Assert.Equal(25, clips.Length);
        // Fails if two slots share one clip, for instance after a copied assignment.
        Assert.Equal(clips.Length, clips.Distinct().Count());
        foreach (var clip in clips)
        {
            Assert.NotNull(clip);
            Assert.InRange(clip!.LengthSeconds, 0.01f, 30f);
            float peak = 0;
            foreach (var s in clip.Samples)
                peak = MathF.Max(peak, MathF.Abs(s));
            // The lower bound catches a clip that is silent or nearly so, the upper one samples
            // beyond full scale.
            Assert.InRange(peak, 0.1f, 1f);
        }
        Assert.Same(MenuSounds.Click, bank.click);
        Assert.True(MenuSounds.Click.LengthSeconds < 0.1f, "the click is short");
    }

    [Fact]
    public void MenuMusic_LoopsWithoutAJump()
    {
        var s = MenuSounds.MenuMusic.Samples;
        Assert.True(MenuSounds.MenuMusic.LengthSeconds > 10f, "several bars");
        // Across the loop point the step between samples is no bigger than the tune's usual steps.
        float largestStep = 0;
        // Starts at 1 because each step needs the sample before it. The jump from the last sample
        // to the first is left out here and compared below.
        for (int i = 1; i < s.Length; i++)
            largestStep = MathF.Max(largestStep, MathF.Abs(s[i] - s[i - 1]));
        Assert.True(MathF.Abs(s[0] - s[^1]) <= largestStep);
        float headEnergy = 0, tailEnergy = 0;
        // A tune fading to silence at both ends would pass the step check, so the sum of squares
        // over 2205 samples at each end must show that it is still sounding.
        for (int i = 0; i < 2205; i++)
        {
            headEnergy += s[i] * s[i];
            tailEnergy += s[^(i + 1)] * s[^(i + 1)];
        }
        Assert.True(headEnergy > 0.01f && tailEnergy > 0.01f, "the tune sounds through the loop point instead of falling silent");
    }
}
