using System.Numerics;

namespace Haulway.Engine.Rendering;

/// <summary>
/// What one camera draws this frame: its matrices, its sky, the lights that reach it and the
/// draw calls left after culling, in drawing order. Made once and refilled every frame without
/// allocating (its arrays grow only when a scene needs more room than ever before).
/// </summary>
public sealed class DrawList
{
    public const int MaxDirectionalLights = 2;
    public const int MaxPointLights = 8;

    static readonly Comparison<DrawItem> BySortKey = static (a, b) => a.SortKey.CompareTo(b.SortKey);

    DrawItem[] items = new DrawItem[256];
    readonly Light[] directional = new Light[MaxDirectionalLights];
    readonly Light[] points = new Light[MaxPointLights];
    readonly float[] pointDistances = new float[MaxPointLights];
    int count, opaqueCount, directionalCount, pointCount;

    public Camera? Camera { get; private set; }
    public Matrix4x4 View { get; private set; } = Matrix4x4.Identity;
    public Matrix4x4 Projection { get; private set; } = Matrix4x4.Identity;
    public Matrix4x4 ViewProjection { get; private set; } = Matrix4x4.Identity;
    public Frustum Frustum { get; private set; }
    public Vector3 CameraPosition { get; private set; }
    public float Aspect { get; private set; } = 1f;

    /// <summary>Nothing whose bounds lie farther than this from the camera is drawn.</summary>
    public float MaxDistance { get; private set; }

    /// <summary>The sky to paint first, or null when the camera does not clear to a sky.</summary>
    public Material? Sky { get; private set; }

    public ReadOnlySpan<DrawItem> Items => items.AsSpan(0, count);
    public int Count => count;

    /// <summary>The first <see cref="OpaqueCount"/> items are solid; the rest are see-through.</summary>
    public int OpaqueCount => opaqueCount;

    /// <summary>Draw calls this list costs, the sky included.</summary>
    public int DrawCalls => count + (Sky != null ? 1 : 0);

    /// <summary>Renderers (or merged batches) looked at and thrown out this frame.</summary>
    public int CulledCount { get; private set; }

    public ReadOnlySpan<Light> DirectionalLights => directional.AsSpan(0, directionalCount);
    /// <summary>The point and spot lights that reach the camera, those whose reach comes nearest first.</summary>
    public ReadOnlySpan<Light> PointLights => points.AsSpan(0, pointCount);

    internal void Begin(Camera? camera, in Matrix4x4 view, in Matrix4x4 projection, Vector3 position, float aspect, float maxDistance, Material? sky)
    {
        Camera = camera;
        View = view;
        Projection = projection;
        ViewProjection = view * projection;
        Frustum = Frustum.FromMatrix(ViewProjection);
        CameraPosition = position;
        Aspect = aspect;
        MaxDistance = maxDistance;
        Sky = sky;
        Array.Clear(items, 0, count);
        Array.Clear(directional);
        Array.Clear(points);
        count = opaqueCount = directionalCount = pointCount = 0;
        CulledCount = 0;
    }

    /// <summary>Empties the list (a camera that draws nothing).</summary>
    public void Clear() => Begin(null, Matrix4x4.Identity, Matrix4x4.Identity, Vector3.Zero, 1f, 0f, null);

    internal void CountCulled() => CulledCount++;

    internal void Add(Mesh mesh, int subMesh, Material material, in Matrix4x4 world, float distanceSquared, bool castShadows, int layer)
    {
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[count++] = new DrawItem(mesh, subMesh, material, world, distanceSquared, castShadows, layer, SortKeyOf(material, distanceSquared));
    }

    internal void AddLight(Light light, float distance)
    {
        if (light.Type == LightType.Directional)
        {
            // Keep the brightest; among equals, the first found.
            int at = directionalCount;
            while (at > 0 && directional[at - 1].Intensity < light.Intensity) at--;
            if (at >= MaxDirectionalLights) return;
            int last = Math.Min(directionalCount, MaxDirectionalLights - 1);
            for (int i = last; i > at; i--) directional[i] = directional[i - 1];
            directional[at] = light;
            if (directionalCount < MaxDirectionalLights) directionalCount++;
        }
        else
        {
            // Keep the nearest (by the reach the caller measured).
            int at = pointCount;
            while (at > 0 && pointDistances[at - 1] > distance) at--;
            if (at >= MaxPointLights) return;
            int last = Math.Min(pointCount, MaxPointLights - 1);
            for (int i = last; i > at; i--) { points[i] = points[i - 1]; pointDistances[i] = pointDistances[i - 1]; }
            points[at] = light;
            pointDistances[at] = distance;
            if (pointCount < MaxPointLights) pointCount++;
        }
    }

    internal void Finish()
    {
        items.AsSpan(0, count).Sort(BySortKey);
        opaqueCount = 0;
        while (opaqueCount < count && !items[opaqueCount].IsTransparent) opaqueCount++;
    }

    static ulong SortKeyOf(Material material, float distanceSquared)
    {
        uint depth = BitConverter.SingleToUInt32Bits(MathF.Max(distanceSquared, 0f));
        if (material.Shader == ShaderKind.Transparent) return (1UL << 63) | (uint)~depth;
        return ((ulong)material.Shader << 56) | ((ulong)(uint)(material.Id & 0xFFFFFF) << 32) | depth;
    }
}
