using System.Numerics;
using Zembrook.Platform.Input;
using Zembrook.Platform.Scenes;

namespace Zembrook.Game.Gameplay;

/// <summary>
/// Drives the car the way a player would, through the scripted input only: it holds shortly
/// before the corner ahead and lets go when the car is on the next section's centre line; in the
/// lesson it does as the hints say.
/// It never moves the car or touches the road.
/// </summary>
public sealed class Autopilot : Behaviour, IPausable
{
    /// <summary>Where the autopilot presses: the run's scripted input. Without one it does nothing.</summary>
    public ScriptedInputSource? input;

    public IDriftCar? car;

    /// <summary>How long before the corner to press, in seconds of game time at the cruising speed.</summary>
    public float leadTime = 0.28f;

    /// <summary>Nearest to the corner it presses, in world units.</summary>
    public float minLead = 3f;

    // Stopped with the game: it starts again from what it sees at "GO".
    void IPausable.OnGameResumed(bool pressed, bool released) { }

    protected override void LateUpdate()
    {
        var pad = input;
        if (pad == null)
            return;
        if (car == null || car.crashed || car.Owner.IsDestroyed)
        {
            pad.Release();
            return;
        }

        var p = car.Transform.Position;
        float ahead = Vector3.Dot(car.currentRowStartPos - p, car.currDirection);
        if (car.state == CarState.MoveForward)
        {
            // The lesson's HOLD asks for a new press: a finger already down comes up first.
            if (TapHelper.holdFlag == 1 && pad.Held)
            {
                pad.Release();
                return;
            }
            // Press once the corner ahead is near; let go between corners so each drift is a new press.
            pad.SetHeld(ahead > 0 && ahead <= MathF.Max(minLead, car.currentSpeed * leadTime));
            return;
        }

        if (TapHelper.holdFlag == -1)
        {
            pad.Release();
            return;
        }
        // In the drift the car slides straight on: let go on the frame that ends nearest the corner,
        // or at once if the drift has stalled short of it.
        float step = car.currentSpeed * Time.DeltaTime;
        pad.SetHeld(ahead > step * 0.5f && car.currentSpeed > 0);
    }
}
