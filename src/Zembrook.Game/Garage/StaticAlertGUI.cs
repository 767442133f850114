using Zembrook.Platform.Rendering;
using Zembrook.Platform.Scenes;
using Zembrook.Platform.Ui;

namespace Zembrook.Game.Garage;

/// <summary>The purchase alert's picture: picture k for alert code k (1 to 8); other codes leave it as it is.</summary>
public sealed class StaticAlertGUI : Behaviour
{
    public TextureData? normalTexture1, normalTexture2, normalTexture3, normalTexture4;
    public TextureData? normalTexture5, normalTexture6, normalTexture7, normalTexture8;

    /// <summary>The alert code: 1 car, 2 paint, 3 tyres, 4 speed, 5 handling, 6 brake, 8 not enough coins.</summary>
    public static int currentAlert;

    private ScreenTexture? Element => Owner.GetComponent<ScreenTexture>();

    protected override void Awake() => currentAlert = 1;

    protected override void Start()
    {
        if (Element is { } e)
            e.Texture = normalTexture1;
    }

    protected override void Update()
    {
        if (Element is not { } e)
            return;
        var picture = currentAlert switch
        {
            1 => normalTexture1,
            2 => normalTexture2,
            3 => normalTexture3,
            4 => normalTexture4,
            5 => normalTexture5,
            6 => normalTexture6,
            7 => normalTexture7,
            8 => normalTexture8,
            _ => e.Texture,
        };
        if (e.Texture != picture)
            e.Texture = picture;
    }
}
