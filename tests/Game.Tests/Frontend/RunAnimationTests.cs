/*
 * Checks when the loading screen hands over to the scene named in the store under "NextScene".
 * Both screens are built by the same method, so the different waits of 4.5 and 10 seconds can only
 * come from the name of the active scene.
 */
using System.Numerics;
using Haulway.Engine;
using Haulway.Engine.Core;
using Haulway.Engine.Rendering;
using Haulway.Engine.UI;
using Haulway.Game.Frontend;

namespace Haulway.Game.Tests.Frontend;

public sealed class RunAnimationTests
{
    static void LoadingScreen(GameRuntime runtime)
    {
        var canvas = UiFactory.Canvas(runtime);
        var fill = UiFactory.Gauge(canvas, "Fill", Vector2.Zero, new Vector2(300f, 30f), Color.White, 0f).GetComponent<Image>()!;
        new SceneObject(runtime, "Loading").AddComponent<runAnimation>().fillImage = fill;
    }

    [Theory]
    [InlineData("Loading", 4.5f)]
    [InlineData("LevelSelection", 10f)]
    public void The_next_scene_takes_over_a_fixed_time_after_the_fill_passes_its_mark(string screen, float seconds)
    {
        using var host = GameHost.Create(rt =>
        {
            rt.Scenes.Register("Loading", LoadingScreen);
            rt.Scenes.Register("LevelSelection", LoadingScreen);
            rt.Scenes.Register("Garage", r => _ = new SceneObject(r, "Garage"));
        });
        // Stored before the screen loads, so the name is in place whenever the loading component
        // reads it.
        host.Store.SetString("NextScene", "Garage");
        host.Load(screen);
        var scenes = host.Runtime.Scenes;

        // The change must fall between 0.05 s before and 0.05 s after the given time. By the first
        // check the switch has already been logged, exactly once, though the old scene is still
        // active.
        host.StepSeconds(seconds - 0.05f);
        Assert.Equal(screen, scenes.ActiveSceneName);
        Assert.Equal(1, host.Log.CountOf("switchLevel"));
        Assert.True(host.StepUntil(() => scenes.ActiveSceneName == "Garage", 0.1f));
    }
}
