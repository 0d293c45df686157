/*
 * Checks how text is broken into lines, aligned and shrunk inside its rectangle. MakeText gives
 * the fixture's runtime the two font faces and creates a 24-unit text. The tests then change
 * properties such as Wrap, Alignment or MinFontSize and read the lines back, expecting the layout
 * to reflect the change at the next read. Line positions and widths are in layout units relative
 * to the rectangle, so the same limits hold at different window sizes.
 */
using System.Numerics;
using Haulway.Engine.UI;
using Haulway.Tests.Shared;

namespace Haulway.Engine.Tests.UI;

public class TextLayoutTests
{
    const string Objective = "Park the bus exactly on the marked spot before the clock runs out, then wait for the gauge to fill.";

    // The layout is checked in the game's own font, whose uneven advances make wrapping worth testing.
    static readonly int[] Latin = Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96)).ToArray();
    /// <summary>
    /// Both faces are built on first use and then shared by the tests, so the metrics are read from
    /// each font file once.
    /// </summary>
    static readonly Lazy<FontFace> Regular = new(() => Face("DejaVuSans.ttf"));
    static readonly Lazy<FontFace> Bold = new(() => Face("DejaVuSans-Bold.ttf"));

    static FontFace Face(string file)
    {
        // The metrics cover codes 32 to 126 and 160 to 255, so sample texts should stay within
        // those characters.
        string path = TrueTypeFile.Shipped(file);
        return new FontFace(path, TrueTypeFile.Metrics(path, Latin));
    }

    static Text MakeText(UiFixture ui, string value, float width, float height = 300, Alignment alignment = Alignment.UpperLeft)
    {
        TextFaces.Of(ui.Runtime).Use(Regular.Value, Bold.Value);
        var o = UiFactory.Text(ui.Canvas, "Text", value, Vector2.Zero, new Vector2(width, height), 24, alignment);
        return o.GetComponent<Text>()!;
    }

    static string LineText(Text t, int i)
    {
        // A line is a range into the full value. Trimming drops a space left at a wrap, which
        // would otherwise add an empty word when the line is split.
        var l = t.GetLine(i);
        return t.Value.Substring(l.Start, l.Length).TrimEnd(' ');
    }

    [Theory]
    [InlineData(960, 640)]
    [InlineData(1920, 1080)]
    public void Wraps_between_words_as_late_as_the_width_allows_at_any_window_size(int width, int height)
    {
        using var ui = new UiFixture(width, height);
        var text = MakeText(ui, Objective, 260);
        var m = text.Metrics;

        // At least three lines are needed for the greedy check below to run more than once.
        Assert.True(text.LineCount > 2);
        var words = new List<string>();
        for (int i = 0; i < text.LineCount; i++)
        {
            string line = LineText(text, i);
            Assert.Equal(m.Measure(line, 24), text.GetLine(i).Width, 3);
            Assert.True(text.GetLine(i).Width <= 260f, $"line {i} '{line}' is too wide");
            if (i + 1 < text.LineCount)
            {
                // Greedy: the next line's first word would not have fitted on this one.
                string next = LineText(text, i + 1).Split(' ')[0];
                Assert.True(m.Measure(line + " " + next, 24) > 260f, $"'{next}' would have fitted after '{line}'");
            }
            words.AddRange(line.Split(' '));
        }
        // Joining the words again shows that wrapping neither lost, repeated nor reordered any of
        // them.
        Assert.Equal(Objective, string.Join(' ', words));
    }

    [Fact]
    public void Word_wider_than_the_rectangle_breaks_between_characters_and_newlines_always_break()
    {
        using var ui = new UiFixture();
        var text = MakeText(ui, "Congratulations\nLevel 2", 80);
        // The newline alone gives two lines, so a third proves that the long word was broken.
        Assert.True(text.LineCount >= 3);
        string joined = "";
        for (int i = 0; i < text.LineCount; i++)
        {
            Assert.True(text.GetLine(i).Width <= 80f);
            joined += LineText(text, i);
        }
        // Spaces are removed because a wrap inside "Level 2" would lose its space to trimming. A
        // newline kept in a line would survive and fail the comparison.
        Assert.Equal("CongratulationsLevel2", joined.Replace(" ", ""));

        text.Wrap = false;
        Assert.Equal(2, text.LineCount);
        Assert.Equal("Congratulations", LineText(text, 0));
    }

    [Fact]
    public void Alignment_places_the_lines_in_the_rectangle()
    {
        using var ui = new UiFixture();
        var text = MakeText(ui, "Time Over!!!\nTry again", 400, 200, Alignment.MiddleCenter);
        float lh = text.LineHeight;
        var first = text.GetLine(0);
        Assert.Equal((400 - first.Width) / 2, first.X, 3);
        // Y is the top of a line, measured down from the rectangle's top, so the space left by two
        // lines is split evenly above and below.
        Assert.Equal((200 - 2 * lh) / 2, first.Y, 3);

        text.Alignment = Alignment.LowerRight;
        var last = text.GetLine(1);
        Assert.Equal(400 - last.Width, last.X, 3);
        Assert.Equal(200f, last.Y + lh, 3);
    }

    [Theory]
    [InlineData(120f, 0f, 24f)]   // no floor: the text runs over the rectangle at its own size
    [InlineData(400f, 14f, 24f)]  // fits as it is: nothing shrinks
    [InlineData(90f, 14f, -1f)]   // too tall: shrinks until the lines fit, never below the floor
    [InlineData(10f, 14f, 14f)]   // cannot fit: stops at the floor
    public void Shrinks_to_fit_its_rectangle_only_as_far_as_its_smallest_size(float height, float min, float expected)
    {
        using var ui = new UiFixture(1280, 720);
        var text = MakeText(ui, Objective, 260, height);
        text.MinFontSize = min;

        float drawn = text.DrawnFontSize;
        // A negative expectation marks the case whose exact size depends on the font; it is
        // checked by its bounds instead.
        if (expected > 0f) Assert.Equal(expected, drawn);
        else
        {
            Assert.InRange(drawn, min, 23f);
            Assert.True(text.PreferredHeight <= height, $"{text.LineCount} lines of {text.LineHeight} in {height}");
            // As large as fits: one step bigger would not have fitted.
            text.MinFontSize = drawn + 1f;
            // Raising the floor forces the next size up: if 17 was drawn, the text may no longer
            // go below 18, and its lines must then overflow the height.
            Assert.True(text.PreferredHeight > height, $"{drawn + 1f} would have fitted too");
        }
        for (int i = 0; i < text.LineCount; i++)
            Assert.True(text.GetLine(i).Width <= 260f, $"line {i} is too wide at {text.DrawnFontSize}");
    }
}
