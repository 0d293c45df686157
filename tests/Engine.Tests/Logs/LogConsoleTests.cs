/*
 * Checks how a log splits its lines between the console and its file. The test swaps the
 * process-wide console writers for string writers, logs one line per level, puts the old writers
 * back and only then compares the captured text and the file.
 */
using Haulway.Engine.Logging;
using Haulway.Engine.Tests.Storage;

namespace Haulway.Engine.Tests.Logs;

public sealed class LogConsoleTests
{
    [Theory]
    [InlineData(LogLevel.Warning, false)]
    [InlineData(LogLevel.Info, true)]
    public void The_console_shows_from_its_level_up_and_the_file_keeps_every_line(LogLevel consoleLevel, bool infoOnConsole)
    {
        using var folder = new TempFolder();
        string path = Path.Combine(folder.Path, "run.log");
        // Console output from elsewhere in the process can land in these writers too, so the
        // unique tag picks out this test's lines.
        string tag = Guid.NewGuid().ToString("N");
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var (oldOut, oldError) = (Console.Out, Console.Error);
        Console.SetOut(stdout);
        Console.SetError(stderr);
        try
        {
            // Declared inside the try, so it is disposed before the writers are restored and
            // before the file is read.
            using var log = new Log(path, echoToConsole: true) { ConsoleLevel = consoleLevel };
            log.Info("scene loaded " + tag);
            log.Warning("slow frame " + tag);
            log.Error("save refused " + tag);
        }
        finally
        {
            Console.SetOut(oldOut);
            Console.SetError(oldError);
        }

        Assert.Equal(infoOnConsole, stdout.ToString().Contains("scene loaded " + tag, StringComparison.Ordinal));
        Assert.Contains("[warn] slow frame " + tag, stderr.ToString());
        Assert.Contains("[error] save refused " + tag, stderr.ToString());
        Assert.Equal(
            new[] { "scene loaded " + tag, "[warn] slow frame " + tag, "[error] save refused " + tag },
            File.ReadAllLines(path));
    }
}
