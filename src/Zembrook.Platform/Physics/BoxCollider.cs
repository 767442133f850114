using System.Numerics;

namespace Zembrook.Platform.Physics;

/// <summary>A box in its object's local frame (centre and size), placed by the object's world matrix.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            Placed();
        }
    }

    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value;
            Placed();
        }
    }

    internal override OrientedBox ComputeBox() => OrientedBox.FromMatrix(Transform.LocalToWorldMatrix, Center, Size);
}
