/*
 * Pins down the command line grammar through OptionParser.TryParse, which returns either filled
 * options or a one-text reason. Good lines are compared with a whole expected AppOptions, bad
 * lines with a fragment of the error. A last test ties the usage text to the parser, so that an
 * option listed there is also accepted. The tests need no game runtime, because parsing only turns
 * words into options.
 */
using Haulway.App.CommandLine;

namespace Haulway.Content.Tests.App;

public class OptionParserTests
{
    /// <summary>
    /// Splitting on spaces turns an empty line into no arguments at all. There is no quoting, so a
    /// test value cannot itself contain a space.
    /// </summary>
    static bool Parse(string line, out AppOptions options, out string error) =>
        OptionParser.TryParse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries), out options, out error);

    /// <summary>
    /// Some rows fix rules that are easy to miss: a value may follow a space or an equals sign,
    /// 800X600 and FLAKY show that case is ignored, and of two --ads the last wins. A level leaves
    /// Scene null, since the gameplay scene is picked later, at launch.
    /// </summary>
    public static TheoryData<string, AppOptions> GoodLines => new()
    {
        { "", new AppOptions() },
        // Given on the command line, the window mode and size win over what the last run left.
        { "--windowed", new AppOptions { Windowed = true } },
        { "--fullscreen --size 1920x1080", new AppOptions { Fullscreen = true, Width = 1920, Height = 1080, SizeGiven = true } },
        { "--size=800X600", new AppOptions { Width = 800, Height = 600, SizeGiven = true } },
        { "--version", new AppOptions { ShowVersion = true } },
        { "--reset-settings --level 2", new AppOptions { ResetSettings = true, Level = 2 } },
        { "--reset-progress --reset-settings", new AppOptions { ResetProgress = true, ResetSettings = true } },
        { "--headless --frames 300 --seed -7", new AppOptions { Headless = true, Frames = 300, Seed = -7 } },
        { "--level 10", new AppOptions { Level = 10 } },
        { "--level 1 --scene GamePlay", new AppOptions { Level = 1, Scene = "GamePlay" } },
        { "--scene Garage --data-dir /tmp/x", new AppOptions { Scene = "Garage", DataDir = "/tmp/x" } },
        { "--frames 120 --screenshot out/title.png", new AppOptions { Frames = 120, Screenshot = "out/title.png" } },
        { "--input run.txt --ads FLAKY --autopilot", new AppOptions { InputFile = "run.txt", Ads = AdsMode.Flaky, Autopilot = true } },
        { "--ads never --ads always", new AppOptions { Ads = AdsMode.Always } },
        { "--headless --verbose", new AppOptions { Headless = true, Verbose = true } },
        { "--help", new AppOptions { ShowHelp = true } },
        { "-h --headless", new AppOptions { ShowHelp = true, Headless = true } },
    };

    [Theory]
    [MemberData(nameof(GoodLines))]
    public void Good_command_lines_give_their_options(string line, AppOptions expected)
    {
        Assert.True(Parse(line, out var options, out var error), error);
        // The two objects are separate instances, so this relies on AppOptions comparing by value.
        // It also proves that options absent from the line kept their defaults.
        Assert.Equal(expected, options);
    }

    /// <summary>
    /// A missing value (--frames) gets a different message from an unusable one (--frames 0), and
    /// --data-dir= counts as unusable because a value was given but is empty. A leading dash does
    /// not stop a word from being read as a value: -1280x720 is refused as a size, while --seed -7
    /// is accepted among the good lines. 99999999999 exceeds the 32-bit maximum of 2147483647. A
    /// level clashes with Garage but not with GamePlay.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "Unknown option '--bogus'")]
    [InlineData("Title", "Unexpected argument 'Title'")]
    [InlineData("--size", "--size needs a value")]
    [InlineData("--size 1280", "--size wants")]
    [InlineData("--size 1280x", "--size wants")]
    [InlineData("--size 0x720", "--size wants")]
    [InlineData("--size -1280x720", "--size wants")]
    [InlineData("--size 1280x720x2", "--size wants")]
    [InlineData("--frames 0", "--frames wants")]
    [InlineData("--frames ten", "--frames wants")]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--level 2.5", "--level wants")]
    [InlineData("--level 0", "--level wants a level number from 1 to 10; got '0'")]
    [InlineData("--level 11", "--level wants a level number from 1 to 10")]
    [InlineData("--level -5", "--level wants a level number")]
    [InlineData("--level 999", "--level wants a level number")]
    [InlineData("--seed 99999999999", "--seed wants")]
    [InlineData("--ads sometimes", "--ads wants")]
    [InlineData("--data-dir=", "--data-dir wants")]
    [InlineData("--headless=yes", "--headless takes no value")]
    [InlineData("--verbose=1", "--verbose takes no value")]
    [InlineData("--reset-settings=all", "--reset-settings takes no value")]
    [InlineData("--version=2", "--version takes no value")]
    [InlineData("--windowed --fullscreen", "one of --windowed and --fullscreen")]
    [InlineData("--headless --screenshot a.png", "--screenshot needs the window")]
    [InlineData("--level 3 --scene Garage", "cannot be combined")]
    public void Bad_command_lines_are_refused_with_the_reason(string line, string reason)
    {
        Assert.False(Parse(line, out _, out var error));
        Assert.Contains(reason, error);
    }

    [Fact]
    public void Usage_documents_every_option()
    {
        // This list is kept by hand, so a new option has to be added here to be covered. If it
        // takes a value it also needs an arm in UsageExample, whose default arm passes the bare
        // option.
        foreach (var option in new[] { "--windowed", "--fullscreen", "--size", "--data-dir", "--scene", "--level", "--frames",
                     "--screenshot", "--headless", "--seed", "--input", "--ads", "--autopilot", "--help",
                     "--version", "--reset-settings", "--reset-progress" })
        {
            Assert.Contains(option, OptionParser.Usage);
            // Each option is parsed alone, which is why --screenshot passes here although it is
            // refused together with --headless.
            Assert.True(OptionParser.TryParse(UsageExample(option), out _, out var error), $"{option}: {error}");
        }
    }

    // Each option the usage names is one the parser takes (with a value where it needs one).
    static string[] UsageExample(string option) => option switch
    {
        "--size" => [option, "640x480"],
        "--data-dir" or "--scene" or "--input" => [option, "x"],
        "--screenshot" => [option, "x.png"],
        "--level" or "--frames" or "--seed" => [option, "1"],
        "--ads" => [option, "never"],
        _ => [option],
    };
}
