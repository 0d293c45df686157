namespace Haulway.Engine.UI;

/// <summary>
/// How wide the shipped font's characters are, for laying text out without a window. All sizes
/// are in the same units as the font size (one em). The window's text drawing places each glyph
/// at the positions these advances give, so what a test measures is what the player sees.
/// </summary>
public sealed class FontMetrics
{
    public static readonly FontMetrics Regular = new(DejaVuSansMetrics.RegularAdvances);
    public static readonly FontMetrics Bold = new(DejaVuSansMetrics.BoldAdvances);

    readonly float[] latin = new float[256];
    readonly int[] otherCodepoints;
    readonly float[] otherAdvances;
    readonly float fallback;

    FontMetrics(ushort[] advances)
    {
        var codepoints = DejaVuSansMetrics.Codepoints;
        float em = DejaVuSansMetrics.UnitsPerEm;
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
    }

    /// <summary>The characters the font draws; any other is drawn and measured as '?'.</summary>
    public static ReadOnlySpan<int> Codepoints => DejaVuSansMetrics.Codepoints;

    /// <summary>From the top of a line to its baseline, per em.</summary>
    public static float Ascent => DejaVuSansMetrics.Ascender / (float)DejaVuSansMetrics.UnitsPerEm;

    /// <summary>From the baseline to the bottom of a line, per em (positive).</summary>
    public static float Descent => -DejaVuSansMetrics.Descender / (float)DejaVuSansMetrics.UnitsPerEm;

    /// <summary>The distance between baselines of single-spaced lines, per em.</summary>
    public static float LineHeight => (DejaVuSansMetrics.Ascender - DejaVuSansMetrics.Descender + DejaVuSansMetrics.LineGap) / (float)DejaVuSansMetrics.UnitsPerEm;

    public static FontMetrics For(bool bold) => bold ? Bold : Regular;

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
