using System.Numerics;
using Zembrook.Platform.Scenes;

namespace Zembrook.Platform.Physics;

/// <summary>A contact between a moving collider and another, as told to behaviours.</summary>
/// <param name="Collider">The collider of the object being told.</param>
/// <param name="Other">The collider it touches.</param>
/// <param name="Point">The first contact point, in world space.</param>
/// <param name="Normal">Direction from the other collider towards this one.</param>
public readonly record struct Contact(Collider Collider, Collider Other, Vector3 Point, Vector3 Normal)
{
    public SceneObject OtherObject => Other.Owner;

    public string OtherTag => Other.Owner.Tag;
}
