namespace Haulway.Engine.UI;

/// <summary>
/// How wide a font's characters are, for laying text out without a window. All sizes are in the
/// same units as the font size (one em). The window's text drawing places each glyph at the
/// positions these advances give, so what a test measures is what the player sees.
/// </summary>
public sealed class FontMetrics
{
    readonly float[] latin = new float[256];
    readonly int[] codepoints;
    readonly int[] otherCodepoints;
    readonly float[] otherAdvances;
    readonly float fallback;

    /// <param name="codepoints">The characters the font draws; '?' must be among them.</param>
    /// <param name="advances">The advance of each of <paramref name="codepoints"/>, in font units.</param>
    /// <param name="unitsPerEm">Font units in one em.</param>
    /// <param name="ascender">From the baseline up to the top of a line, in font units.</param>
    /// <param name="descender">From the baseline down to the bottom of a line, in font units (negative).</param>
    /// <param name="lineGap">Extra room between single-spaced lines, in font units.</param>
    public FontMetrics(int[] codepoints, ushort[] advances, int unitsPerEm, int ascender, int descender, int lineGap)
    {
        ArgumentNullException.ThrowIfNull(codepoints);
        ArgumentNullException.ThrowIfNull(advances);
        if (advances.Length != codepoints.Length) throw new ArgumentException("Every character needs its advance.", nameof(advances));
        if (unitsPerEm <= 0) throw new ArgumentOutOfRangeException(nameof(unitsPerEm), "An em has a positive number of units.");
        if (Array.IndexOf(codepoints, '?') < 0) throw new ArgumentException("The font must draw '?', the stand-in for characters it lacks.", nameof(codepoints));
        this.codepoints = (int[])codepoints.Clone();
        float em = unitsPerEm;
        Array.Fill(latin, float.NaN);
        var others = new List<(int, float)>();
        for (int i = 0; i < codepoints.Length; i++)
        {
            float a = advances[i] / em;
            if (codepoints[i] < 256) latin[codepoints[i]] = a;
            else others.Add((codepoints[i], a));
        }
        otherCodepoints = new int[others.Count];
        otherAdvances = new float[others.Count];
        for (int i = 0; i < others.Count; i++) (otherCodepoints[i], otherAdvances[i]) = others[i];
        fallback = latin['?'];
        Ascent = ascender / em;
        Descent = -descender / em;
        LineHeight = (ascender - descender + lineGap) / em;
    }

    /// <summary>
    /// Plain metrics for runs that were handed no font (engine tools and tests): printable ASCII,
    /// every character 0.6 em wide.
    /// </summary>
    public static FontMetrics Monospaced { get; } = MakeMonospaced();

    static FontMetrics MakeMonospaced()
    {
        var codepoints = new int[95];
        var advances = new ushort[95];
        for (int i = 0; i < 95; i++)
        {
            codepoints[i] = 32 + i;
            advances[i] = 600;
        }
        return new FontMetrics(codepoints, advances, 1000, 800, -200, 0);
    }

    /// <summary>The characters the font draws; any other is drawn and measured as '?'.</summary>
    public ReadOnlySpan<int> Codepoints => codepoints;

    /// <summary>From the top of a line to its baseline, per em.</summary>
    public float Ascent { get; }

    /// <summary>From the baseline to the bottom of a line, per em (positive).</summary>
    public float Descent { get; }

    /// <summary>The distance between baselines of single-spaced lines, per em.</summary>
    public float LineHeight { get; }

    /// <summary>True when the font has its own glyph for the character.</summary>
    public bool Has(char c)
    {
        if (c < ' ') return false;
        if (c < 256) return !float.IsNaN(latin[c]);
        return Array.IndexOf(otherCodepoints, c) >= 0;
    }

    /// <summary>The advance of one character at a font size of one; control characters take no room.</summary>
    public float Advance(char c)
    {
        if (c < ' ') return 0f;
        if (c < 256)
        {
            float a = latin[c];
            return float.IsNaN(a) ? fallback : a;
        }
        for (int i = 0; i < otherCodepoints.Length; i++)
            if (otherCodepoints[i] == c) return otherAdvances[i];
        return fallback;
    }

    /// <summary>The width of a run of characters at a font size.</summary>
    public float Measure(ReadOnlySpan<char> text, float fontSize)
    {
        float w = 0f;
        for (int i = 0; i < text.Length; i++) w += Advance(text[i]);
        return w * fontSize;
    }
}
