using Zembrook.Game.Gameplay;

namespace Zembrook.Tests.GameSupport;

/// <summary>
/// A player who has never seen the game, playing only through the scripted input source with the
/// screen to go on. On a hint (HOLD, RELEASE) it acts <see cref="HintDelay"/> seconds of real time
/// after the hint comes up. At a mark on the road, seen coming, it aims at the moment the car gets
/// there and is off by <see cref="MarkError"/> seconds (late when positive): it presses as the
/// car's nose reaches the turn-in mark and lets go as the car is over the exit mark.
/// </summary>
internal sealed class NewPlayer(StageHarness h, float hintDelay, float markError)
{
    public float HintDelay { get; } = hintDelay;

    public float MarkError { get; } = markError;

    private double _now;
    private double _pressAt = double.NaN;
    private double _releaseAt = double.NaN;
    private int _seenFlag;

    /// <summary>Plays until <paramref name="corners"/> corners are passed or the run ends; true when they are passed.</summary>
    public bool Play(int corners, int maxFrames = 6000)
    {
        var manager = GameManager.instance!;
        var car = h.Find<DriftCar>();
        var lesson = h.Find<LessonGuide>();
        for (int i = 0; i < maxFrames; i++)
        {
            if (car.crashed || manager.IsGameOver)
                return false;
            if (manager.corners >= corners)
                return true;
            Look(car, lesson);
            if (_now >= _pressAt - 1e-9)
            {
                _pressAt = double.NaN;
                h.Input.Hold();
            }
            if (_now >= _releaseAt - 1e-9)
            {
                _releaseAt = double.NaN;
                h.Input.Release();
            }
            h.Run();
            _now += StageHarness.Frame;
        }
        return false;
    }

    // What the player sees before the next frame: a hint that has just come up, or the car nearing a mark.
    private void Look(DriftCar car, LessonGuide lesson)
    {
        int flag = TapHelper.holdFlag;
        if (flag != _seenFlag)
        {
            if (flag == 1)
                _pressAt = _now + HintDelay;
            else if (flag == -1)
                _releaseAt = _now + HintDelay;
            _seenFlag = flag;
        }
        // The lesson's own corner goes by its hints; the marks guide the corners after it.
        bool lessonCorner = lesson.IsOn && GameManager.instance!.corners == 0 && flag != -2;
        if (!lesson.turnInMark!.ActiveInHierarchy || lessonCorner)
            return;
        bool held = h.Input.Held;
        if (car.state == CarState.MoveForward && !held && car.cornerPassed && double.IsNaN(_pressAt))
        {
            if (SinceMark(car, lesson.placer!.holdBefore) >= MarkError)
                _pressAt = _now;
        }
        else if (car.state == CarState.Drifting && held && double.IsNaN(_releaseAt))
        {
            if (SinceMark(car, lesson.exitMarkAhead) >= MarkError)
                _releaseAt = _now;
        }
    }

    /// <summary>Real seconds since the car's centre passed <paramref name="markAhead"/> (negative before), at its speed now.</summary>
    private float SinceMark(DriftCar car, float markAhead)
    {
        float speed = car.currentSpeed * h.Engine.Time.TimeScale;
        if (speed <= 0)
            return float.NegativeInfinity;
        return (markAhead - car.Ahead) / speed;
    }
}
