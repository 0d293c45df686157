using Haulway.App.CommandLine;
using Haulway.Engine;
using Haulway.Game.Core;

namespace Haulway.App.Launch;

/// <summary>Which scene a run opens with: the one asked for, the gameplay scene for a level, or the first in the build.</summary>
public static class StartScene
{
    public const string GamePlay = SceneNames.GamePlay;

    /// <summary>The store key the gameplay scene reads to know which level to build.</summary>
    public const string CurrentLevelKey = "CurrentLevel";

    /// <summary>
    /// The scene to open, or null when the build has no scenes. False with a reason when the
    /// options name a scene that is not in the build; nothing is changed then.
    /// </summary>
    public static bool TryChoose(GameRuntime runtime, AppOptions options, out string? scene, out string error)
    {
        var scenes = runtime.Scenes;
        error = "";
        scene = options.Level != null ? GamePlay : options.Scene;
        if (scene == null)
        {
            scene = scenes.BuildList.Count > 0 ? scenes.BuildList[0].Name : null;
            return true;
        }
        if (scenes.Exists(scene)) return true;
        string known = scenes.BuildList.Count == 0 ? "none" : string.Join(", ", scenes.BuildList.Select(s => s.Name));
        error = options.Level != null
            ? $"--level needs the {GamePlay} scene, which this build does not have (scenes: {known})."
            : $"There is no scene '{scene}' (scenes: {known}).";
        scene = null;
        return false;
    }

    /// <summary>Stores the level asked for, if any, brings in the autopilot when asked, and loads the scene.</summary>
    public static void Begin(GameRuntime runtime, AppOptions options, string? scene)
    {
        if (options.Level is int level) runtime.Store.SetInt(CurrentLevelKey, level);
        // The autopilot has to be there before the first scene loads, to join it.
        if (options.Autopilot) AutopilotSession.Attach(runtime, endWithTheLevel: options.Headless);
        if (scene != null) runtime.Scenes.LoadImmediately(scene);
        // A run opened straight on a level or menu starts its ads as the title screen would.
        Haulway.Content.Scenes.AdStartup.StartIfNeeded(runtime);
        runtime.Log.Info(scene != null ? $"Starting in scene '{scene}'." : "The build has no scenes; showing the title card.");
    }
}
