namespace Haulway.Engine.Logging;

/// <summary>
/// The game's diagnostic log. Every line is kept in memory (tests read them back) and appended
/// to a log file when one is given; the console, when asked, sees only the lines from
/// <see cref="ConsoleLevel"/> up, so a player's terminal shows what went wrong and not every
/// scene load.
/// </summary>
public sealed class Log : IDisposable
{
    readonly List<LogLine> lines = new();
    readonly object gate = new();
    StreamWriter? file;

    public Log(string? filePath = null, bool echoToConsole = false)
    {
        EchoToConsole = echoToConsole;
        if (filePath != null) OpenFile(filePath);
    }

    /// <summary>Where the log file is written, or null when the log is kept in memory only.</summary>
    public string? FilePath { get; private set; }

    public bool EchoToConsole { get; set; }

    /// <summary>The least serious line the console is shown; the file and memory keep them all.</summary>
    public LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

    /// <summary>Read by the log to stamp each line; the runtime points it at its frame counter.</summary>
    public Func<long>? FrameSource { get; set; }

    public IReadOnlyList<LogLine> Lines
    {
        get { lock (gate) return lines.ToArray(); }
    }

    public int Count { get { lock (gate) return lines.Count; } }

    public void Info(string text) => Write(LogLevel.Info, text);
    public void Warning(string text) => Write(LogLevel.Warning, text);
    public void Error(string text) => Write(LogLevel.Error, text);

    public void Write(LogLevel level, string text)
    {
        long frame = FrameSource?.Invoke() ?? 0;
        lock (gate)
        {
            lines.Add(new LogLine(level, text, frame));
            if (file != null)
            {
                try
                {
                    file.Write(Prefix(level));
                    file.WriteLine(text);
                    file.Flush();
                }
                catch (IOException e)
                {
                    // A full disk: the lines stay in memory, and the player hears of it once.
                    try { file.Dispose(); } catch (IOException) { }
                    file = null;
                    Console.Error.WriteLine($"[error] The log file {FilePath} stopped taking lines ({e.Message}); later lines are not in it.");
                }
            }
        }
        if (EchoToConsole && level >= ConsoleLevel)
        {
            var writer = level == LogLevel.Info ? Console.Out : Console.Error;
            writer.WriteLine(Prefix(level) + text);
        }
    }

    /// <summary>True when some line's text is exactly <paramref name="text"/>.</summary>
    public bool Contains(string text)
    {
        lock (gate)
        {
            foreach (var line in lines) if (line.Text == text) return true;
            return false;
        }
    }

    /// <summary>How many lines read exactly <paramref name="text"/>.</summary>
    public int CountOf(string text)
    {
        lock (gate)
        {
            int n = 0;
            foreach (var line in lines) if (line.Text == text) n++;
            return n;
        }
    }

    /// <summary>Index of the first line reading exactly <paramref name="text"/>, or −1.</summary>
    public int IndexOf(string text)
    {
        lock (gate)
        {
            for (int i = 0; i < lines.Count; i++) if (lines[i].Text == text) return i;
            return -1;
        }
    }

    public void Clear() { lock (gate) lines.Clear(); }

    public void OpenFile(string path)
    {
        lock (gate)
        {
            file?.Dispose();
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite));
            FilePath = path;
        }
    }

    static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Warning => "[warn] ",
        LogLevel.Error => "[error] ",
        _ => "",
    };

    public void Dispose()
    {
        lock (gate) { file?.Dispose(); file = null; }
    }
}
