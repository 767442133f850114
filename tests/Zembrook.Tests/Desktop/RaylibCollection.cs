namespace Zembrook.Tests.Desktop;

/// <summary>Tests that use raylib's process-wide state (its one window, its one log callback) run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RaylibCollection
{
    public const string Name = "raylib";
}
