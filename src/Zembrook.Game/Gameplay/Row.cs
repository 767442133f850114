using System.Numerics;
using Zembrook.Platform.Scenes;

namespace Zembrook.Game.Gameplay;

/// <summary>One straight section of road and the corner at its end.</summary>
public sealed class Row
{
    public Vector3 currDir;
    public Vector3 nextDir;
    public List<SceneObject> activeParts = new();
    public SceneObject? cornerPart;

    /// <summary>Where the corner stands, kept even when the row has no corner tile.</summary>
    public Vector3 cornerPosition;
}
