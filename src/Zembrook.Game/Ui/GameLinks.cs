namespace Zembrook.Game.Ui;

/// <summary>The addresses the link and share buttons use, kept in one place. An empty one hides its button.</summary>
public static class GameLinks
{
    public const string DefaultMoreApps = "https://zembrook-games.example.com/games";
    public const string DefaultStorePage = "https://zembrook-games.example.com/games/zembrook";

    // One set a thread: a run simulated on a worker thread has its own (see GameStatics).
    [ThreadStatic]
    private static string? t_moreApps;

    [ThreadStatic]
    private static string? t_storePage;

    /// <summary>The maker's page of other games.</summary>
    public static string MoreApps { get => t_moreApps ?? DefaultMoreApps; set => t_moreApps = value; }

    /// <summary>The game's own store page (rating, and the share message's download link).</summary>
    public static string StorePage { get => t_storePage ?? DefaultStorePage; set => t_storePage = value; }

    /// <summary>Puts the addresses back to the shipped ones.</summary>
    public static void Reset()
    {
        MoreApps = DefaultMoreApps;
        StorePage = DefaultStorePage;
    }
}
