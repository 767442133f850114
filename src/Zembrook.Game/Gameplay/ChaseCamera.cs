using System.Numerics;
using Zembrook.Platform.Mathematics;
using Zembrook.Platform.Scenes;

namespace Zembrook.Game.Gameplay;

/// <summary>
/// Follows the car from behind and above, looking along the bisector of the section the car is on
/// and the next one; at game over it looks at the crash point and shakes.
/// </summary>
public sealed class ChaseCamera : Behaviour, IPausable
{
    public Transform? target;
    public float forwardOffset = 2f;
    public float height = 4f;
    public float distance = 5f;
    public float angleX = 25f;
    public bool lerpPos;
    public float chaseSpeed = 60f;
    public float rotationSpeed = 20f;
    public bool chase = true;

    public Transform? trans;
    public Quaternion? rot;
    public Vector3 offset;
    public Vector3 lookAtPos;
    public Vector3 dir;

    protected override void Start() => trans = Transform;

    // Stopped with the game, so a pause leaves it where the frames around it would have.
    void IPausable.OnGameResumed(bool pressed, bool released) { }

    public void RotateCam(Vector3 currDir, Vector3 nextDir)
    {
        var sum = currDir + nextDir;
        float yaw = MathF.Atan2(sum.X, sum.Z) * VecMath.Rad2Deg;
        rot = VecMath.Euler(angleX, yaw, 0);
        dir = sum;
    }

    public void LookAtThisPos(Vector3 pos) => lookAtPos = pos;

    /// <summary>Starts the shake sequence.</summary>
    public void Shake(float power, float duration) => StartSequence(ShakeSequence(power, duration));

    protected override void Update()
    {
        var t = trans ?? Transform;
        if (!chase)
        {
            t.LookAt(lookAtPos, Vector3.UnitY);
            return;
        }
        if (target == null)
            return;

        offset = target.Position + target.Forward * forwardOffset - dir * distance + Vector3.UnitY * height;
        if (lerpPos)
            t.Position = VecMath.Lerp(t.Position, offset, chaseSpeed * Time.DeltaTime);
        else
            t.Position = offset;

        if (rot.HasValue)
            t.Rotation = VecMath.Slerp(t.Rotation, rot.Value, rotationSpeed * Time.DeltaTime);
    }

    /// <summary>Adds shrinking random kicks to the local position for a while; they are never undone.</summary>
    public IEnumerator<Wait> ShakeSequence(float power, float duration)
    {
        float t = duration;
        while (t > 0)
        {
            t -= Time.DeltaTime;
            var tr = trans ?? Transform;
            tr.LocalPosition += VecMath.RandomInsideUnitSphere(Engine.Random) * power * t;
            yield return Wait.Frame;
        }
    }
}
