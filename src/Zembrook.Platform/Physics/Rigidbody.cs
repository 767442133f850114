using System.Numerics;
using Zembrook.Platform.Scenes;

namespace Zembrook.Platform.Physics;

/// <summary>
/// Makes its object's colliders move through the physics world. A kinematic body is moved by the
/// game and only reports contacts; a dynamic one falls, bounces off the ground and walls and
/// takes forces.
/// </summary>
public sealed class Rigidbody : Component
{
    public bool IsKinematic { get; set; }

    public bool UseGravity { get; set; } = true;

    public float Mass { get; set; } = 1f;

    /// <summary>Share of velocity lost per second to the air.</summary>
    public float Drag { get; set; }

    public float AngularDrag { get; set; } = 0.05f;

    /// <summary>Share of the normal speed kept after hitting the ground or a wall.</summary>
    public float Bounciness { get; set; } = 0.35f;

    /// <summary>
    /// Share of the sliding speed lost per second while touching the ground, plus a steady grip
    /// in proportion, so slow slides stop rather than creep on. Zero is ice.
    /// </summary>
    public float Friction { get; set; } = 0.6f;

    public Vector3 Velocity { get; set; }

    /// <summary>Radians per second about each world axis.</summary>
    public Vector3 AngularVelocity { get; set; }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        float m = MathF.Max(Mass, 1e-4f);
        Velocity += mode switch
        {
            ForceMode.Impulse => force / m,
            ForceMode.VelocityChange => force,
            _ => force / m * (Owner?.Engine?.Time.DeltaTime ?? 0f),
        };
    }

    /// <summary>
    /// A push away from an explosion at <paramref name="position"/>: full at the centre, falling
    /// linearly to nothing at <paramref name="radius"/> (a radius of zero or less reaches everywhere
    /// at full strength). The upwards modifier lowers the apparent centre by that much, so things
    /// fly up as well as out; it bends the direction only, never the reach.
    /// </summary>
    public void AddExplosionForce(float force, Vector3 position, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        var at = Transform.Position;
        float dist = Vector3.Distance(at, position);
        if (radius > 0 && dist > radius)
            return;
        var away = at - (position - new Vector3(0, upwardsModifier, 0));
        float len = away.Length();
        var dir = len > 1e-5f ? away / len : Vector3.UnitY;
        float falloff = radius > 0 ? 1f - dist / radius : 1f;
        var push = dir * (force * falloff);
        // A blast is a short pulse: as a force it acts for a fixed time, whatever the frame time.
        if (mode == ForceMode.Force)
            AddForce(push * ExplosionPulseSeconds, ForceMode.Impulse);
        else
            AddForce(push, mode);
    }

    /// <summary>How long an explosion applied as a force pushes.</summary>
    public const float ExplosionPulseSeconds = 0.05f;

    /// <summary>This step's colliders moved by this body (filled by the physics world).</summary>
    internal readonly List<Collider> Colliders = new();

    internal override void OnAttached(Engine engine) => engine.Physics.AddBody(this);

    internal override void OnDetached(Engine engine) => engine.Physics.RemoveBody(this);
}
