using Zembrook.Platform.Rendering;
using Zembrook.Platform.Scenes;

namespace Zembrook.Game.Garage;

/// <summary>
/// Dresses one showroom vehicle: paint <see cref="targetTexture"/> on its body and reflection,
/// tyre <see cref="targetTyre"/> on every wheel and reflected wheel, each on the renderer's own
/// material. Paint and tyre numbers count from 1. Without <see cref="wheels"/> the wheel models
/// under the body's four wheel holders are used (and likewise under the reflection's).
/// </summary>
public sealed class VehicleTextureLinks : Behaviour
{
    private static readonly string[] Holders = { "FLWheel", "FRWheel", "RLWheel", "RRWheel" };

    public SceneObject? reflection;
    public SceneObject? reflectionWheels;
    public SceneObject? wheels;
    public TextureData[] textures = Array.Empty<TextureData>();
    public TextureData[] tyres = Array.Empty<TextureData>();
    public int targetTexture;
    public int currentTexture;
    public int targetTyre;
    public int currentTyre;

    private readonly List<MeshRenderer> _wheelRenderers = new();
    private readonly List<MeshRenderer> _reflectionWheelRenderers = new();

    protected override void Awake()
    {
        targetTexture = 1;
        targetTyre = 1;
    }

    protected override void Update()
    {
        if (targetTexture != currentTexture)
        {
            currentTexture = targetTexture;
            var paint = Pick(textures, currentTexture);
            VehicleSkin.SetTexture(Owner.GetComponent<MeshRenderer>(), paint);
            VehicleSkin.SetTexture(reflection?.GetComponent<MeshRenderer>(), paint);
        }
        if (targetTyre != currentTyre)
        {
            currentTyre = targetTyre;
            var tyre = Pick(tyres, currentTyre);
            CollectWheels(wheels, Owner, _wheelRenderers);
            CollectWheels(reflectionWheels, reflection, _reflectionWheelRenderers);
            for (int i = 0; i < _wheelRenderers.Count; i++)
            {
                VehicleSkin.SetTexture(_wheelRenderers[i], tyre);
                if (i < _reflectionWheelRenderers.Count)
                    VehicleSkin.SetTexture(_reflectionWheelRenderers[i], tyre);
            }
        }
    }

    // A number outside the array shows nothing new rather than failing the frame.
    private static TextureData? Pick(TextureData[] all, int number) =>
        number >= 1 && number <= all.Length ? all[number - 1] : null;

    private static void CollectWheels(SceneObject? parent, SceneObject? body, List<MeshRenderer> into)
    {
        into.Clear();
        if (parent != null)
        {
            for (int i = 0; i < parent.Transform.ChildCount; i++)
                if (VehicleSkin.RendererOf(parent.Transform.GetChild(i).Owner) is { } r)
                    into.Add(r);
            return;
        }
        if (body == null)
            return;
        foreach (var name in Holders)
            if (VehicleSkin.RendererOf(body.FindDescendant(name)) is { } r)
                into.Add(r);
    }
}
