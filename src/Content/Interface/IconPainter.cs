/*
 * Each shape method hands Paint a test that says whether a point is inside, and Paint walks the
 * whole picture, counts the samples that pass and has Blend lay the colour over what is there.
 * Every painting call changes the one texture and returns the painter, so calls chain and their
 * order matters: later shapes cover earlier ones, and Cut erases only what was painted before it.
 * A chain ends by reading Texture, which hands out the live object and not a copy.
 */
using System.Numerics;
using Haulway.Engine.Rendering;

namespace Haulway.Content.Interface;

/// <summary>
/// Paints small interface pictures by code: discs, rings, bars and triangles, each edge smoothed
/// by sampling four points a pixel. Coordinates are fractions of the picture, y down.
/// </summary>
public sealed class IconPainter
{
    readonly Texture texture;
    readonly int size;

    public IconPainter(string name, int size = 64)
    {
        this.size = size;
        texture = new Texture(name, size, size);
    }

    public Texture Texture => texture;

    public IconPainter Disc(Vector2 centre, float radius, Color color) =>
        Paint(color, p => Vector2.Distance(p, centre) <= radius);

    public IconPainter Ring(Vector2 centre, float inner, float outer, Color color) =>
        Paint(color, p => { float d = Vector2.Distance(p, centre); return d >= inner && d <= outer; });

    public IconPainter Box(Vector2 min, Vector2 max, Color color) =>
        Paint(color, p => p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y);

    /// <summary>Makes a rectangle transparent again, to open a gap in what was painted.</summary>
    public IconPainter Cut(Vector2 min, Vector2 max)
    {
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Only the pixel's centre is tested, so a pixel is cleared whole or kept whole and
                // the cut's edge is hard.
                float px = (x + 0.5f) / size, py = (y + 0.5f) / size;
                if (px < min.X || px > max.X || py < min.Y || py > max.Y) continue;
                int i = (y * size + x) * 4;
                texture.Pixels[i] = texture.Pixels[i + 1] = texture.Pixels[i + 2] = texture.Pixels[i + 3] = 0;
            }
        texture.MarkChanged();
        return this;
    }

    /// <summary>A bar of <paramref name="width"/> from <paramref name="a"/> to <paramref name="b"/>, with round ends.</summary>
    public IconPainter Bar(Vector2 a, Vector2 b, float width, Color color) =>
        Paint(color, p => DistanceToSegment(p, a, b) <= width * 0.5f);

    public IconPainter Triangle(Vector2 a, Vector2 b, Vector2 c, Color color) =>
        Paint(color, p =>
        {
            float d1 = Cross(p, a, b), d2 = Cross(p, b, c), d3 = Cross(p, c, a);
            // Inside, the three cross products share a sign whichever way round the corners are
            // given. Zero counts as neither sign, so a point on an edge is inside.
            bool negative = d1 < 0 || d2 < 0 || d3 < 0, positive = d1 > 0 || d2 > 0 || d3 > 0;
            return !(negative && positive);
        });

    IconPainter Paint(Color color, Func<Vector2, bool> inside)
    {
        var (r, g, b, a) = color.ToBytes();
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                int hits = 0;
                for (int s = 0; s < 4; s++)
                {
                    // The low bit of s picks the column and the high bit the row, which puts the
                    // samples at 0.25 and 0.75 of the pixel each way.
                    var p = new Vector2((x + 0.25f + 0.5f * (s & 1)) / size, (y + 0.25f + 0.5f * (s >> 1)) / size);
                    if (inside(p)) hits++;
                }
                if (hits == 0) continue;
                // Coverage scales the alpha: an opaque colour with two hits gives 255 * 2 / 4 =
                // 127.
                Blend(x, y, r, g, b, a * hits / 4);
            }
        texture.MarkChanged();
        return this;
    }

    void Blend(int x, int y, byte r, byte g, byte b, int alpha)
    {
        int i = (y * size + x) * 4;
        var px = texture.Pixels;
        float sa = alpha / 255f, da = px[i + 3] / 255f;
        // The stored colour is not multiplied by alpha, so the weighted sum is divided by the
        // resulting alpha; half-covering an empty pixel keeps the full colour and lowers only the
        // alpha.
        float oa = sa + da * (1f - sa);
        if (oa <= 0f) return;
        px[i] = (byte)((r * sa + px[i] * da * (1f - sa)) / oa);
        px[i + 1] = (byte)((g * sa + px[i + 1] * da * (1f - sa)) / oa);
        px[i + 2] = (byte)((b * sa + px[i + 2] * da * (1f - sa)) / oa);
        px[i + 3] = (byte)(oa * 255f);
    }

    static float Cross(Vector2 p, Vector2 a, Vector2 b) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);

    static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        // The clamp holds the nearest point within the segment, which rounds a bar's ends. The
        // floor avoids dividing by zero when both ends coincide, and the bar becomes a disc.
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
