/*
 * Keeps a resolved copy of what SceneRenderer drew and plays it back through raylib with no
 * lookups or scene work during the draw. Record turns one frame into a Frame of Views and shadow
 * casters. DrawFrame then runs the shadow pass, draws each view, and presents either straight to
 * the window or through off-screen targets. One material and the current lit shader are shared by
 * the passes, so each pass sets the shader and maps it needs before drawing. The window must be
 * open before construction and still open at Dispose, because fields load shaders and other
 * graphics objects.
 */
using System.Numerics;
using Haulway.App.Rendering;
using Haulway.Engine;
using Haulway.Engine.Rendering;
using Raylib_cs;
using EngineMaterial = Haulway.Engine.Rendering.Material;
using EngineMesh = Haulway.Engine.Rendering.Mesh;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;

namespace Haulway.Bench;

/// <summary>
/// The floor of the window's frame: a bare Raylib-cs loop drawing exactly what the game drew in
/// the frames it recorded (the same meshes, materials, matrices, shadow casters, sky, lighting,
/// off-screen view and edge smoothing, in the same order) with nothing of the game around it:
/// no scene update, no culling or sorting, no interface.
/// </summary>
internal sealed class BareRaylibReplay : IDisposable
{
    /// <summary>
    /// Pieces, Color and Texture are fixed when the frame is recorded, but Material is a reference,
    /// so DoubleSided and whatever the lit shader takes from it are read at draw time.
    /// </summary>
    readonly struct Item(Raylib_cs.Mesh[] pieces, Matrix4x4 model, RlColor color, Texture2D texture, EngineMaterial material)
    {
        public readonly Raylib_cs.Mesh[] Pieces = pieces;
        public readonly Matrix4x4 Model = model;
        public readonly RlColor Color = color;
        public readonly Texture2D Texture = texture;
        public readonly EngineMaterial Material = material;
    }

    sealed class View
    {
        /// <summary>
        /// This is the renderer's own list, not a copy; the lit shader reads it again on each
        /// replay.
        /// </summary>
        public DrawList Lights = null!;
        public Camera Camera = null!;
        public Matrix4x4 Projection, ViewMatrix;
        public Vector3 Position;
        public EngineMaterial? Sky;
        public Item[] Items = [];
        /// <summary>
        /// Index of the first item drawn without depth writes; with 10 items and Opaque 7, items 7
        /// to 9 leave the depth buffer unchanged.
        /// </summary>
        public int Opaque;
    }

    sealed class Frame
    {
        public View[] Views = [];
        public Item[] Casters = [];
        /// <summary>
        /// Stored untransposed, unlike the matrices in View and Item; DrawShadow transposes it when
        /// setting the projection.
        /// </summary>
        public Matrix4x4 LightViewProjection;
        public bool Shadow, Smooth, PerPixel;
        public float Scale;
    }

    readonly List<Frame> frames = new();
    /// <summary>
    /// Both variants are built up front, so switching between recorded frames never compiles a
    /// shader in the middle of a replay.
    /// </summary>
    readonly LitShader perPixelLit = new(), vertexLit = new(perPixel: false);
    LitShader lit = null!;
    readonly SkyShader sky = new();
    readonly Shader present = Raylib.LoadShaderFromMemory(null, ShaderSources.PresentFragment);
    readonly int texelLoc, smoothLoc;
    readonly EngineMesh skyBall = MeshBuilder.Sphere(1f, 32, 16);
    RlMaterial material = Raylib.LoadMaterialDefault();
    /// <summary>
    /// view has the window's size and feeds the present shader; small holds the reduced-resolution
    /// image. Each is valid only while its has flag is true.
    /// </summary>
    RenderTexture2D view, small;
    bool hasView, hasSmall;

    public BareRaylibReplay()
    {
        texelLoc = Raylib.GetShaderLocation(present, "texel");
        smoothLoc = Raylib.GetShaderLocation(present, "smoothEdges");
    }

    public int FrameCount => frames.Count;
    public void Clear() => frames.Clear();

    /// <summary>Keeps what the renderer drew in the frame just run.</summary>
    public void Record(SceneRenderer renderer, GameRuntime runtime)
    {
        var gpu = renderer.Gpu;
        var shadow = renderer.Shadow;
        // Without GPU resources nothing is stored, so FrameCount can be lower than the number of
        // calls.
        if (gpu == null) return;
        var quality = QualitySettings.Of(runtime);
        var frame = new Frame
        {
            Views = new View[renderer.CamerasDrawn],
            Shadow = shadow is { HasMap: true },
            LightViewProjection = shadow?.ViewProjection ?? Matrix4x4.Identity,
            Scale = Math.Clamp(quality.ResolutionScale, 0.25f, 1f),
            Smooth = quality.AntiAliasing,
            PerPixel = quality.PerPixelLighting,
        };
        for (int i = 0; i < frame.Views.Length; i++)
        {
            var list = renderer.LastLists[i];
            frame.Views[i] = new View
            {
                Lights = list,
                Camera = list.Camera!,
                Projection = Matrix4x4.Transpose(list.Projection),
                ViewMatrix = Matrix4x4.Transpose(list.View),
                Position = list.CameraPosition,
                Sky = list.Sky,
                Items = Resolve(list.Items, gpu),
                Opaque = list.OpaqueCount,
            };
        }
        // HasMap matched on a non-null shadow, so the map is present here; otherwise Casters stays
        // empty.
        if (frame.Shadow) frame.Casters = Resolve(shadow!.Casters.Items, gpu);
        frames.Add(frame);
    }

    /// <summary>
    /// Does the mesh, texture and colour lookups once, at record time, which keeps their cost out
    /// of the replay. Matrices are transposed because System.Numerics and raylib lay them out
    /// differently.
    /// </summary>
    static Item[] Resolve(ReadOnlySpan<DrawItem> items, GpuResources gpu)
    {
        var resolved = new Item[items.Length];
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var it = ref items[i];
            var parts = gpu.Get(it.Mesh).Parts;
            // The unsigned cast catches negative indices too: -1 becomes 4294967295, fails the
            // test and gives an empty array, so the item draws nothing.
            var pieces = (uint)it.SubMesh < (uint)parts.Length ? parts[it.SubMesh] : [];
            var (r, g, b, a) = it.Material.Color.ToBytes();
            resolved[i] = new Item(pieces, Matrix4x4.Transpose(it.World), new RlColor(r, g, b, a), gpu.Get(it.Material.Texture), it.Material);
        }
        return resolved;
    }

    /// <summary>Draws recorded frame <paramref name="index"/> as a whole window frame, swap included.</summary>
    public unsafe void DrawFrame(int index, RenderSettings settings, ShadowMap? shadow, int screenW, int screenH, float time)
    {
        var f = frames[index];
        lit = f.PerPixel ? perPixelLit : vertexLit;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(RlColor.Black);
        // Flushes what raylib has batched before the matrices and render state are changed
        // directly.
        Rlgl.DrawRenderBatchActive();
        // DrawShadow and DrawView overwrite both matrices, and the later 2D quads need the
        // originals, so they are kept for Restore.
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();
        // A frame recorded with shadows needs a non-null shadow map from the caller.
        if (f.Shadow) DrawShadow(f, shadow!);

        // Scale was clamped to 0.25 to 1 at recording, so this treats anything just under 1 as
        // full size. Without scaling or smoothing, the views go directly to the window.
        bool scaled = f.Scale < 0.999f;
        if (!scaled && !f.Smooth)
        {
            foreach (var v in f.Views) DrawView(v, settings, shadow, f.Shadow, screenW, screenH, time);
            Rlgl.DrawRenderBatchActive();
            Restore(savedProjection, savedModelView, screenW, screenH);
        }
        else
        {
            view = Target(view, screenW, screenH, ref hasView);
            if (scaled)
            {
                // A 1280 by 720 window at scale 0.5 gives a 640 by 360 target; the floor of 1
                // avoids a zero-sized texture.
                int w = Math.Max(1, (int)MathF.Round(screenW * f.Scale)), h = Math.Max(1, (int)MathF.Round(screenH * f.Scale));
                small = Target(small, w, h, ref hasSmall);
                Raylib.BeginTextureMode(small);
                Raylib.ClearBackground(RlColor.Black);
                foreach (var v in f.Views) DrawView(v, settings, shadow, f.Shadow, w, h, time);
                Rlgl.DrawRenderBatchActive();
                Restore(savedProjection, savedModelView, w, h);
                Raylib.EndTextureMode();
                Raylib.BeginTextureMode(view);
                Raylib.ClearBackground(RlColor.Black);
                // The negative source height flips the image, since render textures are stored
                // bottom row first.
                Raylib.DrawTexturePro(small.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, screenW, screenH), Vector2.Zero, 0f, RlColor.White);
                // The quad must be flushed while view is still bound, before the framebuffer
                // bindings change below.
                Rlgl.DrawRenderBatchActive();
                // The quad carried only colour, so depth is copied separately, stretched from the
                // small target to the full one. Read and draw bindings are split for the copy, and
                // view is then bound again for both.
                Rlgl.BindFramebuffer(NativeRlgl.ReadFramebuffer, small.Id);
                Rlgl.BindFramebuffer(NativeRlgl.DrawFramebuffer, view.Id);
                NativeRlgl.BlitFramebuffer(0, 0, w, h, 0, 0, screenW, screenH, NativeRlgl.DepthBufferBit);
                Rlgl.EnableFramebuffer(view.Id);
            }
            else
            {
                Raylib.BeginTextureMode(view);
                Raylib.ClearBackground(RlColor.Black);
                foreach (var v in f.Views) DrawView(v, settings, shadow, f.Shadow, screenW, screenH, time);
                Rlgl.DrawRenderBatchActive();
            }
            Restore(savedProjection, savedModelView, screenW, screenH);
            Rlgl.DrawRenderBatchActive();
            Raylib.EndTextureMode();
            Raylib.BeginShaderMode(present);
            // One texel in texture coordinates, such as 1/1280 by 1/720; it must follow the
            // target's size, not the scaled one.
            Raylib.SetShaderValue(present, texelLoc, new Vector2(1f / view.Texture.Width, 1f / view.Texture.Height), ShaderUniformDataType.Vec2);
            Raylib.SetShaderValue(present, smoothLoc, f.Smooth ? 1 : 0, ShaderUniformDataType.Int);
            Raylib.DrawTexturePro(view.Texture, new Rectangle(0, 0, view.Texture.Width, -view.Texture.Height), new Rectangle(0, 0, screenW, screenH), Vector2.Zero, 0f, RlColor.White);
            Raylib.EndShaderMode();
        }
        Raylib.EndDrawing();
    }

    /// <summary>
    /// Draws the casters from the light's point of view into the shadow map's framebuffer. It
    /// leaves its own viewport and matrices set, which DrawView replaces for each view.
    /// </summary>
    unsafe void DrawShadow(Frame f, ShadowMap shadow)
    {
        Rlgl.EnableFramebuffer(shadow.Framebuffer);
        Rlgl.Viewport(0, 0, shadow.Size, shadow.Size);
        Rlgl.DisableScissorTest();
        Rlgl.EnableDepthMask();
        Rlgl.ClearScreenBuffers();
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFaces.GlBack);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(f.LightViewProjection));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        material.Shader = shadow.DepthShader;
        // Map 1 may still hold the shadow depth texture from an earlier DrawView; white replaces
        // it so the map is not bound as a texture while being drawn into.
        material.Maps[1].Texture = GpuResources.White;
        foreach (var item in f.Casters)
            for (int p = 0; p < item.Pieces.Length; p++) Raylib.DrawMesh(item.Pieces[p], material, item.Model);
        Rlgl.DisableFramebuffer();
    }

    unsafe void DrawView(View v, RenderSettings settings, ShadowMap? shadow, bool shadows, int targetW, int targetH, float time)
    {
        var rect = v.Camera.GetPixelRect(targetW, targetH);
        // Edges are rounded rather than sizes, so views sharing an edge meet without gap or
        // overlap: an edge at 640.5 rounds to 640 for both.
        int x = (int)MathF.Round(rect.X), w = (int)MathF.Round(rect.X + rect.Width) - x;
        int top = (int)MathF.Round(rect.Y), h = (int)MathF.Round(rect.Y + rect.Height) - top;
        if (w <= 0 || h <= 0) return;
        Rlgl.DrawRenderBatchActive();
        // The pixel rectangle counts from the top, OpenGL from the bottom: in a 720-high target, a
        // view with top 0 and height 360 starts at 360.
        Rlgl.Viewport(x, targetH - (top + h), w, h);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, targetH - (top + h), w, h);
        // Clearing obeys the scissor and the write masks, so depth writes must be on here and the
        // clear stays inside this view.
        Rlgl.EnableDepthMask();
        switch (v.Camera.ClearFlags)
        {
            case CameraClearFlags.Skybox:
            case CameraClearFlags.SolidColor:
                var c = v.Camera.BackgroundColor;
                Rlgl.ClearColor((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255), 255);
                Rlgl.ClearScreenBuffers();
                break;
            case CameraClearFlags.DepthOnly:
                // Colour writes are masked during the clear so that only depth is reset and
                // earlier views stay visible. Flags not listed here clear nothing.
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
        }
        Rlgl.SetMatrixProjection(v.Projection);
        Rlgl.SetMatrixModelView(v.ViewMatrix);
        if (v.Sky != null)
        {
            // With depth test and writes off, the sky never hides items drawn after it, whatever
            // the ball's size.
            Rlgl.DisableDepthTest();
            Rlgl.DisableDepthMask();
            Rlgl.DisableBackfaceCulling();
            sky.Set(v.Sky, settings, time);
            material.Shader = sky.Shader;
            material.Maps[0].Color = RlColor.White;
            material.Maps[0].Texture = GpuResources.White;
            material.Maps[1].Texture = GpuResources.White;
            // Keeps the ball, centred on the camera, beyond the near plane: a near clip of 0.5
            // gives radius 2, while 0.1 gives the minimum of 1.
            float radius = MathF.Max(v.Camera.NearClip * 4f, 1f);
            var model = Matrix4x4.Transpose(Matrix4x4.CreateScale(radius) * Matrix4x4.CreateTranslation(v.Position));
            foreach (var piece in Gpu(skyBall)) Raylib.DrawMesh(piece, material, model);
        }
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFaces.GlFront);
        Rlgl.SetBlendMode(BlendMode.Alpha);
        lit.SetFrame(v.Lights, settings, shadows ? shadow : null);
        material.Shader = lit.Shader;
        material.Maps[1].Texture = shadows ? shadow!.DepthTexture : GpuResources.White;
        for (int i = 0; i < v.Items.Length; i++)
        {
            // Switched off once and left off for the remaining items; the mask is turned back on
            // after the loop.
            if (i == v.Opaque) Rlgl.DisableDepthMask();
            ref readonly var item = ref v.Items[i];
            lit.SetMaterial(item.Material);
            material.Maps[0].Color = item.Color;
            material.Maps[0].Texture = item.Texture;
            // Set for each item, so a double-sided material does not affect the next one.
            if (item.Material.DoubleSided) Rlgl.DisableBackfaceCulling();
            else Rlgl.EnableBackfaceCulling();
            for (int p = 0; p < item.Pieces.Length; p++) Raylib.DrawMesh(item.Pieces[p], material, item.Model);
        }
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableScissorTest();
    }

    Raylib_cs.Mesh[]? skyPieces;
    GpuResources? skyGpu;

    /// <summary>
    /// Uploads on the first call and returns the cached pieces afterwards without looking at the
    /// argument, so it serves a single mesh, the sky ball.
    /// </summary>
    Raylib_cs.Mesh[] Gpu(EngineMesh mesh)
    {
        if (skyPieces != null) return skyPieces;
        skyGpu = new GpuResources();
        return skyPieces = skyGpu.Get(mesh).Parts[0];
    }

    /// <summary>
    /// Reuses the target while its size matches, otherwise unloads it and makes a new one. The
    /// caller must store the result, as the old handle is then dead.
    /// </summary>
    static RenderTexture2D Target(RenderTexture2D target, int w, int h, ref bool has)
    {
        if (has && target.Texture.Width == w && target.Texture.Height == h) return target;
        if (has) Raylib.UnloadRenderTexture(target);
        target = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        has = true;
        return target;
    }

    /// <summary>
    /// Puts back the state raylib's 2D drawing relies on; the viewport size must be that of the
    /// target currently bound.
    /// </summary>
    static void Restore(Matrix4x4 projection, Matrix4x4 modelView, int screenW, int screenH)
    {
        Rlgl.DisableScissorTest();
        Rlgl.DisableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(CullFaces.GlBack);
        Rlgl.EnableBackfaceCulling();
        Rlgl.Viewport(0, 0, screenW, screenH);
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(modelView);
    }

    /// <summary>
    /// Frees only what this class created; recorded meshes and textures came from the renderer's
    /// resources and the shadow map from the caller.
    /// </summary>
    public void Dispose()
    {
        if (hasView) Raylib.UnloadRenderTexture(view);
        if (hasSmall) Raylib.UnloadRenderTexture(small);
        perPixelLit.Dispose();
        vertexLit.Dispose();
        sky.Dispose();
        skyGpu?.Dispose();
        Raylib.UnloadShader(present);
    }
}
