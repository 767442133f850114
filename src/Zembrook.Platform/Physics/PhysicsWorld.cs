using System.Numerics;
using Zembrook.Platform.Scenes;

namespace Zembrook.Platform.Physics;

/// <summary>
/// The engine's physics, stepped once a frame before frame updates. Each step first moves the
/// dynamic bodies (gravity, drag, spin, the ground at y = 0 and solid static boxes), then sweeps
/// every moving collider (one with a rigid body on its object or above) from its pose at the last
/// step to its pose now, in substeps small enough that nothing is jumped over, and tells behaviours:
/// <list type="bullet">
/// <item>solid pairs: <c>OnCollisionEnter</c> on the first step they touch, <c>OnCollisionStay</c> on each later step;</item>
/// <item>trigger pairs: <c>OnTriggerEnter</c>, and <c>OnTriggerExit</c> once the overlap ends, in the same
/// step when a trigger is crossed within one frame.</item>
/// </list>
/// A collider with a tag filter (<see cref="Collider.OnlyWithTag"/>) meets only objects of that tag.
/// Both sides hear of it: the moving collider's body object and its own object, and the other
/// collider's object and its body object. Within one moving collider notices come in the order
/// they happened along its sweep, ties in registration order. A collider whose object goes
/// inactive or is destroyed leaves its contacts silently, without an exit notice.
/// </summary>
public sealed partial class PhysicsWorld
{
    // No substep moves a box more than this share of its smallest horizontal size.
    private const float SubstepShare = 0.5f;
    private const int MaxSubsteps = 64;
    // Halvings of the substep in which a contact began, to find the moment of first touch.
    private const int RefineSteps = 6;

    private readonly Engine _engine;
    private readonly List<Collider> _colliders = new();
    // The colliders in play since the last full look, in registration order: a step's searches
    // walk these only, so objects kept inactive for later (pooled tiles) cost a step nothing.
    private readonly List<Collider> _inPlay = new();
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<Collider> _movers = new();
    private readonly List<Pair> _pairs = new();
    private readonly List<Notice> _notices = new();

    internal PhysicsWorld(Engine engine) => _engine = engine;

    /// <summary>Acceleration of dynamic bodies that use gravity.</summary>
    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    /// <summary>Colliders registered with the world, active or not.</summary>
    public int ColliderCount => _colliders.Count;

    /// <summary>Whether two boxes overlap at their objects' current placements (touching is not overlapping).</summary>
    public bool Overlaps(BoxCollider a, BoxCollider b) =>
        OrientedBox.Overlap(a.ComputeBox(), b.ComputeBox(), out _, out _);

    internal void Add(Collider c)
    {
        c.HasPrev = false;
        _colliders.Add(c);
        _worldChanged = true;
    }

    internal void Remove(Collider c)
    {
        _colliders.Remove(c);
        _worldChanged = true;
        c.InPlay = false;
        c.HasPrev = false;
        for (int i = _pairs.Count - 1; i >= 0; i--)
            if (_pairs[i].A == c || _pairs[i].B == c)
                _pairs.RemoveAt(i);
    }

    internal void AddBody(Rigidbody b)
    {
        _bodies.Add(b);
        _bodyVersion++;
    }

    internal void RemoveBody(Rigidbody b)
    {
        _bodies.Remove(b);
        _bodyVersion++;
    }

    // Bumped when a body comes or goes, so colliders look for their body again.
    private int _bodyVersion;

    // What the last full look at every collider saw: while the colliders, the bodies, what is active
    // and every static box stay as they were, a step only places the moving colliders again.
    private bool _worldChanged = true;
    private long _seenHierarchy = -1;
    private int _seenBodies = -1;

    internal void StaticMoved() => _worldChanged = true;

    internal void Step(float dt)
    {
        // Paused game time stops physics, notices included.
        if (!(dt > 0f))
            return;
        Refresh();
        _touches.Clear();
        IntegrateBodies(dt);
        for (int i = 0; i < _movers.Count; i++)
            PrepareSweep(_movers[i]);

        for (int i = 0; i < _pairs.Count; i++)
            _pairs[i] = _pairs[i] with { Seen = false };
        for (int i = 0; i < _movers.Count; i++)
            Detect(_movers[i]);
        // Left over: pairs whose moving collider is out of play. They end silently.
        RemovePairs(null);

        for (int i = 0; i < _movers.Count; i++)
        {
            _movers[i].PrevBox = _movers[i].Box;
            _movers[i].HasPrev = true;
        }
        Dispatch();
    }

    /// <summary>Who takes part this step, where each box is now, and which colliders move.</summary>
    private void Refresh()
    {
        if (!_worldChanged && _seenHierarchy == _engine.HierarchyVersion && _seenBodies == _bodyVersion)
        {
            for (int i = 0; i < _movers.Count; i++)
            {
                var c = _movers[i];
                c.Box = c.ComputeBox();
                c.PlacementDirty = false;
            }
            return;
        }
        _worldChanged = false;
        _seenHierarchy = _engine.HierarchyVersion;
        _seenBodies = _bodyVersion;
        _movers.Clear();
        _inPlay.Clear();
        if (_inPlay.Capacity < _colliders.Count)
            _inPlay.Capacity = _colliders.Count;
        for (int i = 0; i < _bodies.Count; i++)
            _bodies[i].Colliders.Clear();
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            c.Order = i;
            c.InPlay = !c.Owner.IsDestroyed && c.Owner.Engine == _engine && c.Owner.ActiveInHierarchy;
            if (!c.InPlay)
            {
                // Back in play later, it starts from where it then is, not from where it left.
                c.HasPrev = false;
                c.Body = null;
                continue;
            }
            _inPlay.Add(c);
            if (c.BodyVersion != _bodyVersion || c.PlacementDirty)
            {
                c.CachedBody = c.AttachedRigidbody;
                c.BodyVersion = _bodyVersion;
            }
            c.Body = c.CachedBody;
            if (c.Body == null)
            {
                if (c.PlacementDirty || !c.HasPrev)
                {
                    c.Box = c.ComputeBox();
                    c.PrevBox = c.Box;
                    var e = c.Box.Extent;
                    c.BoundsMin = c.Box.Center - e;
                    c.BoundsMax = c.Box.Center + e;
                    c.PlacementDirty = false;
                    c.HasPrev = true;
                }
                continue;
            }
            c.Box = c.ComputeBox();
            c.PlacementDirty = false;
            if (!c.HasPrev)
                c.PrevBox = c.Box;
            c.Body.Colliders.Add(c);
            _movers.Add(c);
        }
    }

    /// <summary>Substep count and swept bounds of a moving collider for this step.</summary>
    private static void PrepareSweep(Collider c)
    {
        ref readonly var from = ref c.PrevBox;
        ref readonly var to = ref c.Box;
        float angle = OrientedBox.AngleBetween(from.Rotation, to.Rotation);
        float travel = Vector3.Distance(from.Center, to.Center) + angle * to.Radius;
        float size = to.SmallestHorizontalSize;
        if (travel <= 1e-6f)
            c.Substeps = 1;
        else if (size < 1e-4f)
            c.Substeps = MaxSubsteps;
        else
            c.Substeps = (int)Math.Clamp(MathF.Ceiling(travel / (SubstepShare * size)), 1f, MaxSubsteps);

        // A turning box reaches past both end poses; its bounding sphere does not.
        Vector3 e0, e1;
        if (angle > 1e-5f)
        {
            e0 = new Vector3(from.Radius);
            e1 = new Vector3(to.Radius);
        }
        else
        {
            e0 = from.Extent;
            e1 = to.Extent;
        }
        c.BoundsMin = Vector3.Min(from.Center - e0, to.Center - e1);
        c.BoundsMax = Vector3.Max(from.Center + e0, to.Center + e1);
    }

    /// <summary>Tests one moving collider against everything it may meet and queues the notices.</summary>
    private void Detect(Collider a)
    {
        int first = _notices.Count;
        for (int j = 0; j < _inPlay.Count; j++)
        {
            var b = _inPlay[j];
            if (b == a || !b.InPlay)
                continue;
            if (b.Body != null && (b.Body == a.Body || b.Order < a.Order))
                continue; // one body never meets itself; two movers are tested once, from the earlier one
            if (!Collider.MayMeet(a, b))
                continue;

            bool trigger = a.IsTrigger || b.IsTrigger;
            float tFirst, tExit;
            bool atEnd;
            Vector3 point = default, normal = default;
            if (!trigger && b.Body == null && !a.Body!.IsKinematic)
            {
                // Dynamic against solid static: the body's own move already found the touch
                // (a bounce may leave both ends of the move clear of the wall, so no bounds test).
                if (!FindTouch(a, b, out tFirst, out point, out normal))
                    continue;
                tExit = 1f;
                atEnd = true;
            }
            else
            {
                if (!BoundsOverlap(a, b) || !Sweep(a, b, trigger, out tFirst, out tExit, out atEnd))
                    continue;
                if (!trigger)
                    ContactAt(a, b, tFirst, out point, out normal);
            }

            int p = FindPair(a, b, trigger);
            if (trigger)
            {
                if (p < 0)
                {
                    Queue(NoticeKind.TriggerEnter, a, b, tFirst, default, default);
                    if (atEnd)
                        _pairs.Add(new Pair(a, b, true, true));
                    else
                        Queue(NoticeKind.TriggerExit, a, b, tExit, default, default);
                }
                else if (atEnd)
                {
                    _pairs[p] = _pairs[p] with { Seen = true };
                }
                else
                {
                    Queue(NoticeKind.TriggerExit, a, b, tExit, default, default);
                    _pairs.RemoveAt(p);
                }
            }
            else if (p < 0)
            {
                _pairs.Add(new Pair(a, b, false, true));
                Queue(NoticeKind.CollisionEnter, a, b, tFirst, point, normal);
            }
            else
            {
                _pairs[p] = _pairs[p] with { Seen = true };
                Queue(NoticeKind.CollisionStay, a, b, tFirst, point, normal);
            }
        }

        // Pairs of this collider not met at all this step: triggers it was in were left before the first substep.
        for (int i = 0; i < _pairs.Count; i++)
        {
            var pair = _pairs[i];
            if (pair.A == a && !pair.Seen && pair.IsTrigger && pair.B.InPlay)
                Queue(NoticeKind.TriggerExit, a, pair.B, 0f, default, default);
        }
        RemovePairs(a);
        SortByTime(first);
    }

    /// <summary>
    /// Steps both boxes along their moves and finds the first pose where they overlap (refined
    /// by halving), whether they still overlap at the end, and when they last stopped overlapping.
    /// </summary>
    private static bool Sweep(Collider a, Collider b, bool toEnd, out float tFirst, out float tExit, out bool atEnd)
    {
        int n = b.Body != null ? Math.Max(a.Substeps, b.Substeps) : a.Substeps;
        int firstK = -1, lastK = -1;
        for (int k = 0; k <= n; k++)
        {
            if (!OverlapAt(a, b, (float)k / n))
                continue;
            if (firstK < 0)
                firstK = k;
            lastK = k;
            // A solid pair only needs the first touch.
            if (!toEnd)
                break;
        }
        if (firstK < 0)
        {
            tFirst = tExit = 0f;
            atEnd = false;
            return false;
        }

        float hi = (float)firstK / n;
        if (firstK > 0)
        {
            float lo = (float)(firstK - 1) / n;
            for (int r = 0; r < RefineSteps; r++)
            {
                float mid = (lo + hi) * 0.5f;
                if (OverlapAt(a, b, mid))
                    hi = mid;
                else
                    lo = mid;
            }
        }
        tFirst = hi;
        atEnd = lastK == n;
        tExit = atEnd ? 1f : (float)(lastK + 1) / n;
        return true;
    }

    private static bool OverlapAt(Collider a, Collider b, float t) =>
        OrientedBox.Overlap(PoseAt(a, t), PoseAt(b, t), out _, out _);

    private static OrientedBox PoseAt(Collider c, float t) =>
        c.Body != null ? OrientedBox.Lerp(c.PrevBox, c.Box, t) : c.Box;

    private static void ContactAt(Collider a, Collider b, float t, out Vector3 point, out Vector3 normal)
    {
        var pa = PoseAt(a, t);
        var pb = PoseAt(b, t);
        if (!OrientedBox.Overlap(pa, pb, out normal, out _))
            normal = Vector3.Normalize(pa.Center - pb.Center + new Vector3(0, 1e-6f, 0));
        point = OrientedBox.ContactPoint(pa, pb);
    }

    private static bool BoundsOverlap(Collider a, Collider b) =>
        a.BoundsMin.X <= b.BoundsMax.X && b.BoundsMin.X <= a.BoundsMax.X
        && a.BoundsMin.Z <= b.BoundsMax.Z && b.BoundsMin.Z <= a.BoundsMax.Z
        && a.BoundsMin.Y <= b.BoundsMax.Y && b.BoundsMin.Y <= a.BoundsMax.Y;

    private int FindPair(Collider a, Collider b, bool trigger)
    {
        // Turning a collider into a trigger (or back) mid-contact ends the old pair and starts a new one.
        for (int i = 0; i < _pairs.Count; i++)
            if (_pairs[i].A == a && _pairs[i].B == b && _pairs[i].IsTrigger == trigger)
                return i;
        return -1;
    }

    /// <summary>Drops unseen pairs (of <paramref name="a"/> only, or of anyone when null), keeping the others in order.</summary>
    private void RemovePairs(Collider? a)
    {
        int w = 0;
        for (int i = 0; i < _pairs.Count; i++)
        {
            var pair = _pairs[i];
            if (!pair.Seen && (a == null || pair.A == a))
                continue;
            _pairs[w++] = pair;
        }
        _pairs.RemoveRange(w, _pairs.Count - w);
    }

    private void Queue(NoticeKind kind, Collider a, Collider b, float t, Vector3 point, Vector3 normal) =>
        _notices.Add(new Notice(kind, a, b, t, point, normal));

    /// <summary>Stable insertion sort of the notices from <paramref name="first"/> on: only a handful per collider.</summary>
    private void SortByTime(int first)
    {
        for (int i = first + 1; i < _notices.Count; i++)
        {
            var n = _notices[i];
            int j = i - 1;
            while (j >= first && _notices[j].T > n.T)
            {
                _notices[j + 1] = _notices[j];
                j--;
            }
            _notices[j + 1] = n;
        }
    }

    /// <summary>Tells the behaviours, after all detection, so what they do cannot disturb this step's tests.</summary>
    private void Dispatch()
    {
        for (int i = 0; i < _notices.Count; i++)
        {
            var n = _notices[i];
            var aHost = n.A.Body?.Owner ?? n.A.Owner;
            var mine = new Contact(n.A, n.B, n.Point, n.Normal);
            Tell(aHost, n.Kind, mine, n.B);
            if (n.A.Owner != aHost)
                Tell(n.A.Owner, n.Kind, mine, n.B);

            var theirs = new Contact(n.B, n.A, n.Point, -n.Normal);
            Tell(n.B.Owner, n.Kind, theirs, n.A);
            var bHost = n.B.Body?.Owner;
            if (bHost != null && bHost != n.B.Owner)
                Tell(bHost, n.Kind, theirs, n.A);
        }
        _notices.Clear();
    }

    private static void Tell(SceneObject obj, NoticeKind kind, in Contact contact, Collider other)
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || (b.Hooks & BehaviourHooks.Physics) == 0 || !b.IsActiveAndEnabled)
                continue;
            switch (kind)
            {
                case NoticeKind.CollisionEnter: b.CallCollisionEnter(contact); break;
                case NoticeKind.CollisionStay: b.CallCollisionStay(contact); break;
                case NoticeKind.TriggerEnter: b.CallTriggerEnter(other); break;
                case NoticeKind.TriggerExit: b.CallTriggerExit(other); break;
            }
        }
    }

    private enum NoticeKind : byte
    {
        CollisionEnter,
        CollisionStay,
        TriggerEnter,
        TriggerExit,
    }

    /// <summary>A pair in contact: A is the moving collider, B the other.</summary>
    private readonly record struct Pair(Collider A, Collider B, bool IsTrigger, bool Seen);

    /// <summary>A notice waiting to be told; T is when along the step it happened (0..1).</summary>
    private readonly record struct Notice(NoticeKind Kind, Collider A, Collider B, float T, Vector3 Point, Vector3 Normal);
}
