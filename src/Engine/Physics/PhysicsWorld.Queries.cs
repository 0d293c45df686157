/*
 * Answers ray, segment, ball-sweep and ball-overlap queries against the proxies in Jitter's
 * dynamic tree. A cast first writes its settings to the query fields, then passes the tree filter
 * delegates that read those fields while it searches, so every field must be set before the cast
 * starts. OverlapSphere filters from its own arguments instead, narrowing box candidates with an
 * exact test. The public queries call SyncForQuery before touching the tree; CastWheelRay does
 * not, as Step syncs before the substeps in which wheels cast.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Haulway.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// The constructor binds these four delegates once, so a cast does not allocate new ones.
    /// </summary>
    readonly DynamicTree.RayCastFilterPre rayPre;
    readonly DynamicTree.RayCastFilterPost rayPost;
    readonly DynamicTree.SweepCastFilterPre sweepPre;
    readonly DynamicTree.SweepCastFilterPost sweepPost;
    /// <summary>
    /// Collects one query's finds apart from the caller's list, so entries already in that list
    /// neither hide a collider nor count.
    /// </summary>
    readonly List<Collider> overlapScratch = new();

    // What the filters accept for the query under way (queries run one at a time, on the main thread).
    int queryMask;
    bool queryTriggers;
    /// <summary>
    /// Lets a ray accept a hit at distance zero, which means it started inside the shape.
    /// </summary>
    bool queryInside;
    /// <summary>
    /// A layer to test against the collision matrix on top of queryMask; negative turns that test
    /// off.
    /// </summary>
    int queryLayer = -1;
    JBody? queryIgnore;

    /// <summary>
    /// The nearest collider along a ray within <paramref name="maxDistance"/>, on the layers of
    /// <paramref name="layerMask"/>; triggers only when asked. A collider holding the origin is
    /// not hit. Sees the scene as of the last physics step, plus whatever was enabled since.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit,
        int layerMask = LayerMask.DefaultRaycastLayers, bool hitTriggers = false)
    {
        hit = default;
        float length = direction.Length();
        // The negated comparisons also turn away NaN, which fails every ordering test; an infinite
        // maxDistance passes.
        if (!(length > 1e-12f) || !(maxDistance > 0f) || !IsFinite(origin)) return false;
        SyncForQuery();
        // With a unit direction the tree's lambda is a world distance: direction (0, 0, 5) and
        // maxDistance 10 search 10 units, not 50.
        var dir = direction / length;
        queryMask = layerMask;
        queryTriggers = hitTriggers;
        queryInside = false;
        queryLayer = -1;
        queryIgnore = null;
        if (!CastRay(origin, dir, maxDistance, out var collider, out var normal, out float distance)) return false;
        hit = new RaycastHit(origin + dir * distance, normal, distance, collider);
        return true;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, bool hitTriggers = false) =>
        Raycast(origin, direction, maxDistance, out _, layerMask, hitTriggers);

    /// <summary>Whether anything lies on the segment from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit,
        int layerMask = LayerMask.DefaultRaycastLayers, bool hitTriggers = false)
    {
        var d = end - start;
        float len = d.Length();
        // Points this close give no usable direction. A NaN length gets past this test, but
        // Raycast rejects it.
        if (len < 1e-9f)
        {
            hit = default;
            return false;
        }
        return Raycast(start, d, len, out hit, layerMask, hitTriggers);
    }

    /// <summary>The first collider a ball of <paramref name="radius"/> meets moving along the ray.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, out RaycastHit hit,
        int layerMask = LayerMask.DefaultRaycastLayers, bool hitTriggers = false)
    {
        hit = default;
        float length = direction.Length();
        if (!(length > 1e-12f) || !(maxDistance > 0f) || !(radius > 0f) || !IsFinite(origin)) return false;
        SyncForQuery();
        JVector dir = direction / length;
        JVector pos = origin;
        queryMask = layerMask;
        queryTriggers = hitTriggers;
        queryInside = false;
        queryLayer = -1;
        queryIgnore = null;
        // An unbounded sweep takes the overload without a length, so infinity is not passed as
        // one.
        bool found = float.IsPositiveInfinity(maxDistance)
            ? world.DynamicTree.SweepCastSphere(radius, pos, dir, sweepPre, sweepPost, out var proxy, out _, out var pointB, out var normal, out float lambda)
            : world.DynamicTree.SweepCastSphere(radius, pos, dir, maxDistance, sweepPre, sweepPost, out proxy, out _, out pointB, out normal, out lambda);
        if (!found || proxy is not IColliderShape cs) return false;
        // The normal is flipped to face back along the sweep. Distance is how far the ball's
        // centre travels: radius 1 sent straight at a wall 5 away gives 4, though the point lies 5
        // away.
        hit = new RaycastHit(pointB, -(Vector3)normal, lambda, cs.Collider);
        return true;
    }

    /// <summary>Adds to <paramref name="results"/> every collider that overlaps the ball; returns how many it added.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results,
        int layerMask = LayerMask.Everything, bool hitTriggers = false)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (!(radius > 0f) || !IsFinite(center)) return 0;
        SyncForQuery();
        var sphere = SupportPrimitives.CreateSphere(radius);
        JVector c = center;
        // The box encloses the ball but its corners reach about 1.73 radii out, so candidates
        // still need the exact test below.
        var box = new JBoundingBox(c - new JVector(radius), c + new JVector(radius));
        candidates.Clear();
        world.DynamicTree.Query(candidates, box);
        overlapScratch.Clear();
        var identity = JQuaternion.Identity;
        for (int i = 0; i < candidates.Count; i++)
        {
            if (candidates[i] is not IColliderShape cs) continue;
            var col = cs.Collider;
            var p = col.proxy;
            // Without a proxy there is no body to take the shape's pose from.
            if (p == null || (col.IsTrigger && !hitTriggers) || !LayerMask.Contains(layerMask, col.Owner.Layer)) continue;
            // A collider can turn up through several shapes; it is reported once.
            if (overlapScratch.Contains(col)) continue;
            var shape = (RigidBodyShape)candidates[i];
            JQuaternion ob = p.Body.Orientation;
            JVector xb = p.Body.Position;
            if (NarrowPhase.Overlap(sphere, shape, identity, ob, c, xb)) overlapScratch.Add(col);
        }
        // Emptied after use as well, so the shared lists keep no shapes or colliders referenced
        // between queries.
        candidates.Clear();
        results.AddRange(overlapScratch);
        int n = overlapScratch.Count;
        overlapScratch.Clear();
        return n;
    }

    /// <summary>A wheel's look at the ground: skips its own body and every trigger; a start inside the ground hits at once.</summary>
    internal bool CastWheelRay(Vector3 origin, Vector3 dir, float length, JBody own, int layer,
        out Collider collider, out Vector3 normal, out float distance)
    {
        // The mask lets everything through because the wheel's layer is checked through the
        // collision matrix instead.
        queryMask = LayerMask.Everything;
        queryTriggers = false;
        queryInside = true;
        queryLayer = layer;
        queryIgnore = own;
        bool hit = CastRay(origin, dir, length, out collider, out normal, out distance);
        // Drops the reference to the body; the other casts set this field themselves.
        queryIgnore = null;
        return hit;
    }

    /// <summary>
    /// Expects a unit direction and the query fields already set. On false, collider is null
    /// despite its non-nullable type, so callers must check the result first.
    /// </summary>
    bool CastRay(Vector3 origin, Vector3 dir, float maxDistance, out Collider collider, out Vector3 normal, out float distance)
    {
        collider = null!;
        normal = default;
        distance = 0f;
        JVector o = origin, d = dir;
        bool found = float.IsPositiveInfinity(maxDistance)
            ? world.DynamicTree.RayCast(o, d, rayPre, rayPost, out var proxy, out var n, out float lambda)
            : world.DynamicTree.RayCast(o, d, maxDistance, rayPre, rayPost, out proxy, out n, out lambda);
        if (!found || proxy is not IColliderShape cs) return false;
        collider = cs.Collider;
        normal = n;
        distance = lambda;
        return true;
    }

    /// <summary>
    /// Shared by the ray and sweep pre-filters. It runs before the shape is tested, so a refused
    /// collider cannot block one behind it.
    /// </summary>
    bool Accepts(IDynamicTreeProxy proxy)
    {
        if (proxy is not IColliderShape cs) return false;
        var c = cs.Collider;
        if (c.IsTrigger && !queryTriggers) return false;
        var p = c.proxy;
        if (p == null || (queryIgnore != null && p.Body == queryIgnore)) return false;
        int layer = c.Owner.Layer;
        if (!LayerMask.Contains(queryMask, layer)) return false;
        return queryLayer < 0 || LayersCollide(queryLayer, layer);
    }

    bool RayPreFilter(IDynamicTreeProxy proxy) => Accepts(proxy);

    /// <summary>
    /// Lambda 0 marks a ray that began inside the shape; dropping it lets the search go on to
    /// shapes farther along.
    /// </summary>
    bool RayPostFilter(DynamicTree.RayCastResult result) => queryInside || result.Lambda > 0f;

    bool SweepPreFilter(IDynamicTreeProxy proxy) => Accepts(proxy);

    /// <summary>
    /// Ignores queryInside: a ball already touching a shape at the start does not hit it.
    /// </summary>
    bool SweepPostFilter(DynamicTree.SweepCastResult result) => result.Lambda > 0f;

    static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
