using System.Numerics;
using Zembrook.Game.Garage;
using Zembrook.Platform.Mathematics;
using Zembrook.Platform.Physics;
using Zembrook.Platform.Scenes;

namespace Zembrook.Game.Gameplay;

/// <summary>
/// The motion both handlings share: the car built from its definition, the road it follows, the
/// drift's geometry, the guide to the middle, the drift score, leaving a corner and crashing into a
/// wall. A handling (<see cref="CarController"/> for Classic, <see cref="CarController_Mobile"/>
/// for Quick) says what starts and ends a drift, how the speed builds, and what it shows besides.
/// </summary>
public abstract class DriftCar : Behaviour, IDriftCar, IPausable
{
    public TrackGenerator? track;
    public CarInfo? carInfo;
    public float carRotationSpeed = 360f;
    public Transform? FLWheel;
    public Transform? FRWheel;
    public Transform? RLWheel;
    public Transform? RRWheel;
    public Transform?[] visualWheels = new Transform?[4];
    public SceneObject? car;
    public Transform? trans;
    public CarState state = CarState.MoveForward;
    public Vector3 currDirection;
    public Vector3 nextDirection;
    public Vector3 currentRowStartPos;
    public Quaternion? targetBodyRotation;
    public Quaternion? targetFLRotation;
    public Quaternion? targetFRRotation;
    public float currentSpeed;
    public bool crashed;
    public bool cornerPassed = true;

    /// <summary>
    /// Stats to drive with, set by whoever builds the stage (a replay's recorded stats); when none,
    /// the selected car's saved stats are read on the first frame.
    /// </summary>
    public CarStats? runStats;

    /// <summary>The stats this run drives with, fixed on the first frame.</summary>
    public CarStats drivenStats;

    /// <summary>Showroom number of the loaded car, 0 when it is not one of the roster's.</summary>
    public int carNumber;

    /// <summary>What the bought upgrades change: top speed and build-up, the catch after a release, the drift loss.</summary>
    public DrivingValues driving = DrivingValues.None;

    /// <summary>The lesson of a run that has one: it says when a drift may start in its first corner.</summary>
    public LessonGuide? lesson;

    /// <summary>Fastest the car runs on a straight for now: the lesson holds it to a learner's pace through its marked corners.</summary>
    public float speedLimit = float.PositiveInfinity;

    /// <summary>Where the last drift ended, ahead of its corner's centre (NaN before the first): tells an early release from a late one.</summary>
    public float releaseAhead = float.NaN;

    /// <summary>
    /// Only the car's motion: no body, wheels, smoke or crash effects, none of which moves it (a run
    /// driven again to check it, where only what it comes to counts).
    /// </summary>
    public bool motionOnly;

    /// <summary>The speed the car moves at now, for whatever follows it (an engine sound, a display).</summary>
    public float Speed => currentSpeed;

    protected override void Start()
    {
        trans = Transform;
        if (track == null)
            Engine.Log.Error("TrackGenerator script is not assigned to CarController");

        carInfo = CarSetup.LoadCarInfo(Engine);
        if (!motionOnly)
            BuildBody();
        drivenStats = CarSetup.FixStats(Engine, carInfo, runStats, out carNumber);
        driving = UpgradeEffects.For(carNumber, drivenStats);
        if (!motionOnly)
            CarSetup.Dress(Engine, carNumber, car, visualWheels);

        if (track != null)
        {
            currDirection = track.GetDirections(0);
            nextDirection = track.GetDirections(1);
            currentRowStartPos = track.GetRowStartPosition(0);
        }
        GameManager.instance?.cam?.RotateCam(currDirection, nextDirection);
        currentSpeed = 0;
        ReadyToRun();
    }

    /// <summary>The body from the definition, its wheel holders, what the handling adds to it, and the wheel models.</summary>
    private void BuildBody()
    {
        var t = trans!;
        if (carInfo?.carBody != null)
        {
            car = Engine.Instantiate(carInfo.carBody, t.Position, t.Rotation);
            car.Transform.SetParent(t, false);
        }
        else
        {
            Engine.Log.Error("CarBody prefab is not assigned!");
        }
        FLWheel = car?.FindDescendant("FLWheel")?.Transform;
        FRWheel = car?.FindDescendant("FRWheel")?.Transform;
        RLWheel = car?.FindDescendant("RLWheel")?.Transform;
        RRWheel = car?.FindDescendant("RRWheel")?.Transform;
        if (FLWheel == null || FRWheel == null || RLWheel == null || RRWheel == null)
            Engine.Log.Error("Some of wheel holders cannot be found!");

        Equip();
        SetupWheels();
    }

    /// <summary>What a handling adds to the body before its wheels go on (skid marks, smoke).</summary>
    protected virtual void Equip() { }

    /// <summary>The last step of the first frame, once the car stands on the road.</summary>
    protected virtual void ReadyToRun() { }

    /// <summary>The wheel models' scale; null keeps the template's.</summary>
    protected virtual Vector3? WheelScale => null;

    /// <summary>Share of the drift spin at which the wheels roll on the straight.</summary>
    protected abstract float StraightSpin { get; }

    /// <summary>Wheel models in the order front left, rear left, front right, rear right.</summary>
    private void SetupWheels()
    {
        CarSetup.AttachWheels(Engine, carInfo?.wheelPrefab, [FLWheel, RLWheel, FRWheel, RRWheel], visualWheels);
        if (WheelScale is not { } scale)
            return;
        for (int i = 0; i < visualWheels.Length; i++)
            if (visualWheels[i] is { } w)
                w.LocalScale = scale;
    }

    protected override void Update()
    {
        if (!MayDrive())
            return;

        if (state == CarState.Drifting)
        {
            WhileDrifting();
            if (ReleaseAsked())
                EndDrift();
            DriftMotion();
        }
        else
        {
            WhileStraight();
            if (DriftAsked() && cornerPassed && (lesson == null || lesson.LetsDrift(DriftInput.Pressed(Input) || pressedWhilePaused)))
                StartDrift();
            ForwardMotion();
        }
        pressedWhilePaused = releasedWhilePaused = false;
        SpinWheels();

        float dt = Time.DeltaTime;
        var t = trans ?? Transform;
        if (targetBodyRotation is { } body)
            t.Rotation = VecMath.RotateTowards(t.Rotation, body, carRotationSpeed * dt);
        TurnFrontWheels(dt);
    }

    /// <summary>False stops the car's control and motion for this frame; the crash always does.</summary>
    protected virtual bool MayDrive() => !crashed;

    protected virtual void WhileDrifting() { }

    protected virtual void WhileStraight() { }

    /// <summary>Whether this frame's drift action starts a drift (when a corner allows one).</summary>
    protected abstract bool DriftAsked();

    /// <summary>Whether this frame's drift action ends the drift.</summary>
    protected bool ReleaseAsked() => DriftInput.Released(Input) || releasedWhilePaused;

    /// <summary>The front wheel holders turn towards their targets at 270 degrees a second.</summary>
    protected virtual void TurnFrontWheels(float dt)
    {
        float step = 270f * dt;
        if (FRWheel != null && targetFRRotation is { } fr)
            TurnTowards(FRWheel, fr, step);
        if (FLWheel != null && targetFLRotation is { } fl)
            TurnTowards(FLWheel, fl, step);
    }

    // A holder that already looks the target's way is left alone (the wheels only show).
    private static void TurnTowards(Transform holder, Quaternion target, float degrees)
    {
        var now = holder.Rotation;
        if (MathF.Abs(Quaternion.Dot(now, target)) >= 1f - 1e-7f)
            return;
        holder.Rotation = VecMath.RotateTowards(now, target, degrees);
    }

    private void StartDrift()
    {
        cornerPassed = false;
        targetBodyRotation = CarMotion.DriftBodyRotation(carInfo, currDirection, nextDirection);
        var up = (trans ?? Transform).Up;
        targetFLRotation = VecMath.LookRotation(nextDirection, up);
        targetFRRotation = VecMath.LookRotation(-nextDirection, up);
        DriftStarted();
        state = CarState.Drifting;
    }

    /// <summary>A drift has just begun (its targets are set).</summary>
    protected virtual void DriftStarted() { }

    private void EndDrift()
    {
        releaseAhead = Ahead;
        currDirection = nextDirection;
        if (track != null)
            nextDirection = track.GetDirections(2);
        GameManager.instance?.cam?.RotateCam(currDirection, nextDirection);
        targetBodyRotation = VecMath.LookRotation(currDirection, Vector3.UnitY);
        state = CarState.MoveForward;
        DriftEnded();
    }

    /// <summary>A drift has just ended: the car runs along the new direction.</summary>
    protected virtual void DriftEnded() { }

    /// <summary>The speed on the straight this frame, at most <paramref name="topSpeed"/>.</summary>
    protected abstract float StraightSpeed(float topSpeed, float dt);

    private void ForwardMotion()
    {
        float dt = Time.DeltaTime, topSpeed = driving.TopSpeed(carInfo);
        currentSpeed = MathF.Min(StraightSpeed(topSpeed, dt), speedLimit);
        var t = trans ?? Transform;
        t.Translate(currDirection * currentSpeed * dt);
        if (cornerPassed)
            t.Position = CarMotion.GuideToMiddle(t.Position, currDirection, currentRowStartPos, currentSpeed, topSpeed, dt);
        else if (state == CarState.MoveForward && driving.CatchRate > 0)
            // Released and still in the corner: handling pulls the car onto the new section's line.
            t.Position = CarMotion.PullToLine(t.Position, currDirection, currentRowStartPos, driving.CatchRate * dt);
    }

    private void DriftMotion()
    {
        float dt = Time.DeltaTime;
        (trans ?? Transform).Translate(currDirection * currentSpeed * dt);
        currentSpeed -= driving.DriftSpeedLoss(carInfo) * dt;
        if (currentSpeed <= 0)
        {
            currentSpeed = 0;
            return;
        }
        GameManager.instance?.AddDriftScore(currentSpeed / 10f * (carInfo?.grip ?? 22f) * dt);
        DriftScored();
    }

    /// <summary>A drifting frame with speed left has added its score.</summary>
    protected virtual void DriftScored() { }

    /// <summary>Rolls all four wheels on the straight; in a drift only the driven ones spin, faster.</summary>
    public void SpinWheels()
    {
        float s = 180f * currentSpeed * Time.DeltaTime;
        CarMotion.SpinWheels(visualWheels, state, carInfo?.drivetrain ?? Drivetrain.RearWheel, StraightSpin * s, s);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Owner.Tag != "Corner" || track == null)
            return;
        track.CornerPassed();
        currDirection = track.GetDirections(0);
        nextDirection = track.GetDirections(1);
        currentRowStartPos = track.GetRowStartPosition(1);
        cornerPassed = true;
    }

    /// <summary>How far the car is short of the corner at the end of its section, along its direction (negative past it).</summary>
    public float Ahead => Vector3.Dot(currentRowStartPos - (trans ?? Transform).Position, currDirection);

    /// <summary>
    /// Why a crash now ends the run: still drifting is holding on too long; after a release, where the
    /// car let go says early or late, unless the car has since run on to the next corner without a drift.
    /// </summary>
    public CrashReason ReasonNow()
    {
        if (state == CarState.Drifting)
            return CrashReason.TooLate;
        // Nose in the corner tile ahead with no drift for it: the car ran straight into its wall.
        bool atNextCorner = cornerPassed && Ahead < Content.TileFactory.TileSize / 2 + NoseReach;
        if (atNextCorner || float.IsNaN(releaseAhead))
            return CrashReason.NoDrift;
        return releaseAhead > 0 ? CrashReason.TooEarly : CrashReason.TooLate;
    }

    /// <summary>About how far the car's nose is ahead of its centre.</summary>
    private const float NoseReach = 1.8f;

    /// <summary>
    /// The lesson's bars: touching the hold bar while no hint has shown slows the game and shows
    /// HOLD; touching the release bar (or still touching it) in the drift the HOLD started slows it
    /// and shows RELEASE. A car that has let go already meets the release bar with no hint.
    /// </summary>
    protected void LessonContact(string tag)
    {
        if (tag == "Hold" && TapHelper.holdFlag == 0)
        {
            Time.TimeScale = 0.1f;
            TapHelper.holdFlag = 1;
            Engine.Log.Debug("Hold");
        }
        LessonReleaseContact(tag);
    }

    /// <inheritdoc cref="LessonContact"/>
    protected void LessonReleaseContact(string tag)
    {
        if (tag == "Release" && TapHelper.holdFlag == 2 && state == CarState.Drifting)
        {
            Time.TimeScale = 0.1f;
            TapHelper.holdFlag = -1;
            Engine.Log.Debug("Release");
        }
    }

    protected override void OnCollisionStay(in Contact contact) => LessonReleaseContact(contact.OtherTag);

    /// <summary>Ends the run at contact point <paramref name="c"/>: the car stops, the camera looks at the crash, the car object goes.</summary>
    protected void Crash(Vector3 c)
    {
        // A crash can touch two walls in one step; the run ends once.
        if (crashed)
            return;
        crashed = true;
        var m = (c + (trans ?? Transform).Position) / 2;
        currentSpeed = 0;
        Crashing();
        var manager = GameManager.instance;
        if (manager != null)
            manager.crashReason = ReasonNow();
        manager?.GameOver();
        var at = new Vector3(m.X, 0, m.Z);
        if (manager?.cam != null)
            manager.cam.lookAtPos = at;
        if (manager?.crashEffect != null)
            Engine.Instantiate(manager.crashEffect, at, Quaternion.Identity);
        if (!motionOnly)
            CrashEffects(at);
        Engine.Destroy(Owner);
    }

    /// <summary>The car has stopped; the run is not over yet.</summary>
    protected virtual void Crashing() { }

    /// <summary>What a handling adds to the crash effect at <paramref name="at"/>.</summary>
    protected virtual void CrashEffects(Vector3 at) { }

    /// <summary>Edges of the drift action the game pause kept from the car; the car's next frame acts on them.</summary>
    protected bool pressedWhilePaused;

    /// <inheritdoc cref="pressedWhilePaused"/>
    protected bool releasedWhilePaused;

    void IPausable.OnGameResumed(bool pressed, bool released)
    {
        pressedWhilePaused = pressed;
        releasedWhilePaused = released;
    }

    CarState IDriftCar.state => state;

    float IDriftCar.currentSpeed => currentSpeed;

    Vector3 IDriftCar.currDirection => currDirection;

    Vector3 IDriftCar.currentRowStartPos => currentRowStartPos;

    bool IDriftCar.crashed => crashed;
}
