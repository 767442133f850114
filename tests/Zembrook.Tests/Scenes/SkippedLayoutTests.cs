/*
 * Plays a screen frame by frame and compares what the UI kept with what a forced layout gives at
 * that same moment. The tests supply the input for a frame as a callback; the shared loop runs the
 * frame, takes a snapshot, calls LayOut, takes another and compares them entry by entry. The
 * forced layout stays in place, so the next frame starts from a fresh one.
 */
using System.Numerics;
using Zembrook.Platform;
using Zembrook.Platform.Ui;
using Zembrook.Tests.GameSupport;
using Keys = Zembrook.Platform.Input.Key;

namespace Zembrook.Tests.Scenes;

/// <summary>
/// The frame's UI layout runs only when something it reads changed. On every screen, played as a
/// player would, each frame must then show exactly what a layout run afresh would: nothing stale.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class SkippedLayoutTests
{
    private readonly record struct Shown(UiDrawCommand Command, string Text);

    /// <summary>
    /// Flattens the UI into one list: draw commands with their text, then hit rectangles in draw
    /// order. Text becomes strings because the UI is laid out again before the comparison.
    /// </summary>
    private static List<Shown> Frame(Engine engine)
    {
        var list = engine.Ui.DrawList;
        var shown = new List<Shown>(list.Count);
        for (int i = 0; i < list.Count; i++)
            shown.Add(new Shown(list[i], list.TextOf(list[i]).ToString()));
        // Only Rect is filled and the owner's name goes into Text, so a hit area that moved or
        // changed place fails the same comparison.
        foreach (var r in engine.Ui.DrawOrder)
            shown.Add(new Shown(new UiDrawCommand { Rect = WindowRect.FromScreen(r.GetHitRect(), 0) }, r.Owner.Name));
        return shown;
    }

    private static void EveryFrameAsLaidOutAfresh(StageHarness h, int frames, Action<int> play)
    {
        for (int i = 0; i < frames; i++)
        {
            play(i);
            h.Run(1);
            var kept = Frame(h.Engine);
            h.Engine.Ui.LayOut();
            var afresh = Frame(h.Engine);
            // Runs to the longer list, so a draw that is missing or left over fails too.
            for (int k = 0; k < Math.Max(kept.Count, afresh.Count); k++)
            {
                if (k >= kept.Count || k >= afresh.Count || !Same(kept[k], afresh[k]))
                    Assert.Fail($"frame {i}, draw {k}: {(k < kept.Count ? Describe(kept[k]) : "nothing")} where a fresh layout has {(k < afresh.Count ? Describe(afresh[k]) : "nothing")}");
            }
        }
    }

    private static bool Same(Shown a, Shown b) =>
        a.Text == b.Text && a.Command.Kind == b.Command.Kind && a.Command.Rect == b.Command.Rect && a.Command.Color == b.Command.Color
        && a.Command.Angle == b.Command.Angle && a.Command.Source == b.Command.Source && ReferenceEquals(a.Command.Element, b.Command.Element);

    private static string Describe(Shown s) => $"{s.Command.Kind} '{s.Text}' of {s.Command.Element?.Owner.Name} at {s.Command.Rect}";

    // A pointer that wanders over the whole screen, hovering whatever it passes.
    private static void Wander(StageHarness h, int i) =>
        h.Input.PointerPosition = new Vector2(i * 37 % 1280, i * 23 % 720);

    [Fact]
    public void DriftStage_WithCoinsPulsesHintsAndAPause()
    {
        using var h = StageHarness.Load("DriftStage_1", autopilot: true);
        EveryFrameAsLaidOutAfresh(h, 1500, i =>
        {
            if (i == 700 || i == 760)
                h.Input.PressKey(Keys.Escape);
        });
    }

    [Theory]
    [InlineData("MainMenu")]
    [InlineData("LevelSelection")]
    [InlineData("VehicleSelection")]
    [InlineData("Shop")]
    public void Menus_WithTheKeysAndAWanderingPointer(string scene)
    {
        using var h = StageHarness.Load(scene);
        Keys[] keys = [Keys.Right, Keys.Down, Keys.Tab, Keys.Left, Keys.Up];
        EveryFrameAsLaidOutAfresh(h, 400, i =>
        {
            Wander(h, i);
            // Presses fall on frames 20, 60, 100 and so on; i / 40 picks the key, so frame 100
            // gives index 2, Tab, and frame 220 starts again at Right.
            if (i % 40 == 20)
                h.Input.PressKey(keys[i / 40 % keys.Length]);
            if (i == 300)
                h.Input.PressPointer();
            // The pointer keeps moving while held: pressed at (860, 420) on frame 300, released at
            // (934, 466) on frame 302.
            if (i == 302)
                h.Input.ReleasePointer();
        });
    }
}
