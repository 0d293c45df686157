namespace Haulway.Content;

/// <summary>The scenes of the game, in build order.</summary>
public static class GameScenes
{
    public static void Register(Haulway.Engine.GameRuntime runtime)
    {
        runtime.Scenes.Register(Scenes.TitleScene.Name, Scenes.TitleScene.Build);
        runtime.Scenes.Register(Scenes.MainMenuScene.Name, Scenes.MainMenuScene.Build);
        runtime.Scenes.Register(Scenes.GamePlayScene.Name, Scenes.GamePlayScene.Build);
        runtime.Scenes.Register(Scenes.UiGallery.Name, Scenes.UiGallery.Build);
        runtime.Scenes.Register(Scenes.SandboxScene.Name, Scenes.SandboxScene.Build);
    }
}
