using System.Numerics;

namespace Zembrook.Platform.Physics;

// Dynamic bodies: integration, the ground plane and solid static boxes.
public sealed partial class PhysicsWorld
{
    // Slower hits than this (m/s along the normal) do not bounce, so resting bodies settle instead of buzzing.
    private const float BounceThreshold = 0.8f;
    // Corners within this height of the ground already touch it: they take pushes and friction.
    private const float GroundSlop = 0.01f;
    // Pushed out a hair further than the overlap, so the next substep starts clear.
    private const float PushSlop = 1e-4f;
    // Spin lost per second on the ground, on top of the body's angular drag.
    private const float GroundSpinDamping = 1.5f;
    private const int MaxGroundPoints = 16;
    private const int GroundIterations = 8;
    // Friction also takes this much speed per second (times Friction), so slow slides end instead of creeping on.
    private const float GroundGrip = 3f;
    private const float RestSpeedSq = 0.05f * 0.05f;
    private const float RestSpinSq = 0.05f * 0.05f;

    private readonly List<Touch> _touches = new();
    private readonly List<Collider> _candidates = new();

    private void IntegrateBodies(float dt)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (!body.IsKinematic && !body.Owner.IsDestroyed && body.Owner.Engine == _engine && body.Owner.ActiveInHierarchy)
                Integrate(body, dt);
        }
    }

    private void Integrate(Rigidbody body, float dt)
    {
        var tr = body.Transform;
        var pos = tr.Position;
        var rot = tr.Rotation;
        var v = body.Velocity;
        var w = body.AngularVelocity;
        if (body.UseGravity)
            v += Gravity * dt;
        v *= MathF.Max(0f, 1f - body.Drag * dt);
        w *= MathF.Max(0f, 1f - body.AngularDrag * dt);

        var cols = body.Colliders;
        var inv = Quaternion.Conjugate(rot);
        float size = float.MaxValue, radius = 0f, halfSq = 0f;
        for (int i = 0; i < cols.Count; i++)
        {
            var c = cols[i];
            // A dynamic body sweeps from where it starts this step; moving it by hand is a teleport.
            c.PrevBox = c.Box;
            c.RelCenter = Vector3.Transform(c.Box.Center - pos, inv);
            c.RelRotation = inv * c.Box.Rotation;
            size = MathF.Min(size, c.Box.SmallestSize);
            radius = MathF.Max(radius, Vector3.Distance(c.Box.Center, pos) + c.Box.Radius);
            halfSq = MathF.Max(halfSq, c.Box.Half.LengthSquared());
        }

        float mass = MathF.Max(body.Mass, 1e-4f);
        float invMass = 1f / mass;
        // One inertia for all axes: the mean of a solid box's three.
        float invInertia = 1f / (mass * (2f / 9f) * MathF.Max(halfSq, 1e-4f));
        float travel = (v.Length() + w.Length() * radius) * dt;
        // Tumbling, any axis may face the way it moves, so the smallest size of all counts.
        int n = cols.Count == 0 || travel <= 1e-6f ? 1
            : size < 1e-4f ? MaxSubsteps
            : (int)Math.Clamp(MathF.Ceiling(travel / (SubstepShare * size)), 1f, MaxSubsteps);
        GatherSolids(pos, radius + travel);

        float h = dt / n;
        bool grounded = false;
        for (int s = 0; s < n; s++)
        {
            pos += v * h;
            float spin = w.Length();
            if (spin > 1e-6f)
                rot = Quaternion.Normalize(Quaternion.Concatenate(rot, Quaternion.CreateFromAxisAngle(w / spin, spin * h)));
            if (cols.Count == 0)
                continue;
            for (int i = 0; i < cols.Count; i++)
            {
                var c = cols[i];
                c.Box = new OrientedBox(pos + Vector3.Transform(c.RelCenter, rot), rot * c.RelRotation, c.Box.Half);
            }

            bool onGround = ResolveGround(body, ref pos, ref v, ref w, invMass, invInertia);
            ResolveSolids(body, (s + 1f) / n, ref pos, ref v, ref w, invMass, invInertia);
            if (onGround)
            {
                var flat = new Vector3(v.X, 0f, v.Z);
                float speed = flat.Length();
                if (speed > 1e-6f)
                {
                    float slowed = MathF.Max(0f, speed * (1f - body.Friction * h) - body.Friction * GroundGrip * h);
                    flat *= slowed / speed;
                    v = new Vector3(flat.X, v.Y, flat.Z);
                }
                w *= MathF.Max(0f, 1f - GroundSpinDamping * h);
                grounded = true;
            }
        }

        if (grounded && v.LengthSquared() < RestSpeedSq && w.LengthSquared() < RestSpinSq)
        {
            v = Vector3.Zero;
            w = Vector3.Zero;
        }
        body.Velocity = v;
        body.AngularVelocity = w;
        tr.SetPositionAndRotation(pos, rot);
        for (int i = 0; i < cols.Count; i++)
            cols[i].Box = cols[i].ComputeBox();
    }

    /// <summary>Solid static colliders within <paramref name="reach"/> of a body this step.</summary>
    private void GatherSolids(Vector3 centre, float reach)
    {
        _candidates.Clear();
        var lo = centre - new Vector3(reach);
        var hi = centre + new Vector3(reach);
        for (int i = 0; i < _inPlay.Count; i++)
        {
            var c = _inPlay[i];
            if (!c.InPlay || c.Body != null || c.IsTrigger)
                continue;
            if (c.BoundsMin.X <= hi.X && lo.X <= c.BoundsMax.X && c.BoundsMin.Y <= hi.Y && lo.Y <= c.BoundsMax.Y
                && c.BoundsMin.Z <= hi.Z && lo.Z <= c.BoundsMax.Z)
                _candidates.Add(c);
        }
    }

    /// <summary>
    /// Keeps every corner of the body at or above y = 0. Corners on or below the ground share the
    /// push back by sequential impulses, each clamped so the ground only ever pushes: a box landing
    /// on a corner or an edge tips over onto a face, and one lying on a face stops rocking.
    /// </summary>
    private static bool ResolveGround(Rigidbody body, ref Vector3 pos, ref Vector3 v, ref Vector3 w, float invMass, float invInertia)
    {
        var cols = body.Colliders;
        Span<Vector3> arms = stackalloc Vector3[MaxGroundPoints];
        Span<float> targets = stackalloc float[MaxGroundPoints];
        Span<float> pushed = stackalloc float[MaxGroundPoints];
        int count = 0;
        float lowest = float.MaxValue;
        float bounce = Math.Clamp(body.Bounciness, 0f, 1f);
        for (int i = 0; i < cols.Count; i++)
        {
            if (cols[i].IsTrigger)
                continue;
            for (int k = 0; k < 8; k++)
            {
                var p = cols[i].Box.Corner(k);
                lowest = MathF.Min(lowest, p.Y);
                if (p.Y >= GroundSlop || count == MaxGroundPoints)
                    continue;
                var r = p - pos;
                float approach = v.Y + Vector3.Cross(w, r).Y;
                arms[count] = r;
                targets[count] = approach < -BounceThreshold ? -approach * bounce : 0f;
                pushed[count] = 0f;
                count++;
            }
        }
        if (lowest >= GroundSlop)
            return false;

        for (int iter = 0; iter < GroundIterations; iter++)
        {
            for (int i = 0; i < count; i++)
            {
                var r = arms[i];
                var arm = Vector3.Cross(r, Vector3.UnitY);
                float speed = v.Y + Vector3.Cross(w, r).Y;
                float j = (targets[i] - speed) / (invMass + arm.LengthSquared() * invInertia);
                float total = MathF.Max(pushed[i] + j, 0f);
                j = total - pushed[i];
                pushed[i] = total;
                v.Y += j * invMass;
                w += arm * (j * invInertia);
            }
        }
        if (lowest < 0f)
            Shift(cols, new Vector3(0f, -lowest, 0f), ref pos);
        return true;
    }

    /// <summary>Pushes the body out of solid static boxes along the shallowest axis and bounces it off them.</summary>
    private void ResolveSolids(Rigidbody body, float t, ref Vector3 pos, ref Vector3 v, ref Vector3 w, float invMass, float invInertia)
    {
        var cols = body.Colliders;
        for (int i = 0; i < cols.Count; i++)
        {
            var c = cols[i];
            if (c.IsTrigger)
                continue;
            for (int j = 0; j < _candidates.Count; j++)
            {
                var o = _candidates[j];
                if (!Collider.MayMeet(c, o) || !OrientedBox.Overlap(c.Box, o.Box, out var normal, out var depth))
                    continue;
                var point = OrientedBox.ContactPoint(c.Box, o.Box);
                if (!FindTouch(c, o, out _, out _, out _))
                    _touches.Add(new Touch(c, o, t, point, normal));
                ApplyImpulse(point - pos, normal, body.Bounciness, invMass, invInertia, ref v, ref w);
                Shift(cols, normal * (depth + PushSlop), ref pos);
            }
        }
    }

    private static void Shift(List<Collider> cols, Vector3 by, ref Vector3 pos)
    {
        pos += by;
        for (int i = 0; i < cols.Count; i++)
        {
            var b = cols[i].Box;
            cols[i].Box = new OrientedBox(b.Center + by, b.Rotation, b.Half);
        }
    }

    /// <summary>
    /// An impulse at offset <paramref name="r"/> from the centre of mass that stops the approach along
    /// <paramref name="normal"/> and sends a share of it back.
    /// </summary>
    private static void ApplyImpulse(Vector3 r, Vector3 normal, float bounciness, float invMass, float invInertia, ref Vector3 v, ref Vector3 w)
    {
        float approach = Vector3.Dot(v + Vector3.Cross(w, r), normal);
        if (approach >= 0f)
            return;
        float e = -approach > BounceThreshold ? Math.Clamp(bounciness, 0f, 1f) : 0f;
        var arm = Vector3.Cross(r, normal);
        float j = -(1f + e) * approach / (invMass + arm.LengthSquared() * invInertia);
        v += normal * (j * invMass);
        w += arm * (j * invInertia);
    }

    private bool FindTouch(Collider a, Collider b, out float t, out Vector3 point, out Vector3 normal)
    {
        for (int i = 0; i < _touches.Count; i++)
        {
            var touch = _touches[i];
            if (touch.A == a && touch.B == b)
            {
                t = touch.T;
                point = touch.Point;
                normal = touch.Normal;
                return true;
            }
        }
        t = 0f;
        point = normal = default;
        return false;
    }

    /// <summary>A dynamic collider's first touch of a solid static one during this step's move.</summary>
    private readonly record struct Touch(Collider A, Collider B, float T, Vector3 Point, Vector3 Normal);
}
