namespace Zembrook.Game.Gameplay;

/// <summary>
/// A behaviour of the drift stage that the game pause stops (disables) while the game is paused and
/// starts again at "GO". It does not see the drift action meanwhile, so it is told what it missed.
/// </summary>
public interface IPausable
{
    /// <summary>
    /// The game runs again. <paramref name="pressed"/>: the drift action went down during the pause
    /// and is held now; <paramref name="released"/>: it was held when the pause began and is up now.
    /// </summary>
    void OnGameResumed(bool pressed, bool released);
}
