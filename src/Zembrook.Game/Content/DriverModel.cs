using System.Numerics;
using Zembrook.Game.Ui;
using Zembrook.Platform.Animation;
using Zembrook.Platform.Rendering;
using Zembrook.Platform.Scenes;

namespace Zembrook.Game.Content;

/// <summary>
/// The low-poly driver in every car: a torso with its arms on the wheel, pivoting at the hips, and
/// a helmeted head on it. Two additive clips lean it: "LEFT" rolls the torso to the left and turns
/// the head into a left corner, "RIGHT" the same to the right; <see cref="AnimationPlaying"/>
/// blends them by the drift's turn.
/// </summary>
public static class DriverModel
{
    public const string LeftClip = "LEFT";
    public const string RightClip = "RIGHT";

    /// <summary>Roll of the torso at the end of a lean, degrees.</summary>
    public const float TorsoLean = 20f;

    /// <summary>Extra roll and the turn of the head at the end of a lean, degrees.</summary>
    public const float HeadRoll = 10f, HeadTurn = 28f;

    private static readonly Lazy<MeshData> TorsoMesh = new(BuildTorso);
    private static readonly Lazy<MeshData> HeadMesh = new(BuildHead);
    private static readonly Material Suit = new("Driver", ColorRgba.White);

    public static readonly AnimationClip Left = Lean(LeftClip, -1);
    public static readonly AnimationClip Right = Lean(RightClip, +1);

    /// <summary>
    /// A driver seated at <paramref name="hips"/> in <paramref name="body"/>, scaled by
    /// <paramref name="scale"/> (1 suits a cabin half a unit high).
    /// </summary>
    public static SceneObject Build(SceneObject body, Vector3 hips, float scale)
    {
        var driver = body.AddChild("Driver", hips);
        driver.Transform.LocalScale = new Vector3(scale);
        var torso = driver.AddChild("Torso");
        torso.AddComponent(new MeshRenderer { Mesh = TorsoMesh.Value, Material = Suit });
        var head = torso.AddChild("Head", new Vector3(0, 0.44f, 0));
        head.AddComponent(new MeshRenderer { Mesh = HeadMesh.Value, Material = Suit });
        var animation = driver.AddComponent(new Animation());
        animation.AddClip(Left);
        animation.AddClip(Right);
        driver.AddComponent(new AnimationPlaying());
        return driver;
    }

    // Seen from above with z ahead, a roll about +z tips the top towards -x, the driver's left.
    private static AnimationClip Lean(string name, int side)
    {
        var roll = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -side * TorsoLean * MathF.PI / 180f);
        var head = Quaternion.CreateFromAxisAngle(Vector3.UnitY, side * HeadTurn * MathF.PI / 180f)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -side * HeadRoll * MathF.PI / 180f);
        return new AnimationClip(name, 1f).RotateTo("Torso", roll).RotateTo("Head", head);
    }

    private static MeshData BuildTorso()
    {
        var m = new MeshBuilder();
        var suit = new ColorRgba(236, 60, 44);
        var trim = new ColorRgba(250, 250, 250);
        var glove = new ColorRgba(30, 30, 34);
        m.Box(new Vector3(0, 0.2f, 0), new Vector3(0.36f, 0.4f, 0.24f), suit);
        m.Box(new Vector3(0, 0.3f, 0.121f), new Vector3(0.08f, 0.2f, 0.01f), trim);
        // Upper arms down from the shoulders, forearms forward to the wheel.
        for (int s = -1; s <= 1; s += 2)
        {
            m.Box(new Vector3(s * 0.22f, 0.27f, 0.04f), new Vector3(0.09f, 0.2f, 0.1f), suit);
            m.Box(new Vector3(s * 0.2f, 0.2f, 0.2f), new Vector3(0.08f, 0.08f, 0.3f), suit);
            m.Box(new Vector3(s * 0.16f, 0.22f, 0.37f), new Vector3(0.08f, 0.08f, 0.06f), glove);
        }
        return m.Build("Driver torso");
    }

    private static MeshData BuildHead()
    {
        var m = new MeshBuilder();
        var helmet = new ColorRgba(255, 214, 40);
        m.Box(new Vector3(0, 0.035f, 0), new Vector3(0.1f, 0.07f, 0.1f), new ColorRgba(40, 40, 44));
        m.Prism(new Vector3(0, 0.06f, 0), 0.15f, 0.2f, 8, helmet, 0.11f);
        m.Box(new Vector3(0, 0.15f, 0.12f), new Vector3(0.2f, 0.07f, 0.06f), new ColorRgba(20, 24, 34));
        m.Box(new Vector3(0, 0.265f, 0), new Vector3(0.05f, 0.012f, 0.22f), new ColorRgba(30, 90, 220));
        return m.Build("Driver head");
    }
}
