using Zembrook.Platform.Scenes;

namespace Zembrook.Game.Gameplay;

/// <summary>Holds the turn sense of the drift in progress: +1 right, -1 left, 0 straight.</summary>
public sealed class Monitor : Behaviour
{
    [ThreadStatic]
    public static int direction;
}
