using System.Numerics;
using Zembrook.Platform.Physics;
using Zembrook.Platform.Rendering;
using Zembrook.Platform.Ui;

namespace Zembrook.Game.Gameplay;

/// <summary>
/// Classic handling: holding throws the car into a slow-motion drift towards the next corner,
/// letting go straightens it onto the next section. It cruises at a fixed speed that rises with
/// every completed drift, shows the lesson's hints, lays skid marks and smoke, and carries the
/// testing pause. The motion it shares with Quick handling is <see cref="DriftCar"/>'s.
/// </summary>
public sealed partial class CarController : DriftCar
{
    public UiText? countdownLabel;
    public Skidmark[] skids = Array.Empty<Skidmark>();
    public List<ParticleSystem> smoke = new(4);
    public int MAX_SPEED = 100;
    public int SPEED_UP_EVERY_TAP = 1;

    /// <summary>
    /// This run's cruising speed: 35 at the start, raised by <see cref="SPEED_UP_EVERY_TAP"/> (more with
    /// speed upgrades) with each completed drift up to <see cref="MAX_SPEED"/>; the top speed limits
    /// what is driven.
    /// </summary>
    public float cruisingSpeed = StartCruisingSpeed;

    public const float StartCruisingSpeed = 35f;

    [ThreadStatic]
    public static CarController? agent;

    public int pauseFlag;

    [ThreadStatic]
    public static int direction;

    protected override void Awake()
    {
        agent = this;
        countdownLabel?.Owner.Transform.Parent?.Owner.SetActive(false);
        pauseFlag = 0;
    }

    protected override void Equip()
    {
        GetSkidmarks();
        GetSmoke();
    }

    protected override Vector3? WheelScale => new Vector3(1.03f);

    protected override float StraightSpin => 0.3f;

    protected override void ReadyToRun()
    {
        cruisingSpeed = StartCruisingSpeed;
        MAX_SPEED = 100;
        SPEED_UP_EVERY_TAP = 1;
        direction = MathF.Round(nextDirection.X) == 1 ? 1 : -1;
    }

    protected override bool MayDrive()
    {
        PauseHandling();
        return !crashed && pauseFlag == 0;
    }

    protected override void WhileDrifting()
    {
        int nx = (int)MathF.Round(nextDirection.X), nz = (int)MathF.Round(nextDirection.Z);
        int cx = (int)MathF.Round(currDirection.X), cz = (int)MathF.Round(currDirection.Z);
        if (nx != 0)
            direction = nx * cz == 1 ? 1 : -1;
        else
            direction = nz * cx == -1 ? 1 : -1;
        Monitor.direction = direction;
    }

    protected override void WhileStraight() => Monitor.direction = 0;

    // A hold, not a press: a finger still down when the car leaves a corner starts the next drift.
    protected override bool DriftAsked() => DriftInput.Held(Input);

    protected override void DriftStarted()
    {
        if (TapHelper.holdFlag != 1)
            Time.TimeScale = 0.35f;
        Skidmarks(true);
        TurnSmoke(true);
    }

    protected override void DriftEnded()
    {
        cruisingSpeed += SPEED_UP_EVERY_TAP * driving.BuildUpFactor;
        if (cruisingSpeed > MAX_SPEED)
            cruisingSpeed = MAX_SPEED;
        Skidmarks(false);
        TurnSmoke(false);
        StartSequence(RestoreTimeScale());
    }

    // No ramp: the speed jumps to the cruising speed at once.
    protected override float StraightSpeed(float topSpeed, float dt) => cruisingSpeed >= topSpeed ? topSpeed : cruisingSpeed;

    protected override void DriftScored() => SmokeBasedOnSpeed();

    protected override void OnCollisionEnter(in Contact contact)
    {
        var tag = contact.OtherTag;
        Engine.Log.Debug("Collided.............." + tag);
        if (tag == "Wall")
        {
            Crash(contact.Point);
            TapHelper.holdFlag = 0;
        }
        LessonContact(tag);
    }

    protected override void Crashing() => Skidmarks(false);

    protected override void OnDestroy()
    {
        if (agent == this)
            agent = null;
    }
}
