using System.Numerics;
using Haulway.Engine.Core;

namespace Haulway.Kits.Paths;

/// <summary>
/// A route through waypoints for walkers and traffic: the <see cref="Points"/> list in this
/// object's own space, or, when that list is empty, the positions of this object's children in
/// order. An open path runs from the first point to the last; a closed one returns to the first.
/// Distances are in world units along the straight segments.
/// </summary>
/// <remarks>
/// World positions are worked out on first use and again when this object moves, the closed
/// flag changes or the number of points changes. Moving a child waypoint at run time is not
/// noticed: call <see cref="Refresh"/> after doing so.
/// </remarks>
public sealed class WaypointPath : Component
{
    /// <summary>Waypoints in this object's space; empty to use the children.</summary>
    public List<Vector3> Points = new();

    public bool Closed;

    [NotCopied] Vector3[]? world;
    [NotCopied] float[]? along;       // distance from the first point to point i; [count] closes the loop
    [NotCopied] int cachedCount = -1;
    [NotCopied] bool cachedClosed;
    [NotCopied] Matrix4x4 cachedPose;

    public int Count
    {
        get { Ensure(); return cachedCount; }
    }

    /// <summary>Length of the whole route, the closing segment included for a closed path.</summary>
    public float Length
    {
        get
        {
            Ensure();
            return cachedCount == 0 ? 0f : along![cachedClosed ? cachedCount : cachedCount - 1];
        }
    }

    /// <summary>World position of waypoint <paramref name="index"/>.</summary>
    public Vector3 GetPoint(int index)
    {
        Ensure();
        if ((uint)index >= (uint)cachedCount) throw new ArgumentOutOfRangeException(nameof(index));
        return world![index];
    }

    /// <summary>Distance along the path from the first waypoint to waypoint <paramref name="index"/>.</summary>
    public float DistanceOf(int index)
    {
        Ensure();
        if ((uint)index >= (uint)cachedCount) throw new ArgumentOutOfRangeException(nameof(index));
        return along![index];
    }

    /// <summary>The point <paramref name="distance"/> along the path: clamped to the ends of an open path, wrapped round a closed one.</summary>
    public Vector3 PositionAt(float distance)
    {
        Ensure();
        if (cachedCount == 0) return Transform.Position;
        if (cachedCount == 1) return world![0];
        int seg = Segment(distance, out float t);
        return Vector3.Lerp(world![seg], world[Next(seg)], t);
    }

    /// <summary>The unit direction of travel at <paramref name="distance"/>; zero on a path of one point.</summary>
    public Vector3 DirectionAt(float distance)
    {
        Ensure();
        if (cachedCount < 2) return Vector3.Zero;
        int seg = Segment(distance, out _);
        var d = world![Next(seg)] - world[seg];
        float len = d.Length();
        return len > 1e-6f ? d / len : Vector3.Zero;
    }

    /// <summary>The distance along the path of the path point nearest to <paramref name="point"/>.</summary>
    public float ClosestDistance(Vector3 point)
    {
        Ensure();
        if (cachedCount < 2) return 0f;
        int segments = cachedClosed ? cachedCount : cachedCount - 1;
        float best = float.MaxValue, bestDistance = 0f;
        for (int i = 0; i < segments; i++)
        {
            var a = world![i];
            var ab = world[Next(i)] - a;
            float lenSq = ab.LengthSquared();
            float t = lenSq > 1e-12f ? Math.Clamp(Vector3.Dot(point - a, ab) / lenSq, 0f, 1f) : 0f;
            float d = Vector3.DistanceSquared(point, a + ab * t);
            if (d < best)
            {
                best = d;
                bestDistance = along![i] + (along[i + 1] - along[i]) * t;
            }
        }
        return bestDistance;
    }

    /// <summary>Reads the waypoints again (after moving child waypoints at run time).</summary>
    public void Refresh() => cachedCount = -1;

    int Next(int i) => i + 1 < cachedCount ? i + 1 : 0;

    // The segment holding `distance` and how far along it (0..1) the point is.
    int Segment(float distance, out float t)
    {
        int segments = cachedClosed ? cachedCount : cachedCount - 1;
        float total = along![segments];
        if (total <= 1e-6f) { t = 0f; return 0; }
        if (cachedClosed)
        {
            distance %= total;
            if (distance < 0f) distance += total;
        }
        else distance = Math.Clamp(distance, 0f, total);

        // Binary search for the last waypoint at or before the distance.
        int lo = 0, hi = segments - 1;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) >> 1;
            if (along[mid] <= distance) lo = mid; else hi = mid - 1;
        }
        float len = along[lo + 1] - along[lo];
        t = len > 1e-6f ? Math.Clamp((distance - along[lo]) / len, 0f, 1f) : 0f;
        return lo;
    }

    void Ensure()
    {
        int count = Points.Count > 0 ? Points.Count : Transform.ChildCount;
        var pose = Transform.LocalToWorld;
        if (count == cachedCount && Closed == cachedClosed && pose == cachedPose) return;

        if (world == null || world.Length < count) world = new Vector3[Math.Max(count, 2)];
        if (along == null || along.Length < count + 1) along = new float[Math.Max(count + 1, 3)];
        for (int i = 0; i < count; i++)
            world[i] = Points.Count > 0 ? Vector3.Transform(Points[i], pose) : Transform.GetChild(i).Position;
        along[0] = 0f;
        for (int i = 1; i < count; i++) along[i] = along[i - 1] + Vector3.Distance(world[i - 1], world[i]);
        if (count > 0) along[count] = along[count - 1] + (Closed && count > 1 ? Vector3.Distance(world[count - 1], world[0]) : 0f);

        cachedCount = count;
        cachedClosed = Closed;
        cachedPose = pose;
    }
}
