using System.Buffers.Binary;
using System.Numerics;
using Haulway.Engine.UI;

namespace Haulway.Engine.Tests.UI;

public class TextLayoutTests
{
    const string Objective = "Park the bus exactly on the marked spot before the clock runs out, then wait for the gauge to fill.";

    static Text MakeText(UiFixture ui, string value, float width, float height = 300, Alignment alignment = Alignment.UpperLeft)
    {
        var o = UiFactory.Text(ui.Canvas, "Text", value, Vector2.Zero, new Vector2(width, height), 24, alignment);
        return o.GetComponent<Text>()!;
    }

    static string LineText(Text t, int i)
    {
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
        Assert.Equal(Objective, string.Join(' ', words));
    }

    [Fact]
    public void Word_wider_than_the_rectangle_breaks_between_characters_and_newlines_always_break()
    {
        using var ui = new UiFixture();
        var text = MakeText(ui, "Congratulations\nLevel 2", 80);
        Assert.True(text.LineCount >= 3);
        string joined = "";
        for (int i = 0; i < text.LineCount; i++)
        {
            Assert.True(text.GetLine(i).Width <= 80f);
            joined += LineText(text, i);
        }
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
        Assert.Equal((200 - 2 * lh) / 2, first.Y, 3);

        text.Alignment = Alignment.LowerRight;
        var last = text.GetLine(1);
        Assert.Equal(400 - last.Width, last.X, 3);
        Assert.Equal(200f, last.Y + lh, 3);
    }

    [Theory]
    [InlineData("DejaVuSans.ttf", false)]
    [InlineData("DejaVuSans-Bold.ttf", true)]
    public void Advances_match_the_shipped_font(string file, bool bold)
    {
        var font = ReadAdvances(Path.Combine(RepoRoot(), "src", "Content", "Fonts", file));
        var metrics = FontMetrics.For(bold);
        foreach (int cp in FontMetrics.Codepoints)
            Assert.True(font(cp) == metrics.Advance((char)cp) * 2048f, $"advance of U+{cp:X4}");
    }

    static string RepoRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Haulway.sln"))) return d.FullName;
        throw new DirectoryNotFoundException("Haulway.sln not found above the test folder.");
    }

    /// <summary>The advance (font units) of a codepoint, from the font's cmap (format 4) and hmtx tables.</summary>
    static Func<int, int> ReadAdvances(string path)
    {
        byte[] d = File.ReadAllBytes(path);
        ushort U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(at));
        var tables = new Dictionary<string, int>();
        for (int i = 0; i < U16(4); i++)
            tables[System.Text.Encoding.ASCII.GetString(d, 12 + 16 * i, 4)] = (int)BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(12 + 16 * i + 8));
        int metrics = U16(tables["hhea"] + 34), hmtx = tables["hmtx"], cmap = tables["cmap"];
        int sub = -1;
        for (int i = 0; i < U16(cmap + 2); i++)
            if (U16(cmap + 4 + 8 * i) == 3 && U16(cmap + 6 + 8 * i) == 1)
                sub = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(cmap + 8 + 8 * i));
        int segs = U16(sub + 6) / 2;
        return cp =>
        {
            for (int s = 0; s < segs; s++)
            {
                int end = U16(sub + 14 + 2 * s), start = U16(sub + 16 + 2 * segs + 2 * s);
                if (cp < start || cp > end) continue;
                int delta = (short)U16(sub + 16 + 4 * segs + 2 * s);
                int rangeAt = sub + 16 + 6 * segs + 2 * s, range = U16(rangeAt);
                int glyph = range == 0 ? (cp + delta) & 0xFFFF : U16(rangeAt + range + 2 * (cp - start));
                if (range != 0 && glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                return U16(hmtx + 4 * Math.Min(glyph, metrics - 1));
            }
            return -1;
        };
    }
}
