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

    /// <summary>Share of the sliding speed lost per second while touching the ground.</summary>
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
    /// linearly to nothing at <paramref name="radius"/>; the upwards modifier lifts the apparent
    /// centre below the body so things fly up as well as out.
    /// </summary>
    public void AddExplosionForce(float force, Vector3 position, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        var centre = position - new Vector3(0, upwardsModifier, 0);
        var d = Transform.Position - centre;
        float dist = d.Length();
        if (radius > 0 && dist > radius)
            return;
        var dir = dist > 1e-5f ? d / dist : Vector3.UnitY;
        float falloff = radius > 0 ? 1f - dist / radius : 1f;
        AddForce(dir * force * falloff, mode);
    }

    internal override void OnAttached(Engine engine) => engine.Physics.AddBody(this);

    internal override void OnDetached(Engine engine) => engine.Physics.RemoveBody(this);
}
