using Zembrook.Game.Progress;
using Zembrook.Platform.Scenes;
using Zembrook.Platform.Storage;

namespace Zembrook.Game.Gameplay;

/// <summary>
/// The lesson of a new player's first runs. In its first corner a drift starts only on the HOLD
/// hint, where a press makes a good drift (the turn-in), and the game waits there, ever slower,
/// for the press; the drift then runs at the Classic drift's pace, and at the exit RELEASE waits
/// the same way for the finger to come up. Both handlings get it. The first corner and the three
/// after it show a turn-in mark and an exit mark on the road, with no slow motion from the second
/// on, so the step to real play can be learnt. A run that passes five corners ends the lesson for
/// good (<see cref="PrefKeys.LessonDone"/>); the settings can bring it back.
/// </summary>
public sealed class LessonGuide : Behaviour, IPausable
{
    public DriftCar? car;

    /// <summary>Where the bars are: the turn-in and the exit of the first corner.</summary>
    public LessonPlacer? placer;

    /// <summary>Across the road where the car's nose is at the turn-in.</summary>
    public SceneObject? turnInMark;

    /// <summary>Across the road where the car's centre is for a release that makes the corner best.</summary>
    public SceneObject? exitMark;

    /// <summary>
    /// Steady words for the marked corners after the lesson's own: which line asks for what. HOLD
    /// on the straight towards a corner, RELEASE through its drift; no slow motion comes with them.
    /// </summary>
    public SceneObject? holdCue;

    /// <inheritdoc cref="holdCue"/>
    public SceneObject? releaseCue;

    /// <summary>The hints' slow motion as they come up.</summary>
    public float hintTimeScale = 0.1f;

    /// <summary>The lesson drift's pace between the press and RELEASE.</summary>
    public float driftTimeScale = 0.35f;

    /// <summary>How far the car creeps on past the turn-in while HOLD waits for the press.</summary>
    public float holdCreep = 1.5f;

    /// <summary>Where the car comes to rest, ahead of the corner's centre (negative past it), while RELEASE waits.</summary>
    public float releaseRest = -0.4f;

    /// <summary>Where the exit mark is, ahead of the corner's centre: the middle of the span a release makes the corner from.</summary>
    public float exitMarkAhead = 0.3f;

    /// <summary>Corners with the marks on the road: the lesson's own and the three after it.</summary>
    public int markedCorners = 4;

    /// <summary>
    /// Fastest the car runs through the marked corners: the speed every Classic run starts at. A
    /// Quick car builds its speed so fast (from 30 to 50 or 65 by its third corner) that at full
    /// speed a release has a few hundredths of a second to come in; at this pace it has a tenth.
    /// </summary>
    public float learnerSpeed = CarController.StartCruisingSpeed;

    /// <summary>Corners one run must pass for the lesson to be over for good.</summary>
    public int lessonCorners = 5;

    /// <summary>The car's nose is this far ahead of its centre.</summary>
    public const float NoseReach = 1.8f;

    // Slowest the waiting game goes, as a share of the hint's slow motion: still to the eye, never stopped.
    private const float LeastShare = 0.002f;

    /// <summary>This run plays the lesson (fixed when the stage loads).</summary>
    public bool IsOn { get; private set; }

    private int _markedFor = -1;

    /// <summary>Whether the lesson is over for good in this saved progress.</summary>
    public static bool IsDone(PreferenceStore prefs) => prefs.GetInt(PrefKeys.LessonDone, 0) == 1;

    /// <summary>A run played again plays the lesson as it did (<paramref name="on"/>); null leaves it to <paramref name="prefs"/>.</summary>
    public static void Follow(PreferenceStore prefs, bool? on)
    {
        if (on is { } lesson)
            prefs.SetInt(PrefKeys.LessonDone, lesson ? 0 : 1);
    }

    /// <summary>Brings the lesson back for the next run.</summary>
    public static void ShowAgain(PreferenceStore prefs) => prefs.SetInt(PrefKeys.LessonDone, 0);

    protected override void Awake()
    {
        IsOn = !IsDone(Engine.Prefs);
        if (IsOn)
            return;
        placer?.hold?.SetActive(false);
        placer?.release?.SetActive(false);
        turnInMark?.SetActive(false);
        exitMark?.SetActive(false);
        Cue(false, false);
    }

    /// <summary>
    /// Whether the car may start a drift now (<paramref name="pressed"/>: the drift action went down
    /// this frame). In the lesson's corner only a new press on HOLD starts it; elsewhere, always.
    /// </summary>
    public bool LetsDrift(bool pressed)
    {
        if (!IsOn || (GameManager.instance?.corners ?? 0) > 0)
            return true;
        return TapHelper.holdFlag switch
        {
            0 => false,
            1 => pressed,
            _ => true,
        };
    }

    protected override void LateUpdate()
    {
        if (!IsOn || car == null || car.crashed || car.Owner.IsDestroyed)
        {
            Cue(false, false);
            return;
        }
        Pace();
        int corners = GameManager.instance?.corners ?? 0;
        Guide(corners);
        if (corners == _markedFor)
            return;
        _markedFor = corners;
        bool marked = corners < markedCorners;
        Mark(marked);
        car.speedLimit = marked ? learnerSpeed : float.PositiveInfinity;
        if (corners == lessonCorners && !IsDone(Engine.Prefs))
        {
            Engine.Prefs.SetInt(PrefKeys.LessonDone, 1);
            Engine.Log.Info("The lesson is done: " + lessonCorners + " corners in one run");
        }
    }

    // The hints' slow motion fades towards a standstill as the car nears the last point where the
    // hinted action still makes the corner, so however long a player takes, it waits.
    private void Pace()
    {
        var c = car!;
        float ahead = c.Ahead;
        switch (TapHelper.holdFlag)
        {
            case 1:
                float turnIn = placer?.holdBefore ?? ahead;
                Time.TimeScale = hintTimeScale * Share(ahead - (turnIn - holdCreep), holdCreep);
                break;
            case 2 when c.state == CarState.Drifting:
                Time.TimeScale = driftTimeScale;
                break;
            case -1 when c.state == CarState.Drifting:
                float start = MathF.Max(placer?.releaseBefore ?? 0f, releaseRest + 0.5f);
                Time.TimeScale = hintTimeScale * Share(ahead - releaseRest, start - releaseRest);
                break;
        }
    }

    // From the second marked corner on: the lesson's own corner has its blinking hints, and while
    // KEEP HOLDING shows (a finger kept down since the lesson) it says what to do.
    private void Guide(int corners)
    {
        var c = car!;
        bool guided = corners >= 1 && corners < markedCorners && TapHelper.holdFlag is not (1 or -1)
            && !(TapHelper.holdFlag == 2 && Input.DriftHeld);
        Cue(guided && c.state == CarState.MoveForward && c.cornerPassed, guided && c.state == CarState.Drifting);
    }

    private void Cue(bool hold, bool release)
    {
        if (holdCue != null && holdCue.ActiveSelf != hold)
            holdCue.SetActive(hold);
        if (releaseCue != null && releaseCue.ActiveSelf != release)
            releaseCue.SetActive(release);
    }

    private static float Share(float left, float span) => Math.Clamp(left / span, LeastShare, 1f);

    /// <summary>The marks go across the road before the corner the car is heading for, or away.</summary>
    private void Mark(bool show)
    {
        var c = car!;
        var look = Platform.Mathematics.VecMath.LookRotation(c.currDirection, System.Numerics.Vector3.UnitY);
        float turnIn = (placer?.holdBefore ?? 9f) - NoseReach;
        Place(turnInMark, show, c.currentRowStartPos - c.currDirection * turnIn, look);
        Place(exitMark, show, c.currentRowStartPos - c.currDirection * exitMarkAhead, look);
    }

    private static void Place(SceneObject? mark, bool show, System.Numerics.Vector3 at, System.Numerics.Quaternion look)
    {
        if (mark == null)
            return;
        if (show)
            mark.Transform.SetPositionAndRotation(at, look);
        mark.SetActive(show);
    }

    // Stopped with the game; it paces again from what it sees at "GO".
    void IPausable.OnGameResumed(bool pressed, bool released) { }
}
