using System.Globalization;
using System.Numerics;
using Haulway.Engine.Input;

namespace Haulway.App.Replay;

/// <summary>
/// A script of timed input, one event a line: <c>&lt;seconds&gt; &lt;verb&gt; &lt;args&gt;</c>, seconds
/// of unscaled time since the run started. Verbs: <c>key down|up|press KEY</c>,
/// <c>axis NAME VALUE</c>, <c>click NAME</c>, <c>click-at X Y</c>, <c>screenshot FILE</c>,
/// <c>quit</c>. Names with spaces are quoted; <c>#</c> starts a comment. Events keep file order
/// among those at the same time. Every bad line is reported as <c>file:line: what is wrong</c>.
/// </summary>
public sealed class InputScript
{
    readonly List<InputEvent> events;
    readonly List<string> errors;

    InputScript(string fileName, List<InputEvent> events, List<string> errors)
    {
        FileName = fileName;
        this.events = events;
        this.errors = errors;
    }

    public string FileName { get; }

    /// <summary>The events in the order they apply: by time, then by line.</summary>
    public IReadOnlyList<InputEvent> Events => events;

    /// <summary>One message per bad line, as <c>file:line: what is wrong</c>; empty when the script is good.</summary>
    public IReadOnlyList<string> Errors => errors;

    public bool IsValid => errors.Count == 0;

    /// <summary>The largest script read: far beyond any hand-written or recorded run, far below trouble.</summary>
    public const int MaxBytes = 4 * 1024 * 1024;

    /// <summary>
    /// Reads and parses a script file. A file that cannot be read, a folder, a device or pipe,
    /// and a file over <see cref="MaxBytes"/> are reported as one error naming the file.
    /// </summary>
    public static InputScript Load(string path)
    {
        string? problem = Read(path, out string text);
        return problem != null
            ? new InputScript(path, new List<InputEvent>(), new List<string> { $"{path}: {problem}" })
            : Parse(text, path);
    }

    static string? Read(string path, out string text)
    {
        text = "";
        if (Directory.Exists(path)) return "is a folder, not an input script.";
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.SequentialScan);
            if (!stream.CanSeek) return "is not a regular file (a pipe or a device), not an input script.";
            long declared = stream.Length;
            if (declared > MaxBytes) return $"is {declared} bytes; an input script may be at most {MaxBytes} bytes.";
            // Read no more than the limit allows whatever the size says: a device reports 0
            // bytes and then never ends.
            var buffer = new byte[Math.Min(declared, MaxBytes) + 1];
            int total = 0, n;
            while (total < buffer.Length && (n = stream.Read(buffer, total, buffer.Length - total)) > 0) total += n;
            if (total > declared)
                return declared == 0
                    ? "is not a regular file (a device), not an input script."
                    : "grew while it was read; an input script must hold still.";
            text = new System.Text.UTF8Encoding(false).GetString(buffer, 0, total);
            if (text.Length > 0 && text[0] == '\uFEFF') text = text[1..];
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return $"cannot be read: {e.Message}";
        }
    }

    public static InputScript Parse(string text, string fileName)
    {
        var events = new List<InputEvent>();
        var errors = new List<string>();
        var tokens = new List<string>();
        using var reader = new StringReader(text);
        int lineNumber = 0;
        while (reader.ReadLine() is { } line)
        {
            lineNumber++;
            string? problem = Tokenize(line, tokens) ?? ParseEvent(tokens, lineNumber, events);
            if (problem != null) errors.Add($"{fileName}:{lineNumber}: {problem}");
        }
        // A stable sort: events at the same time keep the order of the file.
        events.Sort(static (a, b) => a.Seconds != b.Seconds ? a.Seconds.CompareTo(b.Seconds) : a.Line.CompareTo(b.Line));
        return new InputScript(fileName, events, errors);
    }

    const string Verbs = "key, axis, click, click-at, screenshot or quit";

    /// <summary>Adds the line's event, or returns what is wrong with it. A blank line adds nothing.</summary>
    static string? ParseEvent(List<string> t, int line, List<InputEvent> events)
    {
        if (t.Count == 0) return null;
        if (!double.TryParse(t[0], NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent,
                CultureInfo.InvariantCulture, out double seconds) || !double.IsFinite(seconds))
            return $"'{t[0]}' is not a time in seconds (write it like 1.5)";
        if (seconds < 0) return $"the time {t[0]} is before the start of the run";
        if (t.Count < 2) return $"a time needs a verb after it ({Verbs})";

        string verb = t[1].ToLowerInvariant();
        int args = t.Count - 2;
        switch (verb)
        {
            case "key":
            {
                if (args != 2) return "key wants down, up or press and a key name, e.g. 'key down W'";
                InputVerb kind;
                switch (t[2].ToLowerInvariant())
                {
                    case "down": kind = InputVerb.KeyDown; break;
                    case "up": kind = InputVerb.KeyUp; break;
                    case "press": kind = InputVerb.KeyPress; break;
                    default: return $"'{t[2]}' is not down, up or press";
                }
                if (!TryParseKey(t[3], out var key)) return $"'{t[3]}' is not a key name (e.g. W, Space, Escape, Left, Digit1, F11)";
                events.Add(new InputEvent(line, seconds, kind, Key: key));
                return null;
            }
            case "axis":
            {
                if (args != 2) return "axis wants a name and a value, e.g. 'axis Horizontal -1' or 'axis \"Mouse X\" 0.5'";
                if (t[2].Length == 0) return "the axis name is empty";
                if (!TryParseNumber(t[3], out float value)) return $"'{t[3]}' is not an axis value";
                events.Add(new InputEvent(line, seconds, InputVerb.Axis, Text: t[2], Value: value));
                return null;
            }
            case "click":
            {
                if (args != 1) return "click wants one object name (quote a name with spaces)";
                if (t[2].Length == 0) return "the object name is empty";
                events.Add(new InputEvent(line, seconds, InputVerb.Click, Text: t[2]));
                return null;
            }
            case "click-at":
            {
                if (args != 2) return "click-at wants a window point in pixels, e.g. 'click-at 640 360'";
                if (!TryParseNumber(t[2], out float x) || !TryParseNumber(t[3], out float y))
                    return $"'{t[2]} {t[3]}' is not a window point in pixels";
                events.Add(new InputEvent(line, seconds, InputVerb.ClickAt, Point: new Vector2(x, y)));
                return null;
            }
            case "screenshot":
            {
                if (args != 1) return "screenshot wants one file name (quote a name with spaces)";
                if (t[2].Length == 0) return "the screenshot file name is empty";
                events.Add(new InputEvent(line, seconds, InputVerb.Screenshot, Text: t[2]));
                return null;
            }
            case "quit":
            {
                if (args != 0) return "quit takes nothing after it";
                events.Add(new InputEvent(line, seconds, InputVerb.Quit));
                return null;
            }
            default:
                return $"'{t[1]}' is not a verb ({Verbs})";
        }
    }

    /// <summary>Splits a line into words; double quotes group words, <c>#</c> outside quotes ends the line.</summary>
    static string? Tokenize(string line, List<string> tokens)
    {
        tokens.Clear();
        int i = 0;
        while (i < line.Length)
        {
            char c = line[i];
            if (char.IsWhiteSpace(c)) { i++; continue; }
            if (c == '#') break;
            if (c == '"')
            {
                int close = line.IndexOf('"', i + 1);
                if (close < 0) return "a quoted name is not closed (a '\"' is missing)";
                tokens.Add(line.Substring(i + 1, close - i - 1));
                i = close + 1;
                if (i < line.Length && !char.IsWhiteSpace(line[i]) && line[i] != '#')
                    return "a closing quote must be followed by a space";
                continue;
            }
            int start = i;
            while (i < line.Length && !char.IsWhiteSpace(line[i]) && line[i] != '#' && line[i] != '"') i++;
            if (i < line.Length && line[i] == '"') return "a quote may only start a word";
            tokens.Add(line.Substring(start, i - start));
        }
        return null;
    }

    static bool TryParseNumber(string s, out float value) =>
        float.TryParse(s, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent,
            CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    /// <summary>The engine's key names, any case; numbers and <see cref="Key.None"/> are not keys.</summary>
    internal static bool TryParseKey(string name, out Key key)
    {
        foreach (var k in Enum.GetValues<Key>())
        {
            if (k != Key.None && string.Equals(k.ToString(), name, StringComparison.OrdinalIgnoreCase))
            {
                key = k;
                return true;
            }
        }
        key = Key.None;
        return false;
    }
}
