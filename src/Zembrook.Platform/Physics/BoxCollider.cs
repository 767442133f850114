using System.Numerics;

namespace Zembrook.Platform.Physics;

/// <summary>A box in its object's local frame (centre and size), placed by the object's world matrix.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Center { get; set; }

    public Vector3 Size { get; set; } = Vector3.One;

    internal override OrientedBox ComputeBox() => OrientedBox.FromMatrix(Transform.LocalToWorldMatrix, Center, Size);
}
