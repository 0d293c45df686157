namespace Haulway.Game.Level;

/// <summary>Web addresses the level opens; settings of the build.</summary>
public static class StoreLinks
{
    /// <summary>The game's page on the store, opened by the rate prompt.</summary>
    public static string GamePage = "https://play.google.com/store/apps/details?id=com.haulway.game";
}
