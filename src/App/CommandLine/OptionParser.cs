/*
 * Turns the command line into one immutable AppOptions record, or into a one-line reason why it
 * cannot. TryParse walks the arguments from left to right, splits off an inline value, and has
 * each switch case replace the record by a copy with one more choice set. The small TryParse
 * helpers turn text into numbers, sizes and ad modes, while Missing and Fail write the message and
 * hand back the false that ends the parse at the first mistake. Rules that involve two options
 * wait until the whole list has been read.
 */
using System.Globalization;
using Haulway.Game.Core;

namespace Haulway.App.CommandLine;

/// <summary>Reads the command line into <see cref="AppOptions"/>; a mistake is reported, never guessed around.</summary>
public static class OptionParser
{
    /// <summary>
    /// A plain raw string, not an interpolated one: the level range, default size and exit codes in
    /// it are typed text, so a change to LevelNumbers, AppOptions or the switch below has to be
    /// copied here by hand. The indentation of the closing quotes is stripped from each line.
    /// </summary>
    public const string Usage =
        """
        Usage: Haulway [options]

        Window
          --windowed            Start in a window (the default, unless the last run
                                ended in fullscreen).
          --fullscreen          Start in borderless fullscreen; F11 or Alt+Enter toggles it.
          --size WxH            Window size in pixels (default: the size the window was
                                last left at, at first 1280x720).
          --headless            No window and no sound: frames of 1/60 s, run as fast as
                                the machine allows.

        Game
          --scene NAME          Start in this scene instead of the first one.
          --level N             Play level N (1 to 10): stores it as the current level
                                and starts the GamePlay scene.
          --seed N              Seed of the game's random numbers (default: from the clock;
                                the seed used is written to the log).
          --ads MODE            Simulated advertising: always (every ad loads), never
                                (no ad loads) or flaky (ads load now and then).
          --autopilot           Let the game play the level: OK on the briefing, the route,
                                the bay, the payout. Headless, the run then ends: code 0
                                when won, 5 when lost or out of time.

        Files
          --data-dir DIR        Keep the save, settings and logs in DIR instead of the
                                XDG data and state folders.
          --verbose             Echo every log line to the console; by default it shows
                                warnings and errors, and the log file keeps every line.
          --reset-settings      Put every setting (sound, controls and key bindings, camera,
                                window) back to its default, then start; progress is kept.
          --reset-progress      Start the progress afresh (levels, cash, vehicles, stars,
                                daily rewards), then start; the settings are kept.

        Scripted runs
          --frames N            Stop after N frames.
          --screenshot FILE     Save the last frame drawn as a PNG (window runs only).
          --input FILE          Replay timed input from FILE: one event a line,
                                "<seconds> <verb> <args>", e.g. "2.5 key down W",
                                "3 click PlayButton", "10 quit" (see README.md).

          --help                Show this text.
          --version             Show the game's version.

        Options take their value as the next word or after '=' (--size=800x600).
        Exit codes: 0 done, 1 no display or no window, 2 bad command line or input
        script (or a scripted click that found nothing), 3 the run logged an
        unhandled error, 4 a screenshot failed, 5 the autopilot did not win,
        6 the data folder cannot be used, 7 the log folder cannot be written,
        8 progress was not saved (see README.md).
        """;

    /// <summary>Parses the arguments; on a mistake returns false with a one-line reason.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out AppOptions options, out string error)
    {
        // Both out values start usable: defaults and an empty error. After a failure the options
        // hold whatever was read before the mistake, so a caller must look at the result first. An
        // option given twice keeps its later value.
        options = new AppOptions();
        error = "";
        bool windowed = false;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inlineValue = null;
            int eq = arg.IndexOf('=');
            // Only words with two dashes are split, at their first '=', so "--data-dir=a=b" gives
            // the value "a=b". Requiring eq above 2 means at least one letter of a name: "--=x"
            // stays whole and ends as an unknown option.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inlineValue = arg[(eq + 1)..];
            }

            // Prefers the inline value, otherwise consumes the next word by moving the loop's own
            // index, so the loop does not read that word again as an option. The next word is
            // taken as it stands, which lets "--seed -5" work. An inline value may be empty
            // ("--scene=") and still counts as given; the option's own check then judges it.
            bool TakeValue(out string value)
            {
                if (inlineValue != null) { value = inlineValue; return true; }
                if (i + 1 < args.Count) { value = args[++i]; return true; }
                value = "";
                return false;
            }

            // Has to come before the switch, whose flag cases never look at inlineValue: without
            // it "--headless=no" would switch headless on.
            if (IsFlag(name) && inlineValue != null)
                return Fail($"{name} takes no value.", out error);

            // Shared by the cases below, since all sections of a switch form one scope; for the
            // same reason their other locals need distinct names.
            string v;
            switch (name)
            {
                case "--help" or "-h":
                    options = options with { ShowHelp = true };
                    break;
                case "--windowed":
                    windowed = true;
                    options = options with { Windowed = true };
                    break;
                case "--version":
                    options = options with { ShowVersion = true };
                    break;
                case "--reset-settings":
                    options = options with { ResetSettings = true };
                    break;
                case "--reset-progress":
                    options = options with { ResetProgress = true };
                    break;
                case "--fullscreen":
                    options = options with { Fullscreen = true };
                    break;
                case "--headless":
                    options = options with { Headless = true };
                    break;
                case "--autopilot":
                    options = options with { Autopilot = true };
                    break;
                case "--verbose":
                    options = options with { Verbose = true };
                    break;
                case "--size":
                    if (!TakeValue(out v)) return Missing(name, "WxH", out error);
                    // The size is stored only once both sides have passed, and SizeGiven records
                    // the request even when it equals the default size.
                    if (!TryParseSize(v, out int w, out int h))
                        return Fail($"--size wants WIDTHxHEIGHT between {MinSide} and {MaxSide} pixels, e.g. 1280x720; got '{v}'.", out error);
                    options = options with { Width = w, Height = h, SizeGiven = true };
                    break;
                case "--data-dir":
                    if (!TakeValue(out v)) return Missing(name, "DIR", out error);
                    if (string.IsNullOrWhiteSpace(v)) return Fail("--data-dir wants a folder, not an empty name.", out error);
                    options = options with { DataDir = v };
                    break;
                case "--scene":
                    if (!TakeValue(out v)) return Missing(name, "NAME", out error);
                    if (string.IsNullOrWhiteSpace(v)) return Fail("--scene wants a scene name.", out error);
                    options = options with { Scene = v };
                    break;
                case "--level":
                    if (!TakeValue(out v)) return Missing(name, "N", out error);
                    // Two tests share one message: text that is no whole number and a number
                    // outside the game's levels are refused alike.
                    if (!TryParseInt(v, out int level) || !LevelNumbers.IsLevel(level))
                        return Fail($"--level wants a level number from {LevelNumbers.First} to {LevelNumbers.Count}; got '{v}'.", out error);
                    options = options with { Level = level };
                    break;
                case "--seed":
                    if (!TakeValue(out v)) return Missing(name, "N", out error);
                    if (!TryParseInt(v, out int seed)) return Fail($"--seed wants a whole number; got '{v}'.", out error);
                    options = options with { Seed = seed };
                    break;
                case "--frames":
                    if (!TakeValue(out v)) return Missing(name, "N", out error);
                    // Zero is refused too; a run without a frame limit is asked for by leaving the
                    // option out, which keeps Frames null.
                    if (!TryParseInt(v, out int frames) || frames < 1)
                        return Fail($"--frames wants a number of frames, 1 or more; got '{v}'.", out error);
                    options = options with { Frames = frames };
                    break;
                case "--screenshot":
                    if (!TakeValue(out v)) return Missing(name, "FILE", out error);
                    if (string.IsNullOrWhiteSpace(v)) return Fail("--screenshot wants a file name.", out error);
                    options = options with { Screenshot = v };
                    break;
                case "--input":
                    if (!TakeValue(out v)) return Missing(name, "FILE", out error);
                    if (string.IsNullOrWhiteSpace(v)) return Fail("--input wants a file name.", out error);
                    options = options with { InputFile = v };
                    break;
                case "--ads":
                    if (!TakeValue(out v)) return Missing(name, "MODE", out error);
                    if (!TryParseAds(v, out var ads)) return Fail($"--ads wants always, never or flaky; got '{v}'.", out error);
                    options = options with { Ads = ads };
                    break;
                default:
                    // Quotes the word as typed, not the split name, so "--sise=800x600" is shown
                    // whole. A leading dash decides between a misspelt option and a stray word.
                    return Fail(arg.StartsWith('-') ? $"Unknown option '{arg}'." : $"Unexpected argument '{arg}'.", out error);
            }
        }

        // Checked after the loop so that the order of the options makes no difference:
        // "--fullscreen --windowed" fails just as the reverse does.
        if (windowed && options.Fullscreen) return Fail("Choose one of --windowed and --fullscreen.", out error);
        if (options.Headless && options.Screenshot != null)
            return Fail("--screenshot needs the window: a headless run draws nothing.", out error);
        // Naming the gameplay scene beside --level is redundant but allowed; the comparison is
        // exact, so other capitals count as another scene.
        if (options.Level != null && options.Scene != null && options.Scene != Launch.StartScene.GamePlay)
            return Fail($"--level starts the {Launch.StartScene.GamePlay} scene; it cannot be combined with --scene {options.Scene}.", out error);
        return true;
    }

    /// <summary>
    /// Both bounds are inclusive and apply to each side alone; the error message for --size quotes
    /// them from here.
    /// </summary>
    const int MinSide = 64;
    const int MaxSide = 16384;

    /// <summary>
    /// The long options that take no value. A new flag belongs here as well as in the switch, or a
    /// value attached with '=' would be dropped without a word. "-h" needs no entry, because
    /// single-dash words are never split.
    /// </summary>
    static bool IsFlag(string name) =>
        name is "--help" or "--windowed" or "--fullscreen" or "--headless" or "--autopilot" or "--verbose"
            or "--version" or "--reset-settings" or "--reset-progress";

    /// <summary>
    /// Accepts digits with an optional leading sign, whatever the machine's locale. Spaces,
    /// separators and decimals fail, and so does overflow: "3000000000" is beyond an int and
    /// returns false.
    /// </summary>
    static bool TryParseInt(string s, out int value) =>
        int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    /// <summary>
    /// Cuts at the first x of either case and wants bare digits on both sides. "800X600" gives 800
    /// and 600; "x600" fails because x is at 0, "800x" on the empty rest, and "800x600x2" because
    /// "600x2" is no number. On false the outputs may be half filled: "800x20" leaves 800 and 20.
    /// </summary>
    static bool TryParseSize(string s, out int width, out int height)
    {
        width = height = 0;
        int x = s.IndexOfAny(['x', 'X']);
        return x > 0
               && int.TryParse(s.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out width)
               && int.TryParse(s.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height)
               && width is >= MinSide and <= MaxSide
               && height is >= MinSide and <= MaxSide;
    }

    /// <summary>
    /// Ignores case, so "Never" works. On failure the mode is the enum's default, which is Always,
    /// so it means nothing unless the result is true.
    /// </summary>
    static bool TryParseAds(string s, out AdsMode mode)
    {
        switch (s.ToLowerInvariant())
        {
            case "always": mode = AdsMode.Always; return true;
            case "never": mode = AdsMode.Never; return true;
            case "flaky": mode = AdsMode.Flaky; return true;
            default: mode = default; return false;
        }
    }

    static bool Missing(string option, string what, out string error) =>
        Fail($"{option} needs a value ({what}).", out error);

    /// <summary>
    /// Always returns false, so a caller can set the error and leave TryParse in a single return
    /// statement.
    /// </summary>
    static bool Fail(string message, out string error)
    {
        error = message;
        return false;
    }
}
