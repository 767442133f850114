namespace Zembrook.Game.Ui;

/// <summary>The addresses the link and share buttons use, kept in one place. An empty one hides its button.</summary>
public static class GameLinks
{
    public const string DefaultMoreApps = "https://zembrook-games.example.com/games";
    public const string DefaultStorePage = "https://zembrook-games.example.com/games/zembrook";

    /// <summary>The maker's page of other games.</summary>
    public static string MoreApps = DefaultMoreApps;

    /// <summary>The game's own store page (rating, and the share message's download link).</summary>
    public static string StorePage = DefaultStorePage;

    /// <summary>Puts the addresses back to the shipped ones.</summary>
    public static void Reset()
    {
        MoreApps = DefaultMoreApps;
        StorePage = DefaultStorePage;
    }
}
