using Haulway.Engine.Core;
using Haulway.Engine.Rendering;

namespace Haulway.Engine.UI;

/// <summary>
/// A text in its rectangle, in the shipped font. Lines break at '\n' and, with <see cref="Wrap"/>,
/// between words where the next word would pass the rectangle's right edge (a word wider than the
/// whole rectangle breaks between characters). Lines are as high as the font's line height times
/// <see cref="LineSpacing"/> and sit in the rectangle as <see cref="Alignment"/> says; text that does
/// not fit runs over the edges rather than being cut. Disabling the component hides the text (the
/// countdown blinks that way). <see cref="Bold"/> and <see cref="Outline"/> keep it readable over
/// the 3D view. Sizes are layout units, so the same text wraps the same at every window size.
/// With <see cref="MinFontSize"/> set, a text too tall for its rectangle is laid out smaller, down
/// to that size, so a long line in a fixed panel stays inside it.
/// </summary>
public sealed class Text : Graphic
{
    string value = "";
    float fontSize = 24f;
    Alignment alignment = Alignment.UpperLeft;
    bool wrap = true;
    bool bold;
    float lineSpacing = 1f;
    float minFontSize;
    int version;

    [NotCopied] TextLine[]? lines;
    [NotCopied] int lineCount;
    [NotCopied] bool laidOut;
    [NotCopied] int laidOutVersion;
    [NotCopied] float laidOutWidth;
    [NotCopied] float laidOutHeight;
    [NotCopied] float laidOutFontSize;

    public Text() => RaycastTarget = false;

    /// <summary>What the text says; null reads back as empty.</summary>
    public string Value
    {
        get => value;
        set
        {
            value ??= "";
            if (ReferenceEquals(this.value, value) || this.value == value) return;
            this.value = value;
            version++;
        }
    }

    /// <summary>The em size in layout units.</summary>
    public float FontSize
    {
        get => fontSize;
        set { if (fontSize != value) { fontSize = MathF.Max(0f, value); version++; } }
    }

    public Alignment Alignment
    {
        get => alignment;
        set { if (alignment != value) { alignment = value; version++; } }
    }

    /// <summary>Breaks lines at the rectangle's width; off, lines break only at '\n'.</summary>
    public bool Wrap
    {
        get => wrap;
        set { if (wrap != value) { wrap = value; version++; } }
    }

    public bool Bold
    {
        get => bold;
        set { if (bold != value) { bold = value; version++; } }
    }

    /// <summary>
    /// The smallest em size the text may shrink to so its lines fit the rectangle's height; zero
    /// (or anything not below <see cref="FontSize"/>) keeps it at <see cref="FontSize"/>.
    /// </summary>
    public float MinFontSize
    {
        get => minFontSize;
        set { if (minFontSize != value) { minFontSize = MathF.Max(0f, value); version++; } }
    }

    /// <summary>The em size the lines are laid out and drawn at: <see cref="FontSize"/> unless the text shrank to fit.</summary>
    public float DrawnFontSize
    {
        get { Layout(); return laidOutFontSize; }
    }

    /// <summary>Line distance as a multiple of the font's own.</summary>
    public float LineSpacing
    {
        get => lineSpacing;
        set { if (lineSpacing != value) { lineSpacing = value; version++; } }
    }

    /// <summary>Draws a dark rim around the letters.</summary>
    public bool Outline { get; set; }

    public Color OutlineColor { get; set; } = new(0f, 0f, 0f, 0.85f);

    /// <summary>Thickness of the rim in layout units.</summary>
    public float OutlineWidth { get; set; } = 1.5f;

    /// <summary>The advances of the runtime's face this text is written in.</summary>
    public FontMetrics Metrics => TextFaces.Of(Runtime).For(bold).Metrics;

    /// <summary>Distance from one line's top to the next one's, in layout units, as drawn.</summary>
    public float LineHeight => LineHeightAt(DrawnFontSize);

    float LineHeightAt(float size) => Metrics.LineHeight * size * lineSpacing;

    /// <summary>Number of lines as laid out in the current rectangle.</summary>
    public int LineCount
    {
        get { Layout(); return lineCount; }
    }

    public TextLine GetLine(int index)
    {
        Layout();
        if ((uint)index >= (uint)lineCount) throw new ArgumentOutOfRangeException(nameof(index));
        return lines![index];
    }

    /// <summary>The width of the widest line if nothing wrapped.</summary>
    public float PreferredWidth
    {
        get
        {
            var m = Metrics;
            float widest = 0f;
            int start = 0;
            for (int i = 0; i <= value.Length; i++)
            {
                if (i < value.Length && value[i] != '\n') continue;
                widest = MathF.Max(widest, TrimmedWidth(m, start, i - start, fontSize));
                start = i + 1;
            }
            return widest;
        }
    }

    /// <summary>The height the lines take as laid out in the current rectangle.</summary>
    public float PreferredHeight => LineCount * LineHeight;

    const float ShrinkStep = 1f;

    /// <summary>Lays the lines out again if the value, the style or the rectangle's size changed.</summary>
    public void Layout()
    {
        var size = RectTransform.Size;
        if (laidOut && laidOutVersion == version && laidOutWidth == size.X && laidOutHeight == size.Y) return;
        laidOut = true;
        laidOutVersion = version;
        laidOutWidth = size.X;
        laidOutHeight = size.Y;
        lines ??= new TextLine[4];
        laidOutFontSize = fontSize;
        lineCount = 0;
        if (value.Length == 0) return;

        var m = Metrics;
        float max = wrap ? size.X : float.PositiveInfinity;
        BreakLines(m, max);
        while (minFontSize > 0f && laidOutFontSize > minFontSize && lineCount * LineHeightAt(laidOutFontSize) > size.Y)
        {
            laidOutFontSize = MathF.Max(minFontSize, laidOutFontSize - ShrinkStep);
            BreakLines(m, max);
        }

        float lineHeight = LineHeightAt(laidOutFontSize);
        var f = AlignmentFractions.Of(alignment);
        float top = (size.Y - lineCount * lineHeight) * (1f - f.Y);
        for (int k = 0; k < lineCount; k++)
        {
            var l = lines[k];
            lines[k] = l with { X = (size.X - l.Width) * f.X, Y = top + k * lineHeight };
        }
    }

    void BreakLines(FontMetrics m, float max)
    {
        lineCount = 0;
        int paragraph = 0;
        for (int i = 0; i <= value.Length; i++)
        {
            if (i < value.Length && value[i] != '\n') continue;
            BreakParagraph(m, paragraph, i, max);
            paragraph = i + 1;
        }
    }

    void BreakParagraph(FontMetrics m, int start, int end, float max)
    {
        int lineStart = start;
        float width = 0f;
        int lastSpace = -1;
        for (int i = start; i < end; i++)
        {
            char c = value[i];
            float a = m.Advance(c) * laidOutFontSize;
            if (c == ' ')
            {
                // Spaces may hang past the edge; a line may break after them.
                lastSpace = i;
                width += a;
                continue;
            }
            if (width + a > max && i > lineStart)
            {
                if (lastSpace >= lineStart)
                {
                    Emit(m, lineStart, lastSpace - lineStart);
                    lineStart = lastSpace + 1;
                    width = m.Measure(value.AsSpan(lineStart, i - lineStart), laidOutFontSize);
                }
                else
                {
                    Emit(m, lineStart, i - lineStart);
                    lineStart = i;
                    width = 0f;
                }
                lastSpace = -1;
            }
            width += a;
        }
        Emit(m, lineStart, end - lineStart);
    }

    void Emit(FontMetrics m, int start, int length)
    {
        if (lines!.Length == lineCount) Array.Resize(ref lines, lineCount * 2);
        lines[lineCount++] = new TextLine(start, length, 0f, 0f, TrimmedWidth(m, start, length, laidOutFontSize));
    }

    float TrimmedWidth(FontMetrics m, int start, int length, float size)
    {
        while (length > 0 && value[start + length - 1] == ' ') length--;
        return m.Measure(value.AsSpan(start, length), size);
    }
}
