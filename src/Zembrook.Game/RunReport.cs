using Zembrook.Game.Gameplay;
using Zembrook.Game.Progress;
using Zembrook.Platform;

namespace Zembrook.Game;

/// <summary>What a run came to, read off the live game and the store.</summary>
public sealed record RunReport(string Scene, int Corners, float DriftScore, bool Crashed, int BestScore, int TotalCoins, int TileInstances)
{
    public static RunReport Read(Engine engine)
    {
        var manager = GameManager.instance;
        var tracks = new List<TrackGenerator>();
        engine.FindAll(tracks, includeInactive: true);
        return new RunReport(
            engine.Scenes.ActiveScene?.Name ?? "",
            manager?.corners ?? 0,
            manager?.driftScore ?? 0,
            manager?.IsGameOver ?? false,
            engine.Prefs.GetInt(PrefKeys.BestScore, 0),
            engine.Prefs.GetInt(PrefKeys.TotalCoins, 0),
            tracks.Count > 0 ? tracks[0].TileInstances : 0);
    }

    /// <summary>Corners counted so far in the live run (0 without a run manager).</summary>
    public static int LiveCorners => GameManager.instance?.corners ?? 0;

    /// <summary>The live run has ended.</summary>
    public static bool LiveRunEnded => GameManager.instance?.IsGameOver ?? false;
}
