using Haulway.Engine;
using Haulway.Engine.Core;
using Haulway.Game.Frontend;

namespace Haulway.Content.Scenes;

/// <summary>
/// The level-selection screen: the menu opened on its level list, whose cards and video belong
/// to a <see cref="LevelSelectionScript"/> (a video's extra level restarts this scene).
/// </summary>
public static class LevelSelectionScene
{
    public const string Name = LevelSelectionScript.SceneName;

    public static void Build(GameRuntime runtime)
    {
        var menu = MainMenuScene.BuildMenu(runtime, _ => new SceneObject(runtime, "LevelSelectionScript").AddComponent<LevelSelectionScript>());
        menu.openOnLevelList = true;
    }
}
