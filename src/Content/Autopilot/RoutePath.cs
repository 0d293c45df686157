using System.Numerics;

namespace Haulway.Content.Autopilot;

/// <summary>
/// A drivable line on the ground: straight runs between the corners of a route, each corner
/// rounded into an arc, sampled about every metre. It answers where along the line a point is,
/// which point lies a distance ahead and how sharply the line bends there. Positions are the
/// ground plane's (x, z).
/// </summary>
/// <remarks>Built once when a drive starts; the queries allocate nothing.</remarks>
public sealed class RoutePath
{
    const float SampleSpacing = 1f;

    readonly Vector2[] points;
    readonly float[] distances;
    readonly float[] curvatures;

    RoutePath(List<Vector2> points, List<float> curvatures)
    {
        this.points = points.ToArray();
        this.curvatures = curvatures.ToArray();
        distances = new float[this.points.Length];
        for (int i = 1; i < this.points.Length; i++)
            distances[i] = distances[i - 1] + Vector2.Distance(this.points[i - 1], this.points[i]);
    }

    /// <summary>Length of the line in metres.</summary>
    public float Length => distances[^1];

    public int SampleCount => points.Length;

    /// <summary>
    /// A line through <paramref name="corners"/> (at least two), each inner corner rounded with
    /// the radius given for it (<paramref name="radii"/>[i], or <paramref name="defaultRadius"/>
    /// where the list is short). A corner too close to its neighbours for its radius gets the
    /// largest arc that still fits between them.
    /// </summary>
    public static RoutePath Through(IReadOnlyList<Vector2> corners, IReadOnlyList<float>? radii, float defaultRadius)
    {
        if (corners.Count < 2) throw new ArgumentException("A route needs at least two points.", nameof(corners));
        var pts = new List<Vector2>();
        var kappa = new List<float>();
        var start = corners[0];
        Add(pts, kappa, start, 0f);
        for (int i = 1; i < corners.Count - 1; i++)
        {
            var prev = corners[i - 1];
            var at = corners[i];
            var next = corners[i + 1];
            var dIn = at - prev;
            var dOut = next - at;
            float lenIn = dIn.Length(), lenOut = dOut.Length();
            if (lenIn < 1e-3f || lenOut < 1e-3f) continue;
            dIn /= lenIn;
            dOut /= lenOut;
            float turn = MathF.Atan2(Cross(dIn, dOut), Vector2.Dot(dIn, dOut));
            float r = radii != null && i < radii.Count ? radii[i] : defaultRadius;
            if (MathF.Abs(turn) < 1e-3f || r <= 0f)
            {
                Straight(pts, kappa, at);
                continue;
            }
            // Each arc may use at most half of the runs on either side of its corner.
            float tangent = r * MathF.Tan(MathF.Abs(turn) * 0.5f);
            float room = MathF.Min(lenIn, lenOut) * 0.5f;
            if (tangent > room)
            {
                tangent = room;
                r = tangent / MathF.Tan(MathF.Abs(turn) * 0.5f);
            }
            var arcStart = at - dIn * tangent;
            Straight(pts, kappa, arcStart);
            // The turn's centre lies to the side the line bends towards.
            float side = MathF.Sign(turn);
            var normal = new Vector2(-dIn.Y, dIn.X) * side;
            var centre = arcStart + normal * r;
            float a0 = MathF.Atan2(arcStart.Y - centre.Y, arcStart.X - centre.X);
            int steps = Math.Max(2, (int)MathF.Ceiling(r * MathF.Abs(turn) / SampleSpacing));
            float k = side / r;
            for (int s = 1; s <= steps; s++)
            {
                float a = a0 + turn * s / steps;
                Add(pts, kappa, centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r, k);
            }
        }
        Straight(pts, kappa, corners[^1]);
        return new RoutePath(pts, kappa);
    }

    /// <summary>Runs samples up to <paramref name="to"/> in a straight line from the last one.</summary>
    static void Straight(List<Vector2> pts, List<float> kappa, Vector2 to)
    {
        var from = pts[^1];
        float len = Vector2.Distance(from, to);
        int steps = (int)MathF.Ceiling(len / SampleSpacing);
        for (int s = 1; s <= steps; s++) Add(pts, kappa, Vector2.Lerp(from, to, (float)s / steps), 0f);
    }

    static void Add(List<Vector2> pts, List<float> kappa, Vector2 p, float k)
    {
        if (pts.Count > 0 && Vector2.DistanceSquared(pts[^1], p) < 1e-6f) return;
        pts.Add(p);
        kappa.Add(k);
    }

    static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>Sample <paramref name="i"/>'s position.</summary>
    public Vector2 PointOf(int i) => points[i];

    /// <summary>Distance along the line of sample <paramref name="i"/>.</summary>
    public float DistanceOf(int i) => distances[i];

    /// <summary>
    /// Signed curvature (1 / radius) at sample <paramref name="i"/>: positive where the line bends
    /// anticlockwise seen from above (to the left when driving along +z with +x to the right).
    /// </summary>
    public float CurvatureOf(int i) => curvatures[i];

    /// <summary>Index of the sample at or just before <paramref name="distance"/>.</summary>
    public int IndexAt(float distance)
    {
        if (distance <= 0f) return 0;
        if (distance >= Length) return points.Length - 1;
        int lo = 0, hi = points.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (distances[mid] <= distance) lo = mid; else hi = mid;
        }
        return lo;
    }

    /// <summary>The point <paramref name="distance"/> metres along the line (clamped to its ends).</summary>
    public Vector2 PointAt(float distance)
    {
        int i = IndexAt(distance);
        if (i >= points.Length - 1) return points[^1];
        float span = distances[i + 1] - distances[i];
        float t = span > 1e-6f ? (distance - distances[i]) / span : 0f;
        return Vector2.Lerp(points[i], points[i + 1], Math.Clamp(t, 0f, 1f));
    }

    /// <summary>
    /// Where along the line <paramref name="p"/> is nearest, searching the runs from a few before
    /// <paramref name="hint"/> to <paramref name="window"/> after it, so a line that passes the
    /// same place twice is followed in order. <paramref name="hint"/> becomes the run found.
    /// </summary>
    public float Project(Vector2 p, ref int hint, int window = 40)
    {
        int first = Math.Max(0, hint - 4);
        int last = Math.Min(points.Length - 2, hint + window);
        float best = float.MaxValue, bestDistance = 0f;
        int bestRun = hint;
        for (int i = first; i <= last; i++)
        {
            var a = points[i];
            var ab = points[i + 1] - a;
            float len2 = ab.LengthSquared();
            float t = len2 > 1e-9f ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
            float d2 = Vector2.DistanceSquared(p, a + ab * t);
            if (d2 < best)
            {
                best = d2;
                bestRun = i;
                bestDistance = distances[i] + (distances[i + 1] - distances[i]) * t;
            }
        }
        if (points.Length < 2) return 0f;
        hint = bestRun;
        return bestDistance;
    }

    /// <summary>How far <paramref name="p"/> lies from the nearest point of the whole line.</summary>
    public float DistanceFrom(Vector2 p)
    {
        float best = float.MaxValue;
        for (int i = 0; i < points.Length - 1; i++)
        {
            var a = points[i];
            var ab = points[i + 1] - a;
            float len2 = ab.LengthSquared();
            float t = len2 > 1e-9f ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
            best = MathF.Min(best, Vector2.DistanceSquared(p, a + ab * t));
        }
        return points.Length < 2 ? Vector2.Distance(p, points[0]) : MathF.Sqrt(best);
    }
}
