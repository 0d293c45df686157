using System.Buffers.Binary;
using Haulway.Engine.UI;

namespace Haulway.Tests.Shared;

/// <summary>
/// Reads what text layout needs straight from a TrueType file (head, hhea, cmap format 4 and hmtx
/// tables), so tests can hold the game's tables against the font they describe.
/// </summary>
static class TrueTypeFile
{
    /// <summary>The font shipped with the game, copied beside the tests.</summary>
    public static string Shipped(string file) => Path.Combine(AppContext.BaseDirectory, "Fonts", file);

    /// <summary>The font's metrics for the characters it has among <paramref name="wanted"/>.</summary>
    public static FontMetrics Metrics(string path, IEnumerable<int> wanted)
    {
        var font = Open(path);
        var codepoints = wanted.Where(cp => font.Advance(cp) >= 0).ToArray();
        var advances = codepoints.Select(cp => (ushort)font.Advance(cp)).ToArray();
        return new FontMetrics(codepoints, advances, font.UnitsPerEm, font.Ascender, font.Descender, font.LineGap);
    }

    public sealed record Font(int UnitsPerEm, int Ascender, int Descender, int LineGap, Func<int, int> Advance);

    /// <summary>The font's vertical metrics and the advance (font units, −1 when missing) of each codepoint.</summary>
    public static Font Open(string path)
    {
        byte[] d = File.ReadAllBytes(path);
        ushort U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(at));
        short S16(int at) => BinaryPrimitives.ReadInt16BigEndian(d.AsSpan(at));
        var tables = new Dictionary<string, int>();
        for (int i = 0; i < U16(4); i++)
            tables[System.Text.Encoding.ASCII.GetString(d, 12 + 16 * i, 4)] = (int)BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(12 + 16 * i + 8));
        int head = tables["head"], hhea = tables["hhea"];
        int metrics = U16(hhea + 34), hmtx = tables["hmtx"], cmap = tables["cmap"];
        int sub = -1;
        for (int i = 0; i < U16(cmap + 2); i++)
            if (U16(cmap + 4 + 8 * i) == 3 && U16(cmap + 6 + 8 * i) == 1)
                sub = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(cmap + 8 + 8 * i));
        int segs = U16(sub + 6) / 2;
        int Advance(int cp)
        {
            for (int s = 0; s < segs; s++)
            {
                int end = U16(sub + 14 + 2 * s), start = U16(sub + 16 + 2 * segs + 2 * s);
                if (cp < start || cp > end) continue;
                int delta = (short)U16(sub + 16 + 4 * segs + 2 * s);
                int rangeAt = sub + 16 + 6 * segs + 2 * s, range = U16(rangeAt);
                int glyph = range == 0 ? (cp + delta) & 0xFFFF : U16(rangeAt + range + 2 * (cp - start));
                if (range != 0 && glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                if (glyph == 0) return -1;
                return U16(hmtx + 4 * Math.Min(glyph, metrics - 1));
            }
            return -1;
        }
        return new Font(U16(head + 18), S16(hhea + 4), S16(hhea + 6), S16(hhea + 8), Advance);
    }
}
