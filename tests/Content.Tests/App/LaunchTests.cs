using Haulway.App.CommandLine;
using Haulway.App.Launch;
using Haulway.App.Replay;
using Haulway.Engine;
using Haulway.Engine.Core;
using Haulway.Engine.Hosting;

namespace Haulway.Content.Tests.App;

public sealed class LaunchTests : IDisposable
{
    readonly HeadlessHost host = new(rt =>
    {
        rt.Scenes.Register("Title", r => _ = new SceneObject(r, "Title"));
        rt.Scenes.Register("GamePlay", r => _ = new SceneObject(r, "Level"));
        rt.Scenes.Register("Broken", r => new SceneObject(r, "Broken").AddComponent<Throws>());
    });

    GameRuntime Runtime => host.Runtime;

    sealed class Throws : Component
    {
        protected override void OnUpdate() => throw new InvalidOperationException("wheel fell off");
    }

    [Theory]
    [InlineData(null, null, "Title")]
    [InlineData("GamePlay", null, "GamePlay")]
    [InlineData(null, 4, "GamePlay")]
    public void TheRunStartsInTheSceneAskedFor(string? scene, int? level, string expected)
    {
        var options = new AppOptions { Scene = scene, Level = level };

        Assert.True(StartScene.TryChoose(Runtime, options, out var chosen, out var error), error);
        StartScene.Begin(Runtime, options, chosen);

        Assert.Equal(expected, Runtime.Scenes.ActiveSceneName);
        Assert.Equal(level ?? -1, Runtime.Store.GetInt(StartScene.CurrentLevelKey, -1));
    }

    [Fact]
    public void AnUnknownSceneIsRefusedNamingTheScenesThereAre()
    {
        Assert.False(StartScene.TryChoose(Runtime, new AppOptions { Scene = "Garage" }, out var chosen, out var error));

        Assert.Null(chosen);
        Assert.Contains("'Garage'", error);
        Assert.Contains("Title, GamePlay, Broken", error);
    }

    [Fact]
    public void ALevelWithoutTheGameplaySceneIsRefusedAndTheSaveIsUntouched()
    {
        using var bare = new HeadlessHost(rt => rt.Scenes.Register("Title", _ => { }));

        Assert.False(StartScene.TryChoose(bare.Runtime, new AppOptions { Level = 3 }, out _, out var error));

        Assert.Contains("GamePlay", error);
        Assert.False(bare.Store.HasKey(StartScene.CurrentLevelKey));
    }

    [Fact]
    public void AnEmptyBuildStartsWithNoScene()
    {
        using var bare = new HeadlessHost();

        Assert.True(StartScene.TryChoose(bare.Runtime, new AppOptions(), out var chosen, out _));
        Assert.Null(chosen);
    }

    [Fact]
    public void TheLoopStopsAfterTheFramesAskedFor()
    {
        host.Load("Title");

        var loop = new GameLoop(Runtime, null, null, 10, null);
        loop.Run();

        Assert.Equal(10, loop.FramesRun);
        Assert.Equal(10, Runtime.Time.FrameCount);
        Assert.Equal(ExitCodes.Ok, RunOutcome.ExitCode(Runtime.Log, 0, 0));
    }

    [Fact]
    public void TheLoopStopsWithTheFrameWhereTheScriptQuits()
    {
        var replayer = new InputReplayer(InputScript.Parse("0.5 quit\n", "q.txt"), Runtime, _ => { });

        var loop = new GameLoop(Runtime, null, replayer, 1000, null);
        loop.Run();

        // The frame that begins at 0.5 s is the 31st, and it still runs.
        Assert.Equal(31, loop.FramesRun);
    }

    [Fact]
    public void AnUnhandledExceptionInTheGameMakesTheRunFail()
    {
        host.Load("Broken");

        new GameLoop(Runtime, null, null, 3, null).Run();

        Assert.Equal(ExitCodes.Crashed, RunOutcome.ExitCode(Runtime.Log, 0, 0));
    }

    [Fact]
    public void HandledErrorsAndFailedClicksGiveTheirOwnCodes()
    {
        Runtime.Scenes.Load("Nowhere");

        Assert.Equal(ExitCodes.Ok, RunOutcome.ExitCode(Runtime.Log, 0, 0));
        Assert.Equal(ExitCodes.BadInput, RunOutcome.ExitCode(Runtime.Log, 1, 0));
        Assert.Equal(ExitCodes.ScreenshotFailed, RunOutcome.ExitCode(Runtime.Log, 1, 1));
    }

    public void Dispose() => host.Dispose();
}
