using Zembrook.Game.Gameplay;

namespace Zembrook.Desktop.Hosting;

/// <summary>What the command line asked for.</summary>
public sealed record RunOptions
{
    public string? Scene { get; init; }
    public string DataDir { get; init; } = "";
    public bool Headless { get; init; }
    public float? FixedDt { get; init; }
    public long? Frames { get; init; }
    public int? UntilCorners { get; init; }
    public bool Autopilot { get; init; }
    /// <summary>The run's seed; null: 1 headless (runs repeat), a new one in a window (a new road every launch).</summary>
    public ulong? Seed { get; init; }

    /// <summary>Drive this run file again headless, print what it claims and comes to, and exit.</summary>
    public string? Verify { get; init; }

    /// <summary>A friend's run file to check, keep and race on its stage's next run.</summary>
    public string? Ghost { get; init; }

    /// <summary>Play as on this UTC day, starting on its daily road.</summary>
    public DateOnly? Daily { get; init; }
    public int? Car { get; init; }
    public string? Screenshot { get; init; }

    /// <summary>At exit, write the UI as the player sees it in the last frame, as JSON, to this file.</summary>
    public string? UiDump { get; init; }
    public bool Summary { get; init; }
    public bool Uncapped { get; init; }

    /// <summary>Draw the whole UI every frame rather than keep it in a layer (for measuring).</summary>
    public bool NoUiLayer { get; init; }
    public string? Record { get; init; }
    public string? ReplayFile { get; init; }
    public int? SceneChangeEvery { get; init; }

    /// <summary>Scenes loaded in turn by <see cref="SceneChangeEvery"/>; null: the stage again and the next stage.</summary>
    public string[]? SceneRoute { get; init; }

    /// <summary>The handling for this run only; null for the saved choice.</summary>
    public HandlingMode? Handling { get; init; }

    /// <summary>Development switches, each acting every time the main menu is created in this run.</summary>
    public bool DevDeletePrefs { get; init; }
    public bool DevUnlockCars { get; init; }
    public bool DevUnlockStages { get; init; }

    /// <summary>The desktop ads service's seconds from a load request to a ready video; null for its default.</summary>
    public float? AdLoadDelay { get; init; }

    /// <summary>The desktop ads service's share of failed loads, 0 to 1; null for its default.</summary>
    public float? AdFailureRate { get; init; }

    /// <summary>The log file takes the debug lines too.</summary>
    public bool Verbose { get; init; }

    /// <summary>--window was given: the window takes that size for this run, whatever was remembered.</summary>
    public bool WindowGiven { get; init; }

    public int WindowWidth { get; init; } = DefaultWindowWidth;
    public int WindowHeight { get; init; } = DefaultWindowHeight;

    // The window opens at the size the screens are designed for.
    public const int DefaultWindowWidth = (int)Zembrook.Game.Ui.DesignGrid.Width;
    public const int DefaultWindowHeight = (int)Zembrook.Game.Ui.DesignGrid.Height;
}
