using Haulway.Content;
using Haulway.Engine;
using Haulway.Engine.Input;
using Haulway.Game.Core;
using Haulway.Game.Level;

namespace Haulway.Bench;

/// <summary>Level 1 of the real gameplay scene, started and driven with the throttle held: the figure a level must hold.</summary>
public static class LevelRun
{
    public static FrameHarness.Result Measure() =>
        FrameHarness.Measure("GamePlay", Register, afterLoad: Start);

    static void Register(GameRuntime runtime)
    {
        GameStatics.ResetToLaunchValues();
        GameScenes.Register(runtime);
        runtime.Store.SetInt(GameConstant.currentLevelpref, 1);
    }

    static void Start(GameRuntime runtime)
    {
        var level = GameplayScript.gsh ?? throw new InvalidOperationException("The gameplay scene has no level controller.");
        level.okButtonClicked();
        level.ShowControls();
        if (Environment.GetEnvironmentVariable("HAULWAY_BENCH_IDLE") == null) runtime.Input.HoldKey(Key.W);
    }
}
