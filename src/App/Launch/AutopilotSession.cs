using System.Numerics;
using Haulway.App.Interface;
using Haulway.Content.Autopilot;
using Haulway.Engine;
using Haulway.Game.Core;
using Haulway.Kits.AdNetwork;

namespace Haulway.App.Launch;

/// <summary>
/// The <c>--autopilot</c> run: an <see cref="Autopilot"/> joins every gameplay scene that loads
/// and plays its level. In a headless run the game ends once the autopilot is done, and the run
/// fails unless the level was won and paid out.
/// </summary>
/// <remarks>
/// The autopilot closes full-screen ads with their close button, where the window draws it; a
/// headless run takes that press through <see cref="HeadlessAdClose"/>.
/// </remarks>
public sealed class AutopilotSession
{
    public const string GamePlayScene = SceneNames.GamePlay;

    readonly GameRuntime runtime;
    readonly bool endWithTheLevel;
    readonly Func<Vector2?> adCloseButton;
    GameLoop? loop;

    AutopilotSession(GameRuntime runtime, bool endWithTheLevel)
    {
        this.runtime = runtime;
        this.endWithTheLevel = endWithTheLevel;
        adCloseButton = AdCloseButton;
    }

    /// <summary>The autopilot of the gameplay scene now running, if any.</summary>
    public Autopilot? Driver { get; private set; }

    /// <summary>
    /// Starts the session before the first scene loads. <paramref name="endWithTheLevel"/> stops
    /// the game once the autopilot has won or lost (for headless runs); otherwise the game runs on.
    /// </summary>
    public static AutopilotSession Attach(GameRuntime runtime, bool endWithTheLevel)
    {
        var session = new AutopilotSession(runtime, endWithTheLevel);
        runtime.AddService(session);
        // The routes are driven with the steering as the game comes: a player's slower steering
        // or full lock at speed must not decide whether the autopilot wins. Nothing is stored.
        var steering = Kits.Drive.DriveSettings.Of(runtime);
        steering.SteeringSensitivity = Kits.Drive.DriveSettings.SteeringSensitivityDefault;
        steering.SpeedSensitiveSteering = Kits.Drive.DriveSettings.SpeedSensitiveSteeringDefault != 0;
        runtime.SceneLoaded += session.OnSceneLoaded;
        runtime.FrameEnded += session.OnFrameEnded;
        return session;
    }

    public static AutopilotSession? Of(GameRuntime runtime) => runtime.GetService<AutopilotSession>();

    /// <summary>The loop to stop when the level is over.</summary>
    public void StopWhenDone(GameLoop gameLoop) => loop = gameLoop;

    void OnSceneLoaded(string scene)
    {
        // A level that ends in a closing sequence is won when it leaves for the main menu.
        if (Driver is { IsFinished: false } playing)
        {
            playing.SceneLoaded(scene);
            if (playing.IsFinished) return;
        }
        Driver = scene == GamePlayScene ? Autopilot.Engage(runtime) : null;
        if (Driver != null) Driver.AdCloseButton = adCloseButton;
    }

    void OnFrameEnded()
    {
        if (endWithTheLevel && Driver is { IsFinished: true }) loop?.Stop();
    }

    /// <summary>The middle of the open full-screen ad's close button, once it shows.</summary>
    Vector2? AdCloseButton()
    {
        var ad = runtime.GetService<AdNetworkSimulator>()?.Presentation.FullScreen;
        if (ad == null || !ad.CanClose) return null;
        var r = AdPresentationRenderer.CloseButtonRect(runtime.Screen.Width, runtime.Screen.Height);
        return new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
    }

    /// <summary>
    /// The run's exit code: the run's own when it went wrong otherwise; else a level not won
    /// (lost, out of time, or still going when a headless run ended) makes it
    /// <see cref="ExitCodes.LevelNotWon"/>. A window run the player closed mid-drive is fine.
    /// </summary>
    public int ExitCode(int runCode)
    {
        if (runCode != ExitCodes.Ok) return runCode;
        var driver = Driver;
        if (driver == null) return endWithTheLevel ? ExitCodes.LevelNotWon : runCode;
        if (driver.State == AutopilotState.Failed) return ExitCodes.LevelNotWon;
        if (endWithTheLevel && driver.State != AutopilotState.Won) return ExitCodes.LevelNotWon;
        return runCode;
    }
}
