using System.Numerics;
using Haulway.Engine.Core;

namespace Haulway.Engine.Rendering;

/// <summary>
/// The drawable side of the loaded scene: the renderers, cameras and lights that are enabled
/// on active objects (they sign in and out as they are enabled and disabled, so nothing walks
/// the hierarchy per frame), the merged static scenery, and the per-camera draw lists.
/// </summary>
public sealed class RenderWorld
{
    readonly GameRuntime runtime;
    readonly SwapRemoveList<MeshRenderer, RegistrySlot> renderers = new();
    readonly List<Camera> cameras = new();
    readonly List<Light> lights = new();
    readonly StaticBatcher batcher;

    RenderWorld(GameRuntime runtime)
    {
        this.runtime = runtime;
        FallbackMaterial = Material.Lit("Fallback", new Color(0.6f, 0.6f, 0.6f));
        batcher = new StaticBatcher(FallbackMaterial);
    }

    /// <summary>The runtime's render world (made on first use).</summary>
    public static RenderWorld Of(GameRuntime runtime)
    {
        var w = runtime.GetService<RenderWorld>();
        if (w == null)
        {
            w = new RenderWorld(runtime);
            runtime.AddService(w);
        }
        return w;
    }

    /// <summary>Worn by sub-meshes whose material slot is empty.</summary>
    public Material FallbackMaterial { get; }

    public IReadOnlyList<MeshRenderer> Renderers => renderers;
    public IReadOnlyList<Camera> Cameras => cameras;
    public IReadOnlyList<Light> Lights => lights;
    public IReadOnlyList<StaticBatch> StaticBatches => batcher.Batches;

    /// <summary>How many times the merged scenery has been rebuilt (each costs a moment; tests and benchmarks watch it).</summary>
    public int StaticRebuildCount => batcher.RebuildCount;

    internal List<Camera> CamerasNoCopy => cameras;

    // ---- sign-in and sign-out ----

    internal void Register(MeshRenderer r)
    {
        if (!renderers.Add(r)) return;
        if (r.IsStatic) batcher.Add(r);
    }

    internal void Unregister(MeshRenderer r)
    {
        if (!renderers.Remove(r)) return;
        batcher.Remove(r);
    }

    struct RegistrySlot : IListSlot<MeshRenderer>
    {
        public static ref int Of(MeshRenderer r) => ref r.registrySlot;
    }

    internal void RendererChanged(MeshRenderer r)
    {
        if (r.IsStatic && !batcher.Contains(r)) batcher.Add(r);
        else if (!r.IsStatic && batcher.Contains(r)) batcher.Remove(r);
        else batcher.Changed(r);
    }

    // Cameras and lights keep their sign-in order: it breaks ties in depth and brightness.
    internal void Register(Camera c)
    {
        if (c.registered) return;
        c.registered = true;
        cameras.Add(c);
    }

    internal void Unregister(Camera c)
    {
        if (!c.registered) return;
        c.registered = false;
        cameras.Remove(c);
    }

    internal void Register(Light l)
    {
        if (l.registered) return;
        l.registered = true;
        lights.Add(l);
    }

    internal void Unregister(Light l)
    {
        if (!l.registered) return;
        l.registered = false;
        lights.Remove(l);
    }

    // ---- per frame ----

    /// <summary>Brings the merged scenery up to date; the draw-list builders call it themselves.</summary>
    public void Prepare() => batcher.Prepare();

    /// <summary>The enabled cameras that can draw, lowest depth first (ties keep their enabling order).</summary>
    public void GetCamerasInDrawOrder(List<Camera> result)
    {
        result.Clear();
        for (int i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            if (!c.CanDraw) continue;
            int at = result.Count;
            while (at > 0 && result[at - 1].Depth > c.Depth) at--;
            result.Insert(at, c);
        }
    }

    /// <summary>The sky a camera paints: its own sky component's material, else the scene's; null when it clears otherwise.</summary>
    public Material? SkyFor(Camera camera)
    {
        if (camera.ClearFlags != CameraClearFlags.Skybox) return null;
        var comps = camera.Owner.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Skybox s && s.Enabled && !s.IsDestroyed && s.Material != null) return s.Material;
        return RenderSettings.Of(runtime).Skybox;
    }

    /// <summary>
    /// Fills <paramref name="list"/> with what <paramref name="camera"/> draws in a window of the
    /// given size: merged scenery and single renderers inside its view and draw distance (the
    /// far clip times the quality level's factor) on the layers it sees, and its lights.
    /// </summary>
    public void BuildDrawList(Camera camera, int screenWidth, int screenHeight, DrawList list)
    {
        Prepare();
        if (!camera.CanDraw)
        {
            list.Clear();
            return;
        }
        float aspect = camera.GetAspect(screenWidth, screenHeight);
        var view = camera.ViewMatrix;
        var projection = camera.GetProjectionMatrix(aspect);
        var position = camera.Transform.Position;
        float maxDistance = camera.FarClip * QualitySettings.Of(runtime).DrawDistanceFactor;
        list.Begin(camera, view, projection, position, aspect, maxDistance, SkyFor(camera));
        Collect(list, camera.CullingMask, position, maxDistance * maxDistance, useFrustum: true, region: default, shadowCastersOnly: false);

        for (int i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            if (l.Intensity <= 0f) continue;
            if ((camera.CullingMask & LayerBit(l.Owner.Layer)) == 0) continue;
            // Local lights rank by how near their reach comes to the camera: a long headlight
            // beam a few metres off counts before a short lamp beside the camera.
            float d = l.Type != LightType.Directional ? Vector3.Distance(l.Transform.Position, position) - l.Range : 0f;
            if (l.Type != LightType.Directional && d > maxDistance) continue;
            list.AddLight(l, d);
        }
        list.Finish();
    }

    /// <summary>
    /// Fills <paramref name="list"/> with the shadow casters whose bounds touch
    /// <paramref name="region"/>, for a shadow map drawn with the given matrices.
    /// </summary>
    public void BuildShadowCasterList(in Bounds region, in Matrix4x4 lightView, in Matrix4x4 lightProjection, int cullingMask, DrawList list)
    {
        Prepare();
        list.Begin(null, lightView, lightProjection, region.Center, 1f, float.MaxValue, null);
        Collect(list, cullingMask, region.Center, float.MaxValue, useFrustum: false, region, shadowCastersOnly: true);
        list.Finish();
    }

    void Collect(DrawList list, int mask, Vector3 position, float maxDistanceSq, bool useFrustum, Bounds region, bool shadowCastersOnly)
    {
        var frustum = list.Frustum;
        var batches = batcher.Batches;
        for (int i = 0; i < batches.Count; i++)
        {
            var b = batches[i];
            if ((mask & LayerBit(b.Layer)) == 0) continue;
            if (shadowCastersOnly && (!b.CastShadows || b.Material.Shader == ShaderKind.Transparent)) continue;
            var bounds = b.Bounds;
            float d2 = bounds.SqrDistance(position);
            if (d2 > maxDistanceSq || (useFrustum ? !frustum.Intersects(bounds) : !region.Intersects(bounds)))
            {
                list.CountCulled();
                continue;
            }
            list.Add(b.Mesh, 0, b.Material, Matrix4x4.Identity, d2, b.CastShadows, b.Layer);
        }

        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.batched) continue;
            var mesh = r.Mesh;
            if (mesh == null || mesh.SubMeshCount == 0) continue;
            int layer = r.Owner.Layer;
            if ((mask & LayerBit(layer)) == 0) continue;
            if (shadowCastersOnly && !r.CastShadows) continue;
            var bounds = r.Bounds;
            float d2 = bounds.SqrDistance(position);
            if (d2 > maxDistanceSq || (useFrustum ? !frustum.Intersects(bounds) : !region.Intersects(bounds)))
            {
                list.CountCulled();
                continue;
            }
            var world = r.Transform.LocalToWorld;
            var mats = r.MaterialsNoCopy;
            int subs = Math.Min(mesh.SubMeshCount, mats.Length);
            for (int s = 0; s < subs; s++)
            {
                var m = mats[s] ?? FallbackMaterial;
                if (shadowCastersOnly && m.Shader == ShaderKind.Transparent) continue;
                list.Add(mesh, s, m, world, d2, r.CastShadows, layer);
            }
        }
    }

    static int LayerBit(int layer) => (uint)layer < 32u ? 1 << layer : 0;
}
