using Haulway.Engine;
using Haulway.Engine.Core;

namespace Haulway.Content.Scenes;

/// <summary>
/// The first thing the game shows: a title card. It has no camera; the window draws the
/// game's name over a sky until the interface draws the real screen.
/// </summary>
public static class TitleScene
{
    public const string Name = "Title";

    public static void Build(GameRuntime runtime)
    {
        _ = new SceneObject(runtime, "Title");
    }
}
