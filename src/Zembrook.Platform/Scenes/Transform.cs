using System.Numerics;

namespace Zembrook.Platform.Scenes;

/// <summary>
/// Placement of a scene object: local position, rotation and scale relative to its parent, with the
/// world placement derived on demand and cached until something above it changes.
/// World frame: y up; seen from above with z ahead, x points right.
/// </summary>
public sealed partial class Transform
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    private bool _worldDirty = true;
    private Matrix4x4 _localToWorld;
    private Vector3 _position;
    private Quaternion _rotation;

    internal Transform(SceneObject owner) => Owner = owner;

    /// <summary>The scene object this transform places.</summary>
    public SceneObject Owner { get; }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            Guard.Finite(value, nameof(LocalPosition));
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            Guard.Finite(value, nameof(LocalRotation));
            _localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            Guard.Finite(value, nameof(LocalScale));
            _localScale = value;
            MarkDirty();
        }
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get
        {
            Refresh();
            return _position;
        }
        set
        {
            Guard.Finite(value, nameof(Position));
            if (_parent == null)
                _localPosition = value;
            else
                _localPosition = Vector3.Transform(value, _parent.WorldToLocalMatrix);
            if (_worldDirty)
            {
                MarkDirty();
                return;
            }
            // Only the place moves: the world matrix keeps its turn and scale and stays current, so
            // a thing moved every frame (a coin, a label) is not composed again to be read.
            _position = value;
            _localToWorld.Translation = value;
            _inverseStale = true;
            for (int i = 0; i < _children.Count; i++)
                _children[i].MarkDirty();
            Owner.OnTransformChanged();
        }
    }

    /// <summary>World rotation (the parents' rotations composed; scale does not enter it).</summary>
    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return _rotation;
        }
        set
        {
            Guard.Finite(value, nameof(Rotation));
            var q = Quaternion.Normalize(value);
            _localRotation = _parent == null ? q : Quaternion.Normalize(Quaternion.Inverse(_parent.Rotation) * q);
            MarkDirty();
        }
    }

    /// <summary>Local-to-world matrix in System.Numerics' row-vector convention (Vector3.Transform(p, M)).</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            Refresh();
            return _localToWorld;
        }
    }

    /// <summary>World-to-local matrix; a degenerate scale gives the identity rather than NaNs.</summary>
    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            Refresh();
            // Kept until the world matrix changes: a child placed in world space every frame
            // (a coin flying over a still panel) inverts its parent's once, not every frame.
            if (_inverseStale)
            {
                _worldToLocal = Matrix4x4.Invert(_localToWorld, out var inv) ? inv : Matrix4x4.Identity;
                _inverseStale = false;
            }
            return _worldToLocal;
        }
    }

    private Matrix4x4 _worldToLocal;
    private bool _inverseStale = true;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Moves by a world-space offset.</summary>
    public void Translate(Vector3 worldOffset) => Position += worldOffset;

    /// <summary>Sets position and rotation in world space at once.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Turns the forward axis towards a world point, keeping up as close to <paramref name="worldUp"/> as it can.</summary>
    public void LookAt(Vector3 point, Vector3 worldUp)
    {
        var dir = point - Position;
        if (dir.LengthSquared() < 1e-12f)
            return;
        Rotation = Mathematics.VecMath.LookRotation(dir, worldUp);
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    private void Refresh()
    {
        if (!_worldDirty)
            return;
        var local = Matrix4x4.CreateScale(_localScale)
                    * Matrix4x4.CreateFromQuaternion(_localRotation)
                    * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent == null)
        {
            _localToWorld = local;
            _position = _localPosition;
            _rotation = _localRotation;
        }
        else
        {
            _localToWorld = local * _parent.LocalToWorldMatrix;
            _position = Vector3.Transform(_localPosition, _parent.LocalToWorldMatrix);
            _rotation = Quaternion.Normalize(_parent.Rotation * _localRotation);
        }
        _worldDirty = false;
        _inverseStale = true;
    }

    private void MarkDirty()
    {
        if (_worldDirty)
        {
            // Children may still hold a clean cache if they were read after this became dirty.
            for (int i = 0; i < _children.Count; i++)
                _children[i].MarkDirty();
            return;
        }
        _worldDirty = true;
        for (int i = 0; i < _children.Count; i++)
            _children[i].MarkDirty();
        Owner.OnTransformChanged();
    }
}
