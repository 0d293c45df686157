namespace Haulway.Game.Frontend;

/// <summary>The web addresses the menus open; settings of the build. Only http and https addresses are ever opened.</summary>
public static class MenuLinks
{
    public static string DeveloperPage = "https://play.google.com/store/apps/dev?id=haulway.games";
    public static string Facebook = "https://www.facebook.com/haulwaygames";
    public static string Twitter = "https://twitter.com/haulwaygames";
    public static string Posts = "https://haulway.games/news";
    public static string YouTube = "https://www.youtube.com/@haulwaygames";

    /// <summary>Store pages of the maker's other games, one per about-page button.</summary>
    public static string[] OtherGames =
    [
        "https://play.google.com/store/apps/details?id=com.haulway.citycoach",
        "https://play.google.com/store/apps/details?id=com.haulway.cargoferry",
        "https://play.google.com/store/apps/details?id=com.haulway.towtruck",
        "https://play.google.com/store/apps/details?id=com.haulway.snowplough",
    ];
}
