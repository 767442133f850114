using Zembrook.Platform.Audio;
using Zembrook.Platform.Core;
using Zembrook.Platform.Input;
using Zembrook.Platform.Rendering;
using Zembrook.Platform.Resources;
using Zembrook.Platform.Services;
using Zembrook.Platform.Storage;

namespace Zembrook.Platform;

/// <summary>What an engine is built from. Everything left unset gets its headless default.</summary>
public sealed class EngineOptions
{
    /// <summary>Seed of every random draw.</summary>
    public ulong Seed { get; init; } = 1;

    /// <summary>
    /// Folder of the preference store (ignored when <see cref="Prefs"/> is given). Without one the
    /// store lives in memory only and nothing is written.
    /// </summary>
    public string? DataDirectory { get; init; }

    /// <summary>
    /// The data folder is read but never written by the game (a replay, a folder that takes no file):
    /// the store is then given as a copy in <see cref="Prefs"/>, and what else the game keeps there stays as it is.
    /// </summary>
    public bool DataReadOnly { get; init; }

    public PreferenceStore? Prefs { get; init; }

    /// <summary>The calendar clock the game reads (the machine's when unset).</summary>
    public Time.IClock? Clock { get; init; }

    public GameLog? Log { get; init; }

    public IInputSource? InputSource { get; init; }

    public IScreen? Screen { get; init; }

    public IFrameRenderer? Renderer { get; init; }

    public IAudioBackend? Audio { get; init; }

    public PlatformServices? Services { get; init; }

    public ResourceRegistry? Resources { get; init; }

    /// <summary>
    /// The game's own settings for this run, opaque to the engine: the game reads them back from
    /// <see cref="Engine.GameSettings"/> (scene builders through their engine).
    /// </summary>
    public object? GameSettings { get; init; }

    /// <summary>Measures text for layout (the window's font); unset: <see cref="Ui.HeadlessTextMeasurer"/>.</summary>
    public Ui.ITextMeasurer? TextMeasurer { get; init; }
}
