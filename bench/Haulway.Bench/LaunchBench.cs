/*
 * Times cold starts by launching separate processes, since one running process cannot measure its
 * own launch twice. Each round, Run starts the game on a fresh data folder, then the bench
 * assembly itself with the bare-window argument. Both times come from the same sentence, matched
 * by FirstFrameLine: the game's from its log file, the bare window's from standard output.
 * Changing that wording on either side makes Run return 1.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Raylib_cs;

namespace Haulway.Bench;

/// <summary>
/// `launch` (needs a display): the game started as a player starts it, timed from its process's
/// start to its first drawn frame (the game logs that moment), against a bare Raylib-cs window
/// started the same way (`dotnet`, one frame drawn). Turns alternate.
/// </summary>
public static partial class LaunchBench
{
    const int Rounds = 5;

    public static int Run()
    {
        string bench = typeof(LaunchBench).Assembly.Location;
        // The game's assembly must sit in the same folder as the bench's.
        string game = Path.Combine(Path.GetDirectoryName(bench)!, "Haulway.dll");
        var gameMs = new List<double>();
        var bareMs = new List<double>();
        for (int round = 0; round < Rounds; round++)
        {
            string dir = Path.Combine(Path.GetTempPath(), "haulway-bench-launch-" + Guid.NewGuid().ToString("N"));
            try
            {
                Exec(game, $"--frames 1 --data-dir {dir}", out _);
                // With no log file the text is empty, the match fails and the run ends with the
                // error below.
                string log = Directory.GetFiles(Path.Combine(dir, "logs")).Select(File.ReadAllText).FirstOrDefault() ?? "";
                var m = FirstFrameLine().Match(log);
                if (!m.Success) { Console.Error.WriteLine("The game did not log its first frame."); return 1; }
                gameMs.Add(double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture));
            }
            finally
            {
                // Also runs on the early return; a folder still in use is left behind rather than
                // ending the benchmark.
                try { Directory.Delete(dir, true); } catch (IOException) { }
            }
            Exec(bench, "bare-window", out string output);
            var b = FirstFrameLine().Match(output);
            if (!b.Success) { Console.Error.WriteLine("The bare window did not report its first frame."); return 1; }
            bareMs.Add(double.Parse(b.Groups[1].Value, CultureInfo.InvariantCulture));
        }
        double g = Stats.MedianMs(gameMs), f = Stats.MedianMs(bareMs);
        Console.WriteLine("launch: process start to the first drawn frame, the game (first scene, fresh data folder) against a bare Raylib-cs window (median of 5)");
        Console.WriteLine($"game {g:F0} ms  floor {f:F0} ms  ratio {Stats.Ratio(g, f)}  (goal 2.00)");
        return 0;
    }

    /// <summary>The floor: the smallest program that opens a raylib window and draws one frame.</summary>
    public static int BareWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(1280, 720, "bare");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.EndDrawing();
        using var process = Process.GetCurrentProcess();
        // Read after EndDrawing, so the swap is included, and counted from process start, so
        // runtime startup is too. F0 prints whole milliseconds, as the pattern expects.
        Console.WriteLine($"First frame drawn {(DateTime.Now - process.StartTime).TotalMilliseconds:F0} ms after launch.");
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>
    /// Blocks until the child exits and ignores its exit code; callers judge success by the matched
    /// line.
    /// </summary>
    static void Exec(string dll, string args, out string output)
    {
        var start = new ProcessStartInfo("dotnet", $"\"{dll}\" {args}") { RedirectStandardOutput = true, RedirectStandardError = true };
        using var p = Process.Start(start)!;
        // Standard error is drained alongside standard output, because a child blocked on a full
        // error pipe would never close its output.
        var err = p.StandardError.ReadToEndAsync();
        output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        _ = err.Result;
    }

    /// <summary>
    /// Group 1 holds the milliseconds: "First frame drawn 412 ms after launch" gives 412.
    /// </summary>
    [GeneratedRegex(@"First frame drawn (\d+) ms after launch")]
    private static partial Regex FirstFrameLine();
}
