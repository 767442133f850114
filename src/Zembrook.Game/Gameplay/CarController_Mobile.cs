using Zembrook.Platform.Physics;

namespace Zembrook.Game.Gameplay;

/// <summary>
/// Quick handling: the plainer car. The road, drift geometry, guide, scoring and wall crash are
/// <see cref="DriftCar"/>'s, as for Classic; here the car starts from standstill and accelerates by
/// its definition's <c>acceleration</c>, a press (not a hold) starts the drift, there is no slow
/// motion (but the lesson's), and each release keeps 90 percent of the speed. No testing pause, smoke, skid
/// marks or flying wheels.
/// </summary>
public sealed class CarController_Mobile : DriftCar
{
    /// <summary>Share of the speed a release keeps.</summary>
    private const float ReleaseKeeps = 0.9f;

    protected override float StraightSpin => 1f;

    protected override void ReadyToRun()
    {
        var up = (trans ?? Transform).Up;
        targetFLRotation = Platform.Mathematics.VecMath.LookRotation(currDirection, up);
        targetFRRotation = Platform.Mathematics.VecMath.LookRotation(-currDirection, up);
    }

    protected override bool DriftAsked() => DriftInput.Pressed(Input) || pressedWhilePaused;

    // The lesson slows the game down for its hints; out of the drift the Quick car runs at full speed again.
    protected override void DriftEnded()
    {
        currentSpeed *= ReleaseKeeps;
        Time.TimeScale = 1f;
    }

    protected override float StraightSpeed(float topSpeed, float dt)
    {
        float speed = currentSpeed + (carInfo?.acceleration ?? 15f) * driving.BuildUpFactor * dt;
        return speed >= topSpeed ? topSpeed : speed;
    }

    // The front wheels are set to their targets outright.
    protected override void TurnFrontWheels(float dt)
    {
        if (FRWheel != null && targetFRRotation is { } fr)
            FRWheel.Rotation = fr;
        if (FLWheel != null && targetFLRotation is { } fl)
            FLWheel.Rotation = fl;
    }

    protected override void OnCollisionEnter(in Contact contact)
    {
        if (contact.OtherTag == "Wall")
        {
            Crash(contact.Point);
            TapHelper.holdFlag = 0;
        }
        else
            LessonContact(contact.OtherTag);
    }
}
