using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Engine.Rendering;
using Raylib_cs;

namespace Haulway.App.Rendering;

/// <summary>
/// The sun's shadow: a depth picture of the shadow casters around the main view, seen along the
/// first directional light, that the lit shader compares against. It covers a square that follows
/// the camera, snapped to whole texels so shadow edges don't crawl as the camera moves.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    readonly Shader depthShader;
    readonly DrawList casters = new();
    readonly uint framebuffer;
    readonly uint depthTexture;

    public ShadowMap(int size)
    {
        Size = size;
        depthShader = Raylib.LoadShaderFromMemory(ShaderSources.DepthVertex, ShaderSources.DepthFragment);
        framebuffer = Rlgl.LoadFramebuffer();
        depthTexture = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.FramebufferAttach(framebuffer, depthTexture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        IsUsable = framebuffer != 0 && depthTexture != 0 && Rlgl.FramebufferComplete(framebuffer) && Raylib.IsShaderValid(depthShader);
        Rlgl.DisableFramebuffer();
    }

    public int Size { get; }

    /// <summary>False when the graphics driver could not make the depth target; the game then draws without shadows.</summary>
    public bool IsUsable { get; }

    /// <summary>True when this frame's map was drawn.</summary>
    public bool HasMap { get; private set; }

    public Matrix4x4 ViewProjection { get; private set; } = Matrix4x4.Identity;

    public int CasterCount => casters.Count;

    /// <summary>The last map's casters, its target and its shader (the benchmark replays them).</summary>
    internal DrawList Casters => casters;
    internal uint Framebuffer => framebuffer;
    internal Shader DepthShader => depthShader;

    public Texture2D DepthTexture => new()
    {
        Id = depthTexture,
        Width = Size,
        Height = Size,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedGrayscale,
    };

    public void Skip() => HasMap = false;

    /// <summary>Draws the casters around the view of <paramref name="view"/> as seen from <paramref name="sun"/>.</summary>
    public unsafe void Render(RenderWorld world, DrawList view, Light sun, GpuResources gpu, ref Raylib_cs.Material material)
    {
        HasMap = false;
        if (!IsUsable) return;

        float half = Math.Clamp(view.MaxDistance * 0.12f, 15f, 45f);
        float depthRange = 400f;
        var forward = view.Camera != null ? view.Camera.Transform.Forward : Vector3.UnitZ;
        forward.Y = 0f;
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        var center = view.CameraPosition + forward * (half * 0.6f);

        var direction = Vector3.Normalize(sun.Direction);
        var up = MathF.Abs(direction.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var rotation = MathUtil.LookRotation(direction, up);
        var inverse = Quaternion.Conjugate(rotation);

        // Snap the square to whole texels in the light's own space.
        float texel = 2f * half / Size;
        var local = Vector3.Transform(center, inverse);
        local.X = MathF.Floor(local.X / texel) * texel;
        local.Y = MathF.Floor(local.Y / texel) * texel;
        center = Vector3.Transform(local, rotation);

        var eye = center - direction * (depthRange * 0.5f);
        var lightView = Matrix4x4.CreateTranslation(-eye) * Matrix4x4.CreateFromQuaternion(inverse);
        float n = 0f, f = depthRange;
        var lightProjection = new Matrix4x4(
            1f / half, 0, 0, 0,
            0, 1f / half, 0, 0,
            0, 0, 2f / (f - n), 0,
            0, 0, -(f + n) / (f - n), 1);
        ViewProjection = lightView * lightProjection;

        var region = new Bounds(center, new Vector3(half + 40f, depthRange * 0.5f, half + 40f));
        int mask = view.Camera?.CullingMask ?? -1;
        world.BuildShadowCasterList(region, lightView, lightProjection, mask, casters);

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.DisableScissorTest();
        Rlgl.EnableDepthMask();
        Rlgl.ClearScreenBuffers();
        Rlgl.EnableDepthTest();
        // Only the faces turned away from the sun go in, so lit faces never shadow themselves.
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFaces.GlBack);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(lightProjection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(lightView));

        var savedShader = material.Shader;
        var savedSecond = material.Maps[1].Texture;
        material.Shader = depthShader;
        material.Maps[1].Texture = GpuResources.White;
        var items = casters.Items;
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            var parts = gpu.Get(item.Mesh).Parts[item.SubMesh];
            var model = Matrix4x4.Transpose(item.World);
            for (int p = 0; p < parts.Length; p++) Raylib.DrawMesh(parts[p], material, model);
        }
        material.Shader = savedShader;
        material.Maps[1].Texture = savedSecond;
        Rlgl.DisableFramebuffer();
        HasMap = true;
    }

    public void Dispose()
    {
        Rlgl.UnloadFramebuffer(framebuffer);
        Rlgl.UnloadTexture(depthTexture);
        Raylib.UnloadShader(depthShader);
    }
}
