namespace Zembrook.Game.Content;

/// <summary>Roadside things a stage's tiles carry.</summary>
public enum PropKind
{
    Pine,
    RoundTree,
    Rock,
    Cactus,
    SnowPine,
    Lamp,
    Cone,
    Building,
}
