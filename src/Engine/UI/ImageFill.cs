using System.Numerics;

namespace Haulway.Engine.UI;

/// <summary>
/// The shape a filled <see cref="Image"/> shows, in fractions of its rectangle (0 to 1, y up), so
/// the window's drawing and the tests agree on it.
/// </summary>
public static class ImageFill
{
    /// <summary>Room enough for any radial shape: the centre, two edge points and four corners.</summary>
    public const int MaxRadialPoints = 7;

    /// <summary>The visible part of a horizontal or vertical fill.</summary>
    public static (Vector2 Min, Vector2 Max) LinearBounds(FillMethod method, int origin, float amount)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        return method switch
        {
            FillMethod.Horizontal when origin == 1 => (new Vector2(1f - amount, 0f), Vector2.One),
            FillMethod.Horizontal => (Vector2.Zero, new Vector2(amount, 1f)),
            FillMethod.Vertical when origin == 1 => (new Vector2(0f, 1f - amount), Vector2.One),
            FillMethod.Vertical => (Vector2.Zero, new Vector2(1f, amount)),
            _ => (Vector2.Zero, Vector2.One),
        };
    }

    /// <summary>
    /// The visible part of a radial fill as a fan: the centre first, then the edge from where the
    /// sweep starts to where it ends, corners included. Returns how many points were written
    /// (none for an empty fill); <paramref name="points"/> needs <see cref="MaxRadialPoints"/>.
    /// </summary>
    public static int RadialPolygon(int origin, bool clockwise, float amount, Span<Vector2> points)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f) return 0;
        float start = (origin & 3) switch { 0 => -90f, 1 => 0f, 2 => 90f, _ => 180f };
        float sweep = amount * 360f;
        float sign = clockwise ? -1f : 1f;

        // Corners met on the way, by how far along the sweep they come.
        Span<float> along = stackalloc float[4];
        int corners = 0;
        for (int k = 0; k < 4; k++)
        {
            float corner = 45f + 90f * k;
            float d = Wrap((corner - start) * sign);
            if (d > 0f && d < sweep)
            {
                int i = corners++;
                while (i > 0 && along[i - 1] > d) { along[i] = along[i - 1]; i--; }
                along[i] = d;
            }
        }

        int n = 0;
        points[n++] = new Vector2(0.5f);
        points[n++] = Edge(start);
        for (int k = 0; k < corners; k++) points[n++] = Edge(start + sign * along[k]);
        points[n++] = Edge(start + sign * sweep);
        return n;
    }

    static float Wrap(float degrees)
    {
        float d = degrees % 360f;
        return d < 0f ? d + 360f : d;
    }

    /// <summary>Where a ray from the centre at this angle leaves the unit square.</summary>
    static Vector2 Edge(float degrees)
    {
        float r = degrees * (MathF.PI / 180f);
        float c = MathF.Cos(r), s = MathF.Sin(r);
        float m = MathF.Max(MathF.Abs(c), MathF.Abs(s));
        return new Vector2(0.5f + 0.5f * c / m, 0.5f + 0.5f * s / m);
    }
}
