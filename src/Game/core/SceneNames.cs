namespace Haulway.Game.Core;

/// <summary>The scenes the game loads by name, written once for every caller.</summary>
public static class SceneNames
{
    public const string MainMenu = "MainMenu";
    public const string GamePlay = "GamePlay";
    public const string Loading = "Loading";
    public const string LevelSelection = "LevelSelection";
    public const string TaxiSelection = "TaxiSelection";
}
