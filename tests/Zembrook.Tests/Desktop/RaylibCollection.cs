namespace Zembrook.Tests.Desktop;

/// <summary>
/// Tests that use raylib's process-wide state (its one window, its one log callback) run one at a
/// time. Each window test opens and closes a window of its own; the process stays connected to the
/// display throughout (Support/DisplayHold.cs), so the X server never resets between two of them.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RaylibCollection
{
    public const string Name = "raylib";
}
