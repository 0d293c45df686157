namespace Haulway.Content;

/// <summary>The scenes of the game, in build order: the splash opens the game and hands over to position 1, the menu.</summary>
public static class GameScenes
{
    public static void Register(Haulway.Engine.GameRuntime runtime)
    {
        // Texts are laid out in the game's font from the first scene on.
        Fonts.InterfaceFont.HandTo(runtime);
        runtime.Scenes.Register(Scenes.SplashScene.Name, Scenes.SplashScene.Build);
        runtime.Scenes.Register(Scenes.MainMenuScene.Name, Scenes.MainMenuScene.Build);
        runtime.Scenes.Register(Scenes.GamePlayScene.Name, Scenes.GamePlayScene.Build);
        runtime.Scenes.Register(Scenes.LoadingScene.Name, Scenes.LoadingScene.Build);
        runtime.Scenes.Register(Scenes.TaxiSelectionScene.Name, Scenes.TaxiSelectionScene.Build);
        runtime.Scenes.Register(Scenes.LevelSelectionScene.Name, Scenes.LevelSelectionScene.Build);
        runtime.Scenes.Register(Scenes.UiGallery.Name, Scenes.UiGallery.Build);
        runtime.Scenes.Register(Scenes.SandboxScene.Name, Scenes.SandboxScene.Build);
    }
}
