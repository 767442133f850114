/*
 * Produces what the player sees and hears of a drift and a crash, and brings time back to normal
 * speed after a drift. Equip fills the skid mark and smoke lists once; DriftStarted and DriftEnded
 * then switch them on and off, and DriftScored calls SmokeBasedOnSpeed to match smoke and screech
 * to the current speed. Until those lists are filled, the switches loop over nothing. DriftEnded
 * also starts RestoreTimeScale, whose routines come from a pool and go back to it when finished.
 */
using System.Numerics;
using Zembrook.Platform.Physics;
using Zembrook.Platform.Rendering;
using Zembrook.Platform.Scenes;

namespace Zembrook.Game.Gameplay;

public sealed partial class CarController
{
    private const string SmokePath = "Particles/Smoke";
    private readonly List<Skidmark> _skidBuffer = new();

    /// <summary>Every skid mark emitter among the car's active descendants.</summary>
    private void GetSkidmarks()
    {
        _skidBuffer.Clear();
        Owner.GetComponentsInChildren(_skidBuffer);
        // The array is a snapshot, so an emitter added to the car later is not switched until this
        // runs again.
        skids = _skidBuffer.ToArray();
    }

    /// <summary>Smoke at the driven wheels: front left and right, then rear right and left.</summary>
    private void GetSmoke()
    {
        // A car without a definition counts as rear-wheel drive. All-wheel drive passes both tests
        // below and smokes at all four wheels.
        var drive = carInfo?.drivetrain ?? Drivetrain.RearWheel;
        if (drive != Drivetrain.RearWheel)
        {
            AddSmoke(FLWheel);
            AddSmoke(FRWheel);
        }
        if (drive != Drivetrain.FrontWheel)
        {
            AddSmoke(RRWheel);
            AddSmoke(RLWheel);
        }
        // Emitters start switched off, so no smoke shows before the first drift.
        TurnSmoke(false);
    }

    private void AddSmoke(Transform? holder)
    {
        var template = Engine.Resources.Load<ObjectTemplate>(SmokePath);
        if (holder == null || template == null)
            return;
        var obj = Engine.Instantiate(template, holder.Position, Quaternion.Identity);
        var ps = obj.GetComponentInChildren<ParticleSystem>(true);
        if (ps != null)
            smoke.Add(ps);
        obj.Transform.SetParent(holder, true);
    }

    /// <summary>The tyre screech: it plays while the skid marks are laid and follows the speed.</summary>
    public Platform.Audio.AudioSource? screech;

    public void Skidmarks(bool on)
    {
        if (screech != null)
        {
            // A screech already playing is left alone, so repeated calls do not restart it. Volume
            // is set before Play so it starts at the current speed's loudness.
            if (on && !screech.IsPlaying)
            {
                screech.Volume = ScreechVolume();
                screech.Play();
            }
            else if (!on)
            {
                screech.Stop();
            }
        }
        for (int i = 0; i < skids.Length; i++)
            skids[i].emit = on;
    }

    public void TurnSmoke(bool on)
    {
        for (int i = 0; i < smoke.Count; i++)
            smoke[i].Emitting = on;
    }

    /// <summary>The smoke thins as the drift slows the car.</summary>
    public void SmokeBasedOnSpeed()
    {
        // At speed 50 with a top speed of 100 this is 0.5: half-opaque smoke, pitch 1.05 and
        // volume 0.45.
        float alpha = currentSpeed / (carInfo?.topSpeed ?? 100f);
        var c = ColorRgba.White.WithAlpha(Math.Clamp(alpha, 0f, 1f));
        for (int i = 0; i < smoke.Count; i++)
            smoke[i].StartColor = c;
        if (screech != null)
        {
            screech.Volume = ScreechVolume();
            screech.Pitch = 0.8f + 0.5f * Math.Clamp(alpha, 0f, 1f);
        }
    }

    private float ScreechVolume() => 0.15f + 0.6f * Math.Clamp(currentSpeed / (carInfo?.topSpeed ?? 100f), 0f, 1f);

    /// <summary>The four wheels fly off the crash.</summary>
    protected override void CrashEffects(Vector3 at)
    {
        var prefab = carInfo?.wheelPrefab;
        if (prefab == null)
            return;
        Transform?[] holders = { FLWheel, FRWheel, RLWheel, RRWheel };
        foreach (var h in holders)
        {
            if (h == null)
                continue;
            var wheel = Engine.Instantiate(prefab, h.Position, h.Rotation);
            // A loose wheel needs a shape to land on the road and bounce off the walls.
            if (wheel.GetComponentInChildren<Collider>(true) == null)
                wheel.AddComponent(WheelShape(wheel));
            var body = wheel.AddComponent<Rigidbody>();
            // Both numbers are drawn anew for each wheel from the engine's random source; adding
            // or reordering draws changes what later users of that source get.
            float force = Engine.Random.Range(200, 500);
            float radius = Engine.Random.Range(10, 100);
            body.AddExplosionForce(force, wheel.Transform.Position + new Vector3(0, -1, 1), radius);
        }
    }

    /// <summary>
    /// Fits a box round the mesh's vertices, or uses a fixed wheel-like size when there is no mesh
    /// to measure. Vertices from -0.2 to 0.4 on one axis give centre 0.1 and size 0.6.
    /// </summary>
    private static BoxCollider WheelShape(SceneObject wheel)
    {
        var mesh = wheel.GetComponentInChildren<MeshRenderer>(true)?.Mesh;
        if (mesh == null || mesh.VertexCount == 0)
            return new BoxCollider { Size = new Vector3(0.3f, 0.7f, 0.7f) };
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            min = Vector3.Min(min, mesh.Vertices[i]);
            max = Vector3.Max(max, mesh.Vertices[i]);
        }
        return new BoxCollider { Center = (min + max) / 2, Size = max - min };
    }

    /// <summary>After a drift: add 0.05 to the time scale every 0.01 s of game time until it is back at 1.</summary>
    private IEnumerator<Wait> RestoreTimeScale() => _restorePool.Count > 0 ? _restorePool.Pop().Begin() : new TimeScaleRestore(this).Begin();

    /// <summary>
    /// Holds finished routines only, so restores that overlap each run on their own instance.
    /// </summary>
    private readonly Stack<TimeScaleRestore> _restorePool = new();

    /// <summary>The restore as a reusable routine, so a drift's end allocates nothing.</summary>
    private sealed class TimeScaleRestore(CarController car) : IEnumerator<Wait>
    {
        private bool _done;

        public Wait Current { get; private set; }

        object System.Collections.IEnumerator.Current => Current;

        public TimeScaleRestore Begin()
        {
            _done = false;
            return this;
        }

        public bool MoveNext()
        {
            if (_done)
                return false;
            var time = car.Time;
            // From 0.35 this takes about 13 steps. Rounding may add one more and overshoot, so the
            // scale is set to exactly 1 at the end.
            if (time.TimeScale < 1f)
            {
                time.TimeScale += 0.05f;
                Current = Wait.ForSeconds(0.01f);
                return true;
            }
            time.TimeScale = 1f;
            _done = true;
            car._restorePool.Push(this);
            return false;
        }

        public void Reset() => _done = false;

        public void Dispose() { }
    }
}
