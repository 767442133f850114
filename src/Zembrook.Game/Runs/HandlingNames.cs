using Zembrook.Game.Gameplay;

namespace Zembrook.Game.Runs;

/// <summary>The words the command line and replay files use for a handling mode: "classic" and "quick".</summary>
public static class HandlingNames
{
    public static string Of(HandlingMode mode) => mode == HandlingMode.Quick ? "quick" : "classic";

    /// <summary>Reads "classic" or "quick" (in any case); false for anything else, numbers too.</summary>
    public static bool TryParse(string? word, out HandlingMode mode)
    {
        mode = HandlingMode.Classic;
        if (string.Equals(word, "classic", StringComparison.OrdinalIgnoreCase))
            return true;
        mode = HandlingMode.Quick;
        return string.Equals(word, "quick", StringComparison.OrdinalIgnoreCase);
    }
}
