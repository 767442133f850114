using System.Numerics;
using Zembrook.Platform.Mathematics;
using Zembrook.Platform.Physics;
using Zembrook.Platform.Rendering;
using Zembrook.Platform.Scenes;
using Zembrook.Platform.Ui;

namespace Zembrook.Game.Gameplay;

/// <summary>
/// The one-touch car: holding throws it into a slow-motion drift towards the next corner, letting
/// go straightens it onto the next section and speeds it up. It moves along the road laid by the
/// track generator, feeds drift score to the run manager, advances the road when it leaves a
/// corner and crashes when it touches a wall.
/// </summary>
public sealed partial class CarController : Behaviour
{
    public TrackGenerator? track;
    public UiText? countdownLabel;
    public CarInfo? carInfo;
    public Skidmark[] skids = Array.Empty<Skidmark>();
    public List<ParticleSystem> smoke = new(4);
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
    public int MAX_SPEED = 100;
    public int SPEED_UP_EVERY_TAP = 1;

    public static CarController? agent;

    public int pauseFlag;

    public static int direction;

    protected override void Awake()
    {
        agent = this;
        countdownLabel?.Owner.Transform.Parent?.Owner.SetActive(false);
        pauseFlag = 0;
    }

    protected override void Start()
    {
        trans = Transform;
        if (track == null)
            Engine.Log.Error("TrackGenerator script is not assigned to CarController");

        carInfo = CarSetup.LoadCarInfo(Engine);

        if (carInfo?.carBody != null)
        {
            car = Engine.Instantiate(carInfo.carBody, trans.Position, trans.Rotation);
            car.Transform.SetParent(trans, false);
        }
        if (carInfo?.carBody == null)
            Engine.Log.Error("CarBody prefab is not assigned!");
        FLWheel = car?.FindDescendant("FLWheel")?.Transform;
        FRWheel = car?.FindDescendant("FRWheel")?.Transform;
        RLWheel = car?.FindDescendant("RLWheel")?.Transform;
        RRWheel = car?.FindDescendant("RRWheel")?.Transform;
        if (FLWheel == null || FRWheel == null || RLWheel == null || RRWheel == null)
            Engine.Log.Error("Some of wheel holders cannot be found!");

        GetSkidmarks();
        GetSmoke();
        SetupWheels();
        TuneAndDress();

        if (track != null)
        {
            currDirection = track.GetDirections(0);
            nextDirection = track.GetDirections(1);
            currentRowStartPos = track.GetRowStartPosition(0);
        }
        GameManager.instance?.cam?.RotateCam(currDirection, nextDirection);

        currentSpeed = 0;
        if (carInfo != null)
            carInfo.acceleration = 35;
        MAX_SPEED = 100;
        SPEED_UP_EVERY_TAP = 1;
        direction = MathF.Round(nextDirection.X) == 1 ? 1 : -1;
    }

    protected override void Update()
    {
        PauseHandling();
        if (crashed || pauseFlag != 0)
            return;

        if (state == CarState.Drifting)
        {
            int nx = (int)MathF.Round(nextDirection.X), nz = (int)MathF.Round(nextDirection.Z);
            int cx = (int)MathF.Round(currDirection.X), cz = (int)MathF.Round(currDirection.Z);
            if (nx != 0)
                direction = nx * cz == 1 ? 1 : -1;
            else
                direction = nz * cx == -1 ? 1 : -1;
            Monitor.direction = direction;

            if (Input.DriftReleased || _releasedWhilePaused)
                EndDrift();
            _releasedWhilePaused = false;
            DriftMotion();
            SpinWheels();
        }
        else
        {
            Monitor.direction = 0;
            if (Input.DriftHeld && cornerPassed)
                StartDrift();
            ForwardMotion();
            SpinWheels();
        }

        float dt = Time.DeltaTime;
        var t = trans ?? Transform;
        if (targetBodyRotation is { } body)
            t.Rotation = VecMath.RotateTowards(t.Rotation, body, carRotationSpeed * dt);
        if (FRWheel != null && targetFRRotation is { } fr)
            FRWheel.Rotation = VecMath.RotateTowards(FRWheel.Rotation, fr, 270f * driving.SteerFactor * dt);
        if (FLWheel != null && targetFLRotation is { } fl)
            FLWheel.Rotation = VecMath.RotateTowards(FLWheel.Rotation, fl, 270f * driving.SteerFactor * dt);
    }

    private void StartDrift()
    {
        if (TapHelper.holdFlag != 1)
            Time.TimeScale = 0.35f;
        cornerPassed = false;
        targetBodyRotation = CarMotion.DriftBodyRotation(carInfo, currDirection, nextDirection);
        var up = (trans ?? Transform).Up;
        targetFLRotation = VecMath.LookRotation(nextDirection, up);
        targetFRRotation = VecMath.LookRotation(-nextDirection, up);
        Skidmarks(true);
        TurnSmoke(true);
        state = CarState.Drifting;
    }

    private void EndDrift()
    {
        currDirection = nextDirection;
        if (track != null)
            nextDirection = track.GetDirections(2);
        GameManager.instance?.cam?.RotateCam(currDirection, nextDirection);
        targetBodyRotation = VecMath.LookRotation(currDirection, Vector3.UnitY);
        if (carInfo != null)
        {
            carInfo.acceleration += SPEED_UP_EVERY_TAP;
            if (carInfo.acceleration > MAX_SPEED)
                carInfo.acceleration = MAX_SPEED;
        }
        Skidmarks(false);
        TurnSmoke(false);
        state = CarState.MoveForward;
        StartSequence(RestoreTimeScale());
    }

    private void ForwardMotion()
    {
        float acceleration = carInfo?.acceleration ?? 35f, topSpeed = driving.TopSpeed(carInfo);
        currentSpeed = acceleration >= topSpeed ? topSpeed : acceleration;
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
        {
            currentSpeed = 0;
        }
        else
        {
            GameManager.instance?.AddDriftScore(currentSpeed / 10f * grip * dt);
            SmokeBasedOnSpeed();
        }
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
        var tag = contact.OtherTag;
        Engine.Log.Info("Collided.............." + tag);
        if (tag == "Wall")
        {
            Crash(contact.Point);
            TapHelper.holdFlag = 0;
        }
        if (tag == "Hold" && TapHelper.holdFlag == 0)
        {
            Time.TimeScale = 0.1f;
            TapHelper.holdFlag = 1;
            Engine.Log.Info("Hold");
        }
        CheckRelease(tag);
    }

    protected override void OnCollisionStay(in Contact contact) => CheckRelease(contact.OtherTag);

    private void CheckRelease(string tag)
    {
        if (tag == "Release" && TapHelper.holdFlag == 2)
        {
            Time.TimeScale = 0.1f;
            TapHelper.holdFlag = -1;
            Engine.Log.Info("Release");
        }
    }

    private void Crash(Vector3 c)
    {
        // A crash can touch two walls in one step; the run ends once.
        if (crashed)
            return;
        crashed = true;
        var t = trans ?? Transform;
        var m = (c + t.Position) / 2;
        currentSpeed = 0;
        Skidmarks(false);
        var manager = GameManager.instance;
        manager?.GameOver();
        var at = new Vector3(m.X, 0, m.Z);
        if (manager?.cam != null)
            manager.cam.lookAtPos = at;
        CrashEffects(at, manager);
        Engine.Destroy(Owner);
    }

    protected override void OnDestroy()
    {
        if (agent == this)
            agent = null;
    }
}
