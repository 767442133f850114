using Zembrook.Game.Gameplay;
using Zembrook.Game.Garage;
using Zembrook.Platform;
using Zembrook.Platform.Input;

namespace Zembrook.Game;

/// <summary>
/// What one run of the game was started with. The program hands it to the engine as
/// <see cref="EngineOptions.GameSettings"/>; scene builders read it back with
/// <c>GameRunSettings.Of(builder.Engine)</c>. Every run switch a scene needs lives here, one engine's
/// worth at a time, never in class-wide fields.
/// </summary>
public sealed record GameRunSettings
{
    /// <summary>A player's run: no autopilot.</summary>
    public static GameRunSettings Default { get; } = new();

    /// <summary>The input the autopilot presses for the car; null when the player drives.</summary>
    public ScriptedInputSource? Autopilot { get; init; }

    /// <summary>The handling every stage of this run uses; null for the saved choice. Never saved.</summary>
    public HandlingMode? Handling { get; init; }

    /// <summary>Development switch: the main menu erases every saved key each time it is created in this run.</summary>
    public bool DeletePrefs { get; init; }

    /// <summary>Development switch: the main menu marks cars 1 to 8 unlocked each time it is created in this run.</summary>
    public bool UnlockAllCars { get; init; }

    /// <summary>Development switch: the main menu marks stages 1 to 5 unlocked each time it is created in this run.</summary>
    public bool UnlockAllLevels { get; init; }

    /// <summary>Seconds from a load request to a ready video on the desktop ads service; null keeps its default.</summary>
    public float? AdLoadDelaySeconds { get; init; }

    /// <summary>Share of the desktop ads service's loads that fail, 0 to 1; null keeps its default (none fail).</summary>
    public float? AdFailureRate { get; init; }

    /// <summary>
    /// The vehicle (1 to 8) this run was started with (<c>--car</c>, a replay's car): the stages may
    /// drive it whether the saved progress owns it or not. Null: only owned cars drive. Never saved.
    /// </summary>
    public int? Car { get; init; }

    /// <summary>The stats every car of this run drives with (a replay's recorded ones); null for the selected car's saved stats. Never saved.</summary>
    public CarStats? CarStats { get; init; }

    /// <summary>Told the stats each car of the run drives with, on its first frame (a recording writes them down).</summary>
    public Action<CarStats>? StatsFixed { get; init; }

    /// <summary>
    /// The engine only simulates runs for what they come to (a run checked, a ghost's path): its
    /// stages are built without what is only seen or heard, and nothing of them is kept.
    /// </summary>
    public bool Simulation { get; init; }

    /// <summary>The engine's game settings; <see cref="Default"/> when it was given none.</summary>
    /// <exception cref="InvalidOperationException">The engine's settings are of another type.</exception>
    public static GameRunSettings Of(Engine engine) => engine.GameSettings switch
    {
        null => Default,
        GameRunSettings settings => settings,
        var other => throw new InvalidOperationException(
            $"The engine's game settings are a {other.GetType().Name}, not the game's {nameof(GameRunSettings)}."),
    };
}
