namespace Zembrook.Desktop.Window;

/// <summary>
/// Turns the engine's wanted frame rate into the window's frame-rate cap and applies the cap only
/// when it changes, so following it every frame costs nothing. An uncapped window stays uncapped
/// whatever the game asks for.
/// </summary>
internal sealed class FrameRateFollower
{
    /// <summary>The cap while the game wants the platform's default.</summary>
    public const int DefaultFrameRate = 60;

    private readonly bool _uncapped;
    private readonly Action<int> _apply;
    private int? _applied;

    /// <param name="uncapped">Measuring run: the cap stays lifted (0).</param>
    /// <param name="apply">Sets the cap in frames per second; 0 lifts it.</param>
    public FrameRateFollower(bool uncapped, Action<int> apply)
    {
        _uncapped = uncapped;
        _apply = apply;
    }

    /// <summary>The cap for a wanted rate: 0 when uncapped, the default for 0 or less, else the rate itself.</summary>
    public int CapFor(int wanted) => _uncapped ? 0 : wanted > 0 ? wanted : DefaultFrameRate;

    /// <summary>Applies the cap for <paramref name="wanted"/> unless it is the one applied last.</summary>
    public void Follow(int wanted)
    {
        int cap = CapFor(wanted);
        if (cap == _applied)
            return;
        _applied = cap;
        _apply(cap);
    }
}
