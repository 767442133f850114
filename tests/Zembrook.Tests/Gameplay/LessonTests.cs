using Zembrook.Game.Gameplay;
using Zembrook.Game.Progress;
using Zembrook.Game.Scenes;
using Zembrook.Game.Ui;
using Zembrook.Tests.GameSupport;

namespace Zembrook.Tests.Gameplay;

/// <summary>The first runs' lesson: where its hints come, how the game waits on them, the marks after it, and when it ends.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class LessonTests
{
    public static TheoryData<HandlingMode> Handlings => new() { HandlingMode.Classic, HandlingMode.Quick };

    private static bool Shows(StageHarness h, string words) => h.TryElement(words) is { } e && !e.Covered;

    private static int Frames(float realSeconds) => (int)MathF.Round(realSeconds / StageHarness.Frame);

    [Theory]
    [MemberData(nameof(Handlings))]
    public void HoldComesAtTheTurnIn_ReleaseAtTheExit_AndTheGameWaitsForEach(HandlingMode mode)
    {
        using var h = StageHarness.LoadCar(3, null, mode, lesson: true);
        var car = h.Find<DriftCar>();
        var placer = h.Find<LessonPlacer>();
        var lesson = h.Find<LessonGuide>();

        // A finger down from the start throws the car nowhere: the straight is no place to drift.
        h.Input.Hold();
        h.Until(() => TapHelper.holdFlag == 1, 3000, "HOLD");
        Assert.Equal(CarState.MoveForward, car.state);
        // The bar is met within two frames of the turn-in.
        Assert.InRange(car.Ahead, placer.holdBefore - 1.2f, placer.holdBefore + 0.1f);
        h.Run();
        Assert.True(Shows(h, RunScreen.HoldWords), "HOLD is on the screen");

        // The game waits: ten seconds on, the finger that was down all along still has not started
        // a drift, the car has crept less than the wait allows and HOLD still blinks.
        bool hidden = false;
        for (int i = 0; i < Frames(10); i++)
        {
            h.Run();
            hidden |= !h.Object("HoldHint").ActiveSelf;
        }
        Assert.False(car.crashed);
        Assert.Equal(CarState.MoveForward, car.state);
        Assert.InRange(car.Ahead, placer.holdBefore - 1.2f - lesson.holdCreep, placer.holdBefore);
        Assert.Equal(1, TapHelper.holdFlag);
        Assert.True(hidden, "HOLD blinks");

        // A new press drifts; KEEP HOLDING says what to do, and RELEASE comes at the exit soon after.
        h.Release();
        h.Hold();
        Assert.Equal(CarState.Drifting, car.state);
        Assert.True(Shows(h, RunScreen.KeepWords), "KEEP HOLDING is on the screen");
        Assert.False(Shows(h, RunScreen.HoldWords));
        int toRelease = h.Until(() => TapHelper.holdFlag == -1, 600, "RELEASE");
        Assert.True(toRelease * StageHarness.Frame <= 1.5f, $"RELEASE {toRelease * StageHarness.Frame:0.00} s after the press");
        Assert.InRange(car.Ahead, lesson.releaseRest, placer.releaseBefore + 0.1f);
        h.Run();
        Assert.True(Shows(h, RunScreen.ReleaseWords), "RELEASE is on the screen");
        Assert.False(Shows(h, RunScreen.KeepWords));

        // It waits too, short of the point past which letting go would miss the corner.
        h.Run(Frames(10));
        Assert.False(car.crashed);
        Assert.Equal(CarState.Drifting, car.state);
        Assert.InRange(car.Ahead, lesson.releaseRest - 0.1f, lesson.releaseRest + 0.3f);

        h.Release();
        h.Until(() => GameManager.instance!.corners == 1 || car.crashed, 600, "the corner left");
        h.Run(30);
        Assert.False(car.crashed);
        Assert.Equal(-2, TapHelper.holdFlag);
        Assert.False(Shows(h, RunScreen.ReleaseWords));
    }

    [Theory]
    [MemberData(nameof(Handlings))]
    public void CornersTwoToFour_HaveMarksOnTheRoad_WordsSayingWhichLineIsWhich_AndNoSlowMotionOfTheLesson(HandlingMode mode)
    {
        using var h = StageHarness.LoadCar(1, null, mode, autopilot: true, lesson: true);
        var car = h.Find<DriftCar>();
        var lesson = h.Find<LessonGuide>();
        h.Until(() => GameManager.instance!.corners == 1, 3000, "the lesson's corner");
        // Out of the lesson's corner the game runs at the handling's own pace again.
        h.Until(() => h.Engine.Time.TimeScale >= 1f, 300, "full speed");
        float slowest = 1f, fastest = 0f;
        while (GameManager.instance!.corners < 4)
        {
            Assert.False(car.crashed);
            Assert.True(lesson.turnInMark!.ActiveSelf && lesson.exitMark!.ActiveSelf, "the marks are on the road");
            // They lie across the section the car is on, before the corner it is heading for.
            float turnIn = Vector3Ahead(car, lesson.turnInMark.Transform.Position);
            float exit = Vector3Ahead(car, lesson.exitMark.Transform.Position);
            if (car.state == CarState.MoveForward && car.cornerPassed)
            {
                Assert.Equal(lesson.placer!.holdBefore - LessonGuide.NoseReach, turnIn, 2);
                Assert.Equal(lesson.exitMarkAhead, exit, 2);
            }
            slowest = MathF.Min(slowest, h.Engine.Time.TimeScale);
            fastest = MathF.Max(fastest, car.currentSpeed);
            h.Run();
            // Steady words say what each line asks for: HOLD on the way to the gold line, RELEASE in the drift.
            if (car.crashed || GameManager.instance!.corners >= 4)
                continue;
            bool straight = car.state == CarState.MoveForward && car.cornerPassed;
            Assert.Equal(straight, Shows(h, RunScreen.HoldWords) && Shows(h, RunScreen.HoldCueWhat));
            Assert.Equal(car.state == CarState.Drifting, Shows(h, RunScreen.ReleaseWords) && Shows(h, RunScreen.ReleaseCueWhat));
        }
        // Classic keeps its own drift slow motion (0.35), never the hints' 0.1; Quick none at all.
        Assert.True(slowest >= (mode == HandlingMode.Classic ? 0.35f : 1f) - 1e-4f, $"time scale down to {slowest}");
        Assert.True(fastest <= lesson.learnerSpeed + 1e-3f, $"the car ran at {fastest}");
        h.Until(() => GameManager.instance!.corners == 4 && car.cornerPassed, 600, "the fourth corner");
        h.Run();
        Assert.False(lesson.turnInMark!.ActiveSelf || lesson.exitMark!.ActiveSelf, "no marks from the fifth corner on");
        h.Until(() => car.state == CarState.Drifting, 600, "the fifth corner's drift");
        Assert.False(Shows(h, RunScreen.HoldWords) || Shows(h, RunScreen.ReleaseWords), "no words from the fifth corner on");
    }

    // How far a point on the road is ahead of the corner the car is heading for, along the car's direction.
    private static float Vector3Ahead(DriftCar car, System.Numerics.Vector3 p) =>
        System.Numerics.Vector3.Dot(car.currentRowStartPos - p, car.currDirection);

    [Fact]
    public void TheLessonEnds_AfterFiveCornersInOneRun_AndTheSettingsBringItBack()
    {
        using var h = StageHarness.LoadCar(1, null, HandlingMode.Classic, autopilot: true, lesson: true);
        // Four corners and a crash: the lesson is still to be had.
        h.Until(() => GameManager.instance!.corners == 4, 6000, "four corners");
        h.Object("Car").GetComponent<Autopilot>()!.Enabled = false;
        h.Input.Release();
        h.Until(() => GameManager.instance!.IsGameOver, 3000, "the crash");
        Assert.False(LessonGuide.IsDone(h.Engine.Prefs));

        GameManager.instance!.Restart();
        h.Run(2);
        h.Until(() => TapHelper.holdFlag == 1, 3000, "HOLD in the next run");
        h.Until(() => GameManager.instance!.corners == 5, 6000, "five corners");
        h.Run();
        Assert.True(LessonGuide.IsDone(h.Engine.Prefs));
        Assert.Equal(1, h.Engine.Prefs.GetInt(PrefKeys.LessonDone));

        // A new launch: no hints, no marks, no slow motion before the first corner.
        h.Run(1); // the store writes at the end of the frame
        using (var next = h.Relaunch("DriftStage_1"))
        {
            var lesson = next.Find<LessonGuide>();
            Assert.False(lesson.IsOn);
            var car = next.Find<DriftCar>();
            next.Input.Hold();
            next.Until(() => car.state == CarState.Drifting, 3000, "a drift on the first straight");
            Assert.Equal(0, TapHelper.holdFlag);
            Assert.False(lesson.turnInMark!.ActiveSelf);
            Assert.False(next.Object("Hold").ActiveSelf);
        }

        using var menu = h.Relaunch(MainMenuScene.Name);
        menu.Press("SETTINGS");
        menu.Press(SettingsPanel.LessonAgainWords);
        Assert.False(LessonGuide.IsDone(menu.Engine.Prefs));
        Assert.Equal(SettingsPanel.LessonAgainToast, Toast.Current(menu.Engine)!.Message);
        menu.Run(1);
        using var again = h.Relaunch("DriftStage_1");
        Assert.True(again.Find<LessonGuide>().IsOn);
        again.Until(() => TapHelper.holdFlag == 1, 3000, "HOLD again");
    }
}
