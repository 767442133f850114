using System.Numerics;
using Zembrook.Game.Garage;
using Zembrook.Platform.Mathematics;
using Zembrook.Platform.Physics;
using Zembrook.Platform.Scenes;

namespace Zembrook.Game.Gameplay;

/// <summary>
/// The plainer car: the same road, drift geometry, guide, scoring and wall crash as
/// <see cref="CarController"/>, but it starts from standstill and accelerates by the definition's
/// <c>acceleration</c>, a press (not a hold) starts the drift, there is no slow motion, and each
/// release keeps 90 percent of the speed. No pause, hints, smoke, skid marks or flying wheels.
/// Bought upgrades count as they do for <see cref="CarController"/>: top speed, the body's turn
/// rate and the speed lost while drifting.
/// </summary>
public sealed class CarController_Mobile : Behaviour, IDriftCar, IPausable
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

    /// <summary>Stats to drive with, set by whoever builds the stage; when none, the selected car's saved stats are read on the first frame.</summary>
    public CarStats? runStats;

    /// <summary>The stats this run drives with, fixed on the first frame.</summary>
    public CarStats drivenStats;

    /// <summary>Showroom number of the loaded car, 0 when it is not one of the roster's.</summary>
    public int carNumber;

    /// <summary>Top speed, turn rate and drift loss with the upgrades counted.</summary>
    public DrivingValues driving = DrivingValues.None;

    /// <summary>Share of the speed a release keeps.</summary>
    private const float ReleaseKeeps = 0.9f;

    protected override void Start()
    {
        trans = Transform;
        if (track == null)
            Engine.Log.Error("TrackGenerator script is not assigned to CarController");

        carInfo = CarSetup.LoadCarInfo(Engine);
        drivenStats = CarSetup.FixStats(Engine, carInfo, runStats, out carNumber);
        driving = UpgradeEffects.For(carNumber, drivenStats);
        carRotationSpeed *= driving.SteerFactor;
        if (carInfo?.carBody != null)
        {
            car = Engine.Instantiate(carInfo.carBody, trans.Position, trans.Rotation);
            car.Transform.SetParent(trans, false);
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
        SetupWheels();
        CarSetup.Dress(Engine, carNumber, car, visualWheels);

        if (track != null)
        {
            currDirection = track.GetDirections(0);
            nextDirection = track.GetDirections(1);
        }
        var up = trans.Up;
        targetFLRotation = VecMath.LookRotation(currDirection, up);
        targetFRRotation = VecMath.LookRotation(-currDirection, up);
        if (track != null)
            currentRowStartPos = track.GetRowStartPosition(0);
        GameManager.instance?.cam?.RotateCam(currDirection, nextDirection);
        currentSpeed = 0;
    }

    /// <summary>Wheel models in the order front left, rear left, front right, rear right, at the template's scale.</summary>
    private void SetupWheels() =>
        CarSetup.AttachWheels(Engine, carInfo?.wheelPrefab, [FLWheel, RLWheel, FRWheel, RRWheel], visualWheels);

    protected override void Update()
    {
        if (crashed)
            return;

        var input = Input;
        bool pressed = DriftInput.Pressed(input) || _pressedWhilePaused;
        bool released = DriftInput.Released(input) || _releasedWhilePaused;
        _pressedWhilePaused = _releasedWhilePaused = false;
        if (state == CarState.Drifting)
        {
            if (released)
                EndDrift();
            DriftMotion();
        }
        else
        {
            if (pressed && cornerPassed)
                StartDrift();
            ForwardMotion();
        }
        SpinWheels();

        var t = trans ?? Transform;
        if (targetBodyRotation is { } body)
            t.Rotation = VecMath.RotateTowards(t.Rotation, body, carRotationSpeed * Time.DeltaTime);
        if (FRWheel != null && targetFRRotation is { } fr)
            FRWheel.Rotation = fr;
        if (FLWheel != null && targetFLRotation is { } fl)
            FLWheel.Rotation = fl;
    }

    private void StartDrift()
    {
        cornerPassed = false;
        targetBodyRotation = CarMotion.DriftBodyRotation(carInfo, currDirection, nextDirection);
        var up = (trans ?? Transform).Up;
        targetFLRotation = VecMath.LookRotation(nextDirection, up);
        targetFRRotation = VecMath.LookRotation(-nextDirection, up);
        state = CarState.Drifting;
    }

    private void EndDrift()
    {
        currDirection = nextDirection;
        if (track != null)
            nextDirection = track.GetDirections(2);
        GameManager.instance?.cam?.RotateCam(currDirection, nextDirection);
        targetBodyRotation = VecMath.LookRotation(currDirection, Vector3.UnitY);
        state = CarState.MoveForward;
        currentSpeed *= ReleaseKeeps;
    }

    private void ForwardMotion()
    {
        float topSpeed = driving.TopSpeed(carInfo);
        currentSpeed += (carInfo?.acceleration ?? 15f) * Time.DeltaTime;
        if (currentSpeed >= topSpeed)
            currentSpeed = topSpeed;
        var t = trans ?? Transform;
        t.Translate(currDirection * currentSpeed * Time.DeltaTime);
        if (cornerPassed)
            t.Position = CarMotion.GuideToMiddle(t.Position, currDirection, currentRowStartPos, currentSpeed, topSpeed, Time.DeltaTime);
    }

    private void DriftMotion()
    {
        float dt = Time.DeltaTime;
        (trans ?? Transform).Translate(currDirection * currentSpeed * dt);
        float grip = carInfo?.grip ?? 22f;
        currentSpeed -= driving.DriftSpeedLoss(carInfo) * dt;
        if (currentSpeed <= 0)
            currentSpeed = 0;
        else
            GameManager.instance?.AddDriftScore(currentSpeed / 10f * grip * dt);
    }

    /// <summary>All four wheels roll on the straight; in a drift only the driven ones spin.</summary>
    private void SpinWheels()
    {
        float s = 180f * currentSpeed * Time.DeltaTime;
        CarMotion.SpinWheels(visualWheels, state, carInfo?.drivetrain ?? Drivetrain.RearWheel, s, s);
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

    protected override void OnCollisionEnter(in Contact contact)
    {
        if (contact.OtherTag == "Wall")
            Crash(contact.Point);
    }

    private void Crash(Vector3 c)
    {
        // Two walls in one step end the run once.
        if (crashed)
            return;
        crashed = true;
        var m = (c + (trans ?? Transform).Position) / 2;
        currentSpeed = 0;
        var manager = GameManager.instance;
        manager?.GameOver();
        var at = new Vector3(m.X, 0, m.Z);
        if (manager?.cam != null)
            manager.cam.lookAtPos = at;
        if (manager?.crashEffect != null)
            Engine.Instantiate(manager.crashEffect, at, Quaternion.Identity);
        Engine.Destroy(Owner);
    }

    // Edges of the drift action the game pause kept from the car; it acts on them at "GO".
    private bool _pressedWhilePaused;
    private bool _releasedWhilePaused;

    void IPausable.OnGameResumed(bool pressed, bool released)
    {
        _pressedWhilePaused = pressed;
        _releasedWhilePaused = released;
    }

    CarState IDriftCar.state => state;

    float IDriftCar.currentSpeed => currentSpeed;

    Vector3 IDriftCar.currDirection => currDirection;

    Vector3 IDriftCar.currentRowStartPos => currentRowStartPos;

    bool IDriftCar.crashed => crashed;
}
