namespace Zembrook.Platform;

public sealed partial class Engine
{
    private bool _applicationFocused = true;

    /// <summary>
    /// Whether the application has the player: its window focused and not minimized. The host sets
    /// it (true until told otherwise). A host may stop stepping the engine while it is false, so each
    /// loss is also counted in <see cref="FocusLosses"/>: a game that polls the count at its next
    /// frame still learns that the player was away, even if no frame ran meanwhile.
    /// </summary>
    public bool ApplicationFocused
    {
        get => _applicationFocused;
        set
        {
            if (_applicationFocused && !value)
                FocusLosses++;
            _applicationFocused = value;
        }
    }

    /// <summary>How many times <see cref="ApplicationFocused"/> went from true to false.</summary>
    public int FocusLosses { get; private set; }
}
