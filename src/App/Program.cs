/*
 * Starts the game from the command line and turns the way it ends into the process's exit code.
 * Main settles what needs no window (bad options, help, version, a faulty input script, a missing
 * display), then hands over to Run. Run builds the backend and runtime, chooses the scene, opens
 * the window unless headless, and loops until stopped. After the loop it stores the window and the
 * save, and only then works out the code.
 */
using System.Runtime.InteropServices;
using Haulway.App.CommandLine;
using Haulway.App.Launch;
using Haulway.App.Platform;
using Haulway.App.Replay;
using Haulway.Content;
using Haulway.Engine.Platform;

namespace Haulway.App;

public static class Program
{
    public static int Main(string[] args)
    {
        if (!OptionParser.TryParse(args, out var options, out string error))
        {
            Console.Error.WriteLine($"Haulway: {error}\n");
            Console.Error.WriteLine(OptionParser.Usage);
            return ExitCodes.BadInput;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(OptionParser.Usage);
            return ExitCodes.Ok;
        }
        if (options.ShowVersion)
        {
            Console.WriteLine(GameVersion.Line);
            return ExitCodes.Ok;
        }

        // Loaded before the display check, so a faulty script is reported as bad input even on a
        // machine without a display.
        InputScript? script = options.InputFile != null ? InputScript.Load(options.InputFile) : null;
        if (script is { IsValid: false })
        {
            foreach (var line in script.Errors) Console.Error.WriteLine(line);
            return ExitCodes.BadInput;
        }
        if (!options.Headless && !DisplayCheck.HasDisplay())
        {
            Console.Error.WriteLine(DisplayCheck.Message);
            return ExitCodes.NoDisplay;
        }

        try
        {
            // An exception that leaves Run disposes its window and runtime first; only then does a
            // catch below print its message.
            return Run(options, script);
        }
        catch (StartupFault fault)
        {
            Console.Error.WriteLine($"Haulway: {fault.Message}");
            return fault.ExitCode;
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"Haulway stopped on an unhandled error: {e}");
            return ExitCodes.Crashed;
        }
    }

    static int Run(AppOptions options, InputScript? script)
    {
        // Disposal runs in reverse order, so the runtime goes while the window it was given still
        // exists. Headless leaves window null, hence the null checks below.
        using var window = options.Headless ? null : new RaylibBackend(options.Width, options.Height);
        using var runtime = Startup.MakeRuntime(options, window ?? (IPlatformBackend)new NullBackend());
        StoredResets.Apply(runtime, options);
        GameScenes.Register(runtime);
        if (!StartScene.TryChoose(runtime, options, out string? scene, out string error))
        {
            Console.Error.WriteLine($"Haulway: {error}");
            return ExitCodes.BadInput;
        }

        // Comes after StoredResets.Apply, and reads the same store.
        var placement = WindowMemory.Restore(runtime.Store, options);
        window?.Place(placement);
        if (window != null && WindowSetup.Open(window, runtime, placement.FullScreen) == null)
        {
            Console.Error.WriteLine("Haulway could not open a window: the graphics driver refused (see the messages above).");
            return ExitCodes.NoDisplay;
        }

        StartScene.Begin(runtime, options, scene);
        var replayer = script == null ? null : new InputReplayer(script, runtime, window != null
            ? window.RequestScreenshot
            : file => runtime.Log.Warning($"Screenshot '{file}' skipped: a headless run draws nothing."));
        var loop = new GameLoop(runtime, window, replayer, options.Frames, options.Screenshot);
        var autopilot = AutopilotSession.Of(runtime);
        autopilot?.StopWhenDone(loop);
        // Cancel keeps .NET from ending the process on Ctrl+C, so Run goes on to the saving below
        // once the loop returns.
        Console.CancelKeyPress += (_, e) => { e.Cancel = true; loop.Stop(); };
        // A session ending or a "kill" asks the same as Ctrl+C: finish the frame, then save the
        // window and whatever the save still owes before going.
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, c => { c.Cancel = true; loop.Stop(); });
        try
        {
            loop.Run();
        }
        catch (Exception e)
        {
            // Logged and not rethrown, so a crash in the loop still reaches the window and
            // progress saving below.
            runtime.Log.Error($"Unhandled exception in the main loop: {e}");
        }
        runtime.Log.Info($"Stopped after {loop.FramesRun} frames.");
        window?.RememberWindow(runtime);
        // One last try for whatever the save refused, so the exit code tells the truth about it.
        bool progressSaved = runtime.Store.SaveNow() && !runtime.Store.ProgressAtRisk;
        int code = RunOutcome.ExitCode(runtime.Log, replayer?.Failures ?? 0, window?.ScreenshotFailures ?? 0, progressSaved);
        // An autopilot session has the last word on the code; without one it stands as computed.
        return autopilot?.ExitCode(code) ?? code;
    }
}
