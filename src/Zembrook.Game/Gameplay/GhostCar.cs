using System.Numerics;
using Zembrook.Game.Content;
using Zembrook.Game.Progress;
using Zembrook.Game.Runs;
using Zembrook.Platform.Physics;
using Zembrook.Platform.Rendering;
using Zembrook.Platform.Scenes;

namespace Zembrook.Game.Gameplay;

/// <summary>
/// The ghost of a kept run: its car, see-through, where that run's car was at the same moment of
/// game time since the stage loaded, drawn from the run's path (driven again on a worker thread;
/// the ghost shows once it is ready). It has no collider and no behaviour of a car, so it never
/// touches the player or the walls; it fades as it gets far from the player, and once its run ended.
/// </summary>
public sealed class GhostCar : Behaviour
{
    /// <summary>The run it shows.</summary>
    public RunRecord? record;

    /// <summary>The player's car, whose distance fades it.</summary>
    public DriftCar? player;

    private GhostJob? _job;
    private GhostPath? _path;
    private SceneObject? _body;
    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<Behaviour> _behaviours = new();
    private readonly List<Collider> _colliders = new();
    private double _elapsed;
    private int _hint;
    private float _alpha = -1;
    private Vector3 _playerAt;

    /// <summary>Game time since the stage loaded, as the path counts it.</summary>
    public double Elapsed => _elapsed;

    /// <summary>The path is ready and the ghost is on the road.</summary>
    public bool Showing => _body is { ActiveSelf: true };

    /// <summary>Its opacity now.</summary>
    public float Alpha => Math.Max(_alpha, 0f);

    /// <summary>The run's path, once it is ready.</summary>
    public GhostPath? Path => _path;

    protected override void Start()
    {
        if (record == null)
            return;
        _job = RunSession.Of(Engine).Ghost(record);
        _body = BuildBody(record.Car);
        _body?.SetActive(false);
    }

    protected override void LateUpdate()
    {
        _elapsed += Time.DeltaTime;
        if (_body == null || _job == null)
            return;
        if (_path == null)
        {
            _path = _job.Path;
            if (_path == null)
                return;
        }
        if (!_path.TryPose(_elapsed, ref _hint, out var position, out float yaw))
        {
            _body.SetActive(false);
            return;
        }
        Transform.SetPositionAndRotation(position, GhostPath.RotationOf(yaw));
        if (player is { } car && !car.Owner.IsDestroyed)
            _playerAt = car.Transform.Position;
        float alpha = GhostLook.AlphaAt(Vector3.Distance(position, _playerAt));
        double over = _elapsed - _path.Duration;
        if (over > 0)
            alpha *= Math.Max(0f, 1f - (float)(over / GhostLook.EndFade));
        _body.SetActive(alpha > 0.004f);
        SetAlpha(alpha);
    }

    private void SetAlpha(float alpha)
    {
        // Whole steps of the colour's byte: a frame that changes nothing writes nothing.
        if (MathF.Abs(alpha - _alpha) * 255f < 0.5f)
            return;
        _alpha = alpha;
        var tint = GhostLook.Tint;
        var color = new ColorRgba(tint.R, tint.G, tint.B, (byte)Math.Clamp(alpha * 255f + 0.5f, 0f, 255f));
        for (int i = 0; i < _renderers.Count; i++)
            _renderers[i].Material!.Color = color;
    }

    /// <summary>The ghost's car: the body and wheels of vehicle <paramref name="number"/>, with nothing of them but their meshes.</summary>
    private SceneObject? BuildBody(int number)
    {
        var cars = Engine.Resources.LoadAll<CarInfo>(PrefKeys.CarsDataFolder);
        if (number < 1 || number > cars.Count || cars[number - 1].carBody is not { } template)
            return null;
        var info = cars[number - 1];
        var body = Engine.Instantiate(template, Transform.Position, Transform.Rotation);
        body.Transform.SetParent(Transform, false);
        string[] names = ["FLWheel", "RLWheel", "FRWheel", "RRWheel"];
        var holders = new Transform?[names.Length];
        for (int i = 0; i < names.Length; i++)
            holders[i] = body.FindDescendant(names[i])?.Transform;
        CarSetup.AttachWheels(Engine, info.wheelPrefab, holders, new Transform?[holders.Length]);

        body.GetComponentsInChildren(_behaviours, includeInactive: true);
        foreach (var b in _behaviours)
            Engine.DestroyComponent(b);
        _behaviours.Clear();
        body.GetComponentsInChildren(_colliders, includeInactive: true);
        foreach (var c in _colliders)
            Engine.DestroyComponent(c);
        _colliders.Clear();
        body.GetComponentsInChildren(_renderers, includeInactive: true);
        for (int i = _renderers.Count - 1; i >= 0; i--)
        {
            var r = _renderers[i];
            if (r.Material == null || r.Material.Transparent)
            {
                // Its own see-through parts (skid ribbons, glass) would only muddy the ghost.
                r.Visible = false;
                _renderers.RemoveAt(i);
                continue;
            }
            r.Material = GhostLook.From(r.Material);
        }
        return body;
    }
}
