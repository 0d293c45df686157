using System.Numerics;
using Haulway.App.Platform;
using Haulway.Engine;
using Haulway.Engine.Rendering;
using Raylib_cs;
using EngineColor = Haulway.Engine.Rendering.Color;
using EngineMaterial = Haulway.Engine.Rendering.Material;
using EngineMesh = Haulway.Engine.Rendering.Mesh;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;

namespace Haulway.App.Rendering;

/// <summary>
/// Draws the 3D view: every enabled camera in depth order into its viewport, each cleared as
/// its flags say, with the sky first, then solid surfaces, then see-through ones. At levels
/// with shadows the sun casts them from a shadow map. The view is drawn off screen at the
/// quality level's resolution (with its depth, so the <see cref="ViewPasses"/> drawn after it are
/// hidden behind scenery) and stretched over the window once they are done, smoothing edges when
/// anti-aliasing is on; with neither scaling nor smoothing it is drawn straight into the window. The world is left-handed and so are the clip coordinates the driver expects, so view
/// and projection go in unmirrored; only the winding of front faces is the driver's opposite.
/// </summary>
public sealed class SceneRenderer : IRaylibPass, IDisposable
{
    const int ShadowMapSize = 2048;
    const int SweepEveryFrames = 600;

    readonly List<Camera> cameras = new();
    readonly List<DrawList> lists = new();
    GpuResources? gpu;
    LitShader? lit, vertexLit, frameLit;
    SkyShader? sky;
    ShadowMap? shadow;
    Shader present;
    int presentTexelLoc, presentSmoothLoc;
    RlMaterial material;
    EngineMesh? skyBall;
    RenderTexture2D view, small;
    bool hasView, hasSmall;
    bool smoothEdges;
    bool ready, failed;
    long framesSinceSweep;
    int lastSceneLoads = -1;

    // What every camera of this frame draws with, set once a frame before the cameras draw.
    RenderSettings? frameSettings;
    float frameTime;
    Matrix4x4 savedProjection, savedModelView;

    /// <summary>Draw calls of the last frame, skies included (the benchmark reads it).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Cameras drawn in the last frame.</summary>
    public int CamerasDrawn { get; private set; }

    /// <summary>The last frame's draw lists, one per camera drawn, and what the frame was drawn with (the benchmark replays them).</summary>
    internal IReadOnlyList<DrawList> LastLists => lists;
    internal ShadowMap? Shadow => shadow;
    internal GpuResources? Gpu => gpu;

    /// <summary>
    /// Passes that draw into the 3D view after the scene, in order, before the view goes on the
    /// window: they blend over the scenery and are hidden behind it (particles and the like).
    /// </summary>
    public List<IRaylibPass> ViewPasses { get; } = new();

    public void Draw(GameRuntime runtime)
    {
        if (!EnsureReady(runtime)) return;
        DrawCalls = CamerasDrawn = 0;
        int screenW = runtime.Screen.Width, screenH = runtime.Screen.Height;
        bool offScreen = false;
        if (screenW > 0 && screenH > 0 && CollectViews(runtime, screenW, screenH, out int shadowView))
            offScreen = DrawViews(runtime, shadowView, screenW, screenH);
        for (int i = 0; i < ViewPasses.Count; i++) ViewPasses[i].Draw(runtime);
        if (offScreen) Present(screenW, screenH);
    }

    /// <summary>
    /// The draw list of every enabled camera, in draw order; the camera with the largest
    /// viewport is the one the sun's shadow is fitted to. False when no camera draws.
    /// </summary>
    bool CollectViews(GameRuntime runtime, int screenW, int screenH, out int shadowView)
    {
        shadowView = -1;
        var world = RenderWorld.Of(runtime);
        world.GetCamerasInDrawOrder(cameras);
        if (cameras.Count == 0) return false;

        while (lists.Count < cameras.Count) lists.Add(new DrawList());
        float bestArea = 0f;
        for (int i = 0; i < cameras.Count; i++)
        {
            world.BuildDrawList(cameras[i], screenW, screenH, lists[i]);
            DrawCalls += lists[i].DrawCalls;
            var v = cameras[i].Viewport;
            float area = v.Width * v.Height;
            if (area > bestArea) { bestArea = area; shadowView = i; }
        }
        CamerasDrawn = cameras.Count;
        return true;
    }

    /// <summary>
    /// Casts the shadow, then draws the cameras by one of three paths: straight into the window,
    /// into a window-sized view to smooth its edges, or at a lower resolution stretched into that
    /// view. True when the picture waits in the view for <see cref="Present"/>; the view is then
    /// still the target, so the view passes draw into it.
    /// </summary>
    bool DrawViews(GameRuntime runtime, int shadowView, int screenW, int screenH)
    {
        var quality = QualitySettings.Of(runtime);
        frameSettings = RenderSettings.Of(runtime);
        frameLit = LitFor(quality.PerPixelLighting);
        float scale = Math.Clamp(quality.ResolutionScale, 0.25f, 1f);
        bool scaled = scale < 0.999f;
        smoothEdges = quality.AntiAliasing;
        if (frameLit == null || ((scaled || smoothEdges) && !EnsurePresent()))
        {
            failed = true;
            runtime.Log.Error("The 3D shaders did not compile; the 3D view stays blank.");
            return false;
        }
        frameTime = runtime.Time.UnscaledTime;
        Rlgl.DrawRenderBatchActive();
        savedProjection = Rlgl.GetMatrixProjection();
        savedModelView = Rlgl.GetMatrixModelview();

        RenderShadow(runtime, quality, shadowView >= 0 ? lists[shadowView] : null);

        if (scaled) DrawScaled(scale, screenW, screenH);
        else if (smoothEdges) DrawIntoView(screenW, screenH);
        else DrawIntoWindow(screenW, screenH);

        SweepNow(runtime);
        return scaled || smoothEdges;
    }

    void DrawIntoWindow(int screenW, int screenH)
    {
        DrawCameras(screenW, screenH);
        RestoreState(screenW, screenH);
    }

    void DrawIntoView(int screenW, int screenH)
    {
        view = EnsureTarget(view, screenW, screenH, ref hasView);
        Raylib.BeginTextureMode(view);
        Raylib.ClearBackground(RlColor.Black);
        DrawCameras(screenW, screenH);
        RestoreState(screenW, screenH);
    }

    void DrawScaled(float scale, int screenW, int screenH)
    {
        view = EnsureTarget(view, screenW, screenH, ref hasView);
        int w = Math.Max(1, (int)MathF.Round(screenW * scale)), h = Math.Max(1, (int)MathF.Round(screenH * scale));
        small = EnsureTarget(small, w, h, ref hasSmall);
        Raylib.BeginTextureMode(small);
        Raylib.ClearBackground(RlColor.Black);
        DrawCameras(w, h);
        RestoreState(w, h);
        Raylib.EndTextureMode();

        // Stretch the small picture into the window-sized view and carry its depth
        // along, so the view passes (particles) are hidden behind the scenery.
        Raylib.BeginTextureMode(view);
        Raylib.ClearBackground(RlColor.Black);
        Raylib.DrawTexturePro(small.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, screenW, screenH), Vector2.Zero, 0f, RlColor.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(NativeRlgl.ReadFramebuffer, small.Id);
        Rlgl.BindFramebuffer(NativeRlgl.DrawFramebuffer, view.Id);
        NativeRlgl.BlitFramebuffer(0, 0, w, h, 0, 0, screenW, screenH, NativeRlgl.DepthBufferBit);
        Rlgl.EnableFramebuffer(view.Id);
        RestoreState(screenW, screenH);
    }

    void DrawCameras(int targetW, int targetH)
    {
        for (int i = 0; i < cameras.Count; i++) DrawCamera(lists[i], frameSettings!, targetW, targetH, frameTime);
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>Ends drawing into the off-screen view and stretches it over the window.</summary>
    void Present(int screenW, int screenH)
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.EndTextureMode();
        Raylib.BeginShaderMode(present);
        Raylib.SetShaderValue(present, presentTexelLoc, new Vector2(1f / view.Texture.Width, 1f / view.Texture.Height), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(present, presentSmoothLoc, smoothEdges ? 1 : 0, ShaderUniformDataType.Int);
        // Render textures are stored bottom row first: read them upside down.
        Raylib.DrawTexturePro(view.Texture, new Rectangle(0, 0, view.Texture.Width, -view.Texture.Height), new Rectangle(0, 0, screenW, screenH), Vector2.Zero, 0f, RlColor.White);
        Raylib.EndShaderMode();
    }

    // Only the sky shader is made up front. The rest waits for the first frame whose quality
    // needs it: on a software renderer each shader compiles for tens of milliseconds, and a
    // first start at the lowest quality should not wait for shadows it will not draw.
    bool EnsureReady(GameRuntime runtime)
    {
        if (ready) return true;
        if (failed) return false;
        gpu = new GpuResources();
        sky = new SkyShader();
        if (!sky.IsValid)
        {
            failed = true;
            runtime.Log.Error("The 3D shaders did not compile; the 3D view stays blank.");
            return false;
        }
        material = Raylib.LoadMaterialDefault();
        skyBall = MeshBuilder.Sphere(1f, 32, 16);
        ready = true;
        return true;
    }

    /// <summary>The lit shader of this quality, made on first need; null when it does not compile.</summary>
    LitShader? LitFor(bool perPixel)
    {
        ref LitShader? slot = ref perPixel ? ref lit : ref vertexLit;
        slot ??= new LitShader(perPixel);
        return slot.IsValid ? slot : null;
    }

    bool EnsurePresent()
    {
        if (Raylib.IsShaderValid(present)) return true;
        present = Raylib.LoadShaderFromMemory(null, ShaderSources.PresentFragment);
        if (!Raylib.IsShaderValid(present)) return false;
        presentTexelLoc = Raylib.GetShaderLocation(present, "texel");
        presentSmoothLoc = Raylib.GetShaderLocation(present, "smoothEdges");
        return true;
    }

    void RenderShadow(GameRuntime runtime, QualitySettings quality, DrawList? view)
    {
        shadow?.Skip();
        if (!quality.Shadows || view == null || view.DirectionalLights.Length == 0) return;
        var sun = view.DirectionalLights[0];
        if (!sun.Shadows) return;
        if (shadow == null)
        {
            shadow = new ShadowMap(ShadowMapSize);
            if (!shadow.IsUsable) runtime.Log.Warning("Shadow maps are not available on this graphics driver; drawing without shadows.");
        }
        shadow.Render(RenderWorld.Of(runtime), view, sun, gpu!, ref material);
        DrawCalls += shadow.CasterCount;
    }

    unsafe void DrawCamera(DrawList list, RenderSettings settings, int targetW, int targetH, float time)
    {
        var camera = list.Camera;
        if (camera == null) return;
        var rect = camera.GetPixelRect(targetW, targetH);
        int x = (int)MathF.Round(rect.X), w = (int)MathF.Round(rect.X + rect.Width) - x;
        int top = (int)MathF.Round(rect.Y), h = (int)MathF.Round(rect.Y + rect.Height) - top;
        if (w <= 0 || h <= 0) return;
        int y = targetH - (top + h);

        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(x, y, w, h);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
        Rlgl.EnableDepthMask();
        switch (camera.ClearFlags)
        {
            case CameraClearFlags.Skybox:
            case CameraClearFlags.SolidColor:
                Rlgl.ClearColor(ToByte(camera.BackgroundColor.R), ToByte(camera.BackgroundColor.G), ToByte(camera.BackgroundColor.B), 255);
                Rlgl.ClearScreenBuffers();
                break;
            case CameraClearFlags.DepthOnly:
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
        }

        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(list.Projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(list.View));

        if (list.Sky != null) DrawSky(list, list.Sky, settings, time);

        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFaces.GlFront);
        Rlgl.SetBlendMode(BlendMode.Alpha);

        bool shadows = shadow is { HasMap: true };
        frameLit!.SetFrame(list, settings, shadow);
        material.Shader = frameLit.Shader;
        material.Maps[1].Texture = shadows ? shadow!.DepthTexture : GpuResources.White;

        var items = list.Items;
        int opaque = list.OpaqueCount;
        for (int i = 0; i < opaque; i++) DrawItem(in items[i]);
        if (opaque < items.Length)
        {
            Rlgl.DisableDepthMask();
            for (int i = opaque; i < items.Length; i++) DrawItem(in items[i]);
            Rlgl.EnableDepthMask();
        }
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableScissorTest();
    }

    unsafe void DrawItem(in DrawItem item)
    {
        var parts = gpu!.Get(item.Mesh).Parts;
        if ((uint)item.SubMesh >= (uint)parts.Length) return;
        var pieces = parts[item.SubMesh];
        var m = item.Material;
        frameLit!.SetMaterial(m);
        material.Maps[0].Color = ToRl(m.Color);
        material.Maps[0].Texture = gpu.Get(m.Texture);
        if (m.DoubleSided) Rlgl.DisableBackfaceCulling();
        else Rlgl.EnableBackfaceCulling();
        var model = Matrix4x4.Transpose(item.World);
        for (int p = 0; p < pieces.Length; p++) Raylib.DrawMesh(pieces[p], material, model);
    }

    unsafe void DrawSky(DrawList list, EngineMaterial skyMaterial, RenderSettings settings, float time)
    {
        Rlgl.DisableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        sky!.Set(skyMaterial, settings, time);
        material.Shader = sky.Shader;
        material.Maps[0].Color = RlColor.White;
        material.Maps[0].Texture = GpuResources.White;
        material.Maps[1].Texture = GpuResources.White;
        float radius = MathF.Max((list.Camera?.NearClip ?? 0.3f) * 4f, 1f);
        var model = Matrix4x4.Transpose(Matrix4x4.CreateScale(radius) * Matrix4x4.CreateTranslation(list.CameraPosition));
        var pieces = gpu!.Get(skyBall!).Parts[0];
        for (int p = 0; p < pieces.Length; p++) Raylib.DrawMesh(pieces[p], material, model);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    static RenderTexture2D EnsureTarget(RenderTexture2D target, int w, int h, ref bool has)
    {
        if (has && target.Texture.Width == w && target.Texture.Height == h) return target;
        if (has) Raylib.UnloadRenderTexture(target);
        target = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        has = true;
        return target;
    }

    void RestoreState(int screenW, int screenH)
    {
        Rlgl.DisableScissorTest();
        Rlgl.DisableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(CullFaces.GlBack);
        Rlgl.EnableBackfaceCulling();
        Rlgl.Viewport(0, 0, screenW, screenH);
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
    }

    void SweepNow(GameRuntime runtime)
    {
        int loads = runtime.Scenes.History.Count;
        if (++framesSinceSweep < SweepEveryFrames && loads == lastSceneLoads) return;
        framesSinceSweep = 0;
        lastSceneLoads = loads;
        gpu!.Sweep();
    }

    static RlColor ToRl(EngineColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RlColor(r, g, b, a);
    }

    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public void Dispose()
    {
        if (!ready) return;
        ready = false;
        if (hasView) Raylib.UnloadRenderTexture(view);
        if (hasSmall) Raylib.UnloadRenderTexture(small);
        shadow?.Dispose();
        lit?.Dispose();
        vertexLit?.Dispose();
        sky?.Dispose();
        if (Raylib.IsShaderValid(present)) Raylib.UnloadShader(present);
        gpu?.Dispose();
    }
}
