/*
 * Checks the input script parser: which lines become events and in what order, and how bad lines
 * and unusable files are reported. Parse takes the text and a name to put in its messages, while
 * Load takes a path and adds refusals of its own. Neither throws in these cases; problems are
 * collected in Errors, and a script that has any is not valid.
 */
using System.Numerics;
using Haulway.App.Replay;
using Haulway.Engine.Input;

namespace Haulway.Content.Tests.App;

public class InputScriptTests
{
    [Fact]
    public void Good_lines_become_events_in_time_order_keeping_file_order_at_the_same_time()
    {
        // One sample covers the accepted forms: comment lines and trailing comments, blank lines,
        // mixed case, an exponent in the time, and quotes around names that hold spaces.
        const string text =
            """
            # drive out of the depot
            0     key down W
            2.5   KEY Up w          # case does not matter
            1e0   key press space

            1     axis "Mouse X" -0.25
            1     axis Horizontal 1
            3     click "Play Button"
            3     click OkButton
            4     click-at 640.5 360
            5     screenshot "shots/after parking.png"
            6     quit
            """;

        var script = InputScript.Parse(text, "drive.txt");

        Assert.Empty(script.Errors);
        Assert.Equal(
            new[]
            {
                new InputEvent(2, 0, InputVerb.KeyDown, Key.W),
                new InputEvent(4, 1, InputVerb.KeyPress, Key.Space),
                new InputEvent(6, 1, InputVerb.Axis, Text: "Mouse X", Value: -0.25f),
                new InputEvent(7, 1, InputVerb.Axis, Text: "Horizontal", Value: 1f),
                new InputEvent(3, 2.5, InputVerb.KeyUp, Key.W),
                new InputEvent(8, 3, InputVerb.Click, Text: "Play Button"),
                new InputEvent(9, 3, InputVerb.Click, Text: "OkButton"),
                new InputEvent(10, 4, InputVerb.ClickAt, Point: new Vector2(640.5f, 360f)),
                new InputEvent(11, 5, InputVerb.Screenshot, Text: "shots/after parking.png"),
                new InputEvent(12, 6, InputVerb.Quit),
            },
            script.Events);
    }

    [Fact]
    public void Every_key_name_of_the_engine_is_accepted()
    {
        foreach (var key in Enum.GetValues<Key>())
        {
            // None is a member of the enum but not a key that a script may name; the bad-line
            // cases below expect it to be refused.
            if (key == Key.None) continue;
            // Lower case shows that the match ignores case for every key, not only for the few in
            // the sample above.
            var script = InputScript.Parse($"0 key press {key.ToString().ToLowerInvariant()}", "k.txt");
            Assert.Equal(key, Assert.Single(script.Events).Key);
        }
    }

    /// <summary>
    /// Each reason is a fragment that the message must contain. The cases include input that a
    /// plain .NET parse would let through: NaN is a valid double, and Enum parsing accepts both "3"
    /// and "None".
    /// </summary>
    [Theory]
    [InlineData("soon key down W", "'soon' is not a time")]
    [InlineData("1,5 key down W", "'1,5' is not a time")]
    [InlineData("NaN quit", "is not a time")]
    [InlineData("-1 quit", "before the start")]
    [InlineData("2", "needs a verb")]
    [InlineData("2 jump", "'jump' is not a verb")]
    [InlineData("2 key W", "key wants down, up or press")]
    [InlineData("2 key hold W", "'hold' is not down, up or press")]
    [InlineData("2 key down Banana", "'Banana' is not a key name")]
    [InlineData("2 key down None", "'None' is not a key name")]
    [InlineData("2 key down 3", "'3' is not a key name")]
    [InlineData("2 key down W S", "key wants")]
    [InlineData("2 axis Horizontal", "axis wants a name and a value")]
    [InlineData("2 axis Mouse X 0.5", "axis wants a name and a value")]
    [InlineData("2 axis Horizontal left", "'left' is not an axis value")]
    [InlineData("2 axis \"\" 1", "axis name is empty")]
    [InlineData("2 click", "click wants one object name")]
    [InlineData("2 click Play Button", "click wants one object name")]
    [InlineData("2 click \"Play Button", "not closed")]
    [InlineData("2 click \"Play\"Button", "followed by a space")]
    [InlineData("2 click Play\"Button\"", "may only start a word")]
    [InlineData("2 click-at 10", "click-at wants a window point")]
    [InlineData("2 click-at ten 10", "is not a window point")]
    [InlineData("2 screenshot", "screenshot wants one file name")]
    [InlineData("2 quit now", "quit takes nothing")]
    public void BadLinesAreReportedWithFileAndLine(string bad, string reason)
    {
        var script = InputScript.Parse($"# header\n0 key down W\n\n{bad}\n5 quit\n", "run.txt");

        var error = Assert.Single(script.Errors);
        Assert.StartsWith("run.txt:4: ", error);
        Assert.Contains(reason, error);
        Assert.False(script.IsValid);
    }

    [Fact]
    public void Every_bad_line_is_reported_not_only_the_first()
    {
        var script = InputScript.Parse("1 key down W\nx quit\n2 fly\n3 quit\n", "s.txt");

        Assert.Equal(new[] { "s.txt:2:", "s.txt:3:" }, script.Errors.Select(e => e[..8]));
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_an_error()
    {
        // The folder is never created, so the whole path is missing and not just the file.
        string path = Path.Combine(Path.GetTempPath(), "haulway-missing-" + Guid.NewGuid().ToString("N"), "none.txt");

        var script = InputScript.Load(path);

        Assert.StartsWith(path + ": cannot be read", Assert.Single(script.Errors));
    }

    [Theory]
    [InlineData("folder", "is a folder")]
    [InlineData("/dev/zero", "not a regular file")]
    [InlineData("oversized", "may be at most")]
    [InlineData("missing", "cannot be read")]
    public void A_file_that_is_no_script_is_refused_naming_it_and_why(string which, string reason)
    {
        // A fresh folder for each case lets the cleanup delete everything in it without touching
        // another test's files.
        string dir = Path.Combine(Path.GetTempPath(), "haulway-input-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            // Any other value is used as the path itself, which here is /dev/zero, a device that
            // never reaches an end and so must be refused without reading it whole.
            string path = which switch
            {
                "folder" => dir,
                "oversized" => Path.Combine(dir, "big.txt"),
                "missing" => Path.Combine(dir, "none.txt"),
                _ => which,
            };
            if (which == "oversized")
            {
                // The file is closed at the end of this block, before Load opens it. Setting the
                // length makes it one byte over the limit without writing any content.
                using var f = File.Create(path);
                f.SetLength(InputScript.MaxBytes + 1L);
            }

            var script = InputScript.Load(path);

            Assert.False(script.IsValid);
            var error = Assert.Single(script.Errors);
            // The message starts with the path exactly as it was passed in, with no line number,
            // because the whole file is refused.
            Assert.StartsWith(path + ": ", error);
            Assert.Contains(reason, error);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
