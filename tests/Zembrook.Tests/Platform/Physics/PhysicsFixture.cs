/*
 * Shared set-up and geometry helpers that the physics tests import statically. Box and Mover build
 * an object, configure its components and spawn it, so what they return is already live in the
 * given engine. Contains and Bottom work out world-space geometry from the box's transform,
 * independently of the engine's contact code, so that they can be used to check its results.
 */
using System.Numerics;
using Zembrook.Platform;
using Zembrook.Platform.Physics;
using Zembrook.Platform.Scenes;

namespace Zembrook.Tests.Platform.Physics;

internal static class PhysicsFixture
{
    public const float Frame = 1f / 60;

    public static Engine NewEngine() => new(new EngineOptions());

    /// <summary>A live static box; a trigger when asked.</summary>
    public static BoxCollider Box(Engine engine, string name, Vector3 position, Vector3 size, bool trigger = false, string tag = "Untagged")
    {
        var obj = new SceneObject(name) { Tag = tag };
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        engine.Spawn(obj);
        return box;
    }

    /// <summary>A live kinematic box that the test moves by hand, with a recorder on it.</summary>
    public static Recorder Mover(Engine engine, string name, Vector3 position, Vector3 size)
    {
        // The recorder is returned because tests can reach the object's transform and owner
        // through it as well as its log.
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        obj.AddComponent<Rigidbody>().IsKinematic = true;
        obj.AddComponent<BoxCollider>().Size = size;
        var rec = obj.AddComponent<Recorder>();
        engine.Spawn(obj);
        return rec;
    }

    /// <summary>
    /// Can be called on a box that is already live. Passing one list to several recorders puts
    /// their notices in a single sequence, so the order between objects can be tested; without it
    /// the recorder keeps its own list.
    /// </summary>
    public static Recorder Listen(BoxCollider c, List<string>? log = null)
    {
        var rec = c.Owner.AddComponent<Recorder>();
        if (log != null)
            rec.Log = log;
        return rec;
    }

    /// <summary>Whether a world point lies in a box collider, within <paramref name="tolerance"/> of its faces.</summary>
    public static bool Contains(BoxCollider box, Vector3 point, float tolerance = 1e-3f)
    {
        var m = box.Transform.LocalToWorldMatrix;
        for (int i = 0; i < 3; i++)
        {
            // Vectors are rows in System.Numerics, so the first three rows of the matrix are the
            // box's local axes in world space and their lengths are the scales. A size of 2 at
            // scale 3 gives a half-extent of 3.
            var axis = i == 0 ? new Vector3(m.M11, m.M12, m.M13) : i == 1 ? new Vector3(m.M21, m.M22, m.M23) : new Vector3(m.M31, m.M32, m.M33);
            float scale = axis.Length();
            float half = MathF.Abs(i == 0 ? box.Size.X : i == 1 ? box.Size.Y : box.Size.Z) * 0.5f * scale;
            var centre = Vector3.Transform(box.Center, m);
            // The distance along the axis is taken as absolute, so a mirrored axis gives the same
            // answer.
            if (MathF.Abs(Vector3.Dot(point - centre, axis / scale)) > half + tolerance)
                return false;
        }
        return true;
    }

    /// <summary>The lowest corner height of a box collider.</summary>
    public static float Bottom(BoxCollider box)
    {
        float low = float.MaxValue;
        for (int k = 0; k < 8; k++)
        {
            // The three bits of k pick the sign on x, y and z: k = 5 is the corner (+, -, +). All
            // eight are needed, as any of them may be lowest once the box is turned.
            var local = box.Center + box.Size * 0.5f * new Vector3((k & 1) != 0 ? 1 : -1, (k & 2) != 0 ? 1 : -1, (k & 4) != 0 ? 1 : -1);
            low = MathF.Min(low, box.Transform.TransformPoint(local).Y);
        }
        return low;
    }
}
