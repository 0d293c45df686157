using System.Numerics;
using Haulway.App.Platform;
using Haulway.Engine;
using Haulway.Engine.Particles;
using Haulway.Engine.Rendering;
using Raylib_cs;
using Camera = Haulway.Engine.Rendering.Camera;

namespace Haulway.App.Effects;

/// <summary>
/// Draws every live particle after the 3D scene, through the main camera's own matrices (the
/// game's left-handed view, as the scene renderer draws it): soft round quads turned to face
/// the camera, or small cubes, blended by their alpha. Particles are tested against the
/// scene's depth but do not write it, so puffs in front of one another never cut holes.
/// </summary>
public sealed class ParticleRenderer : IRaylibPass, IDisposable
{
    Texture2D puff;
    bool hasPuff;

    /// <summary>Makes the pass and has the runtime dispose of it (its texture) when the run ends.</summary>
    public static ParticleRenderer Attach(GameRuntime runtime)
    {
        var pass = new ParticleRenderer();
        runtime.AddService(pass);
        return pass;
    }

    /// <summary>Draws through the main camera, setting its viewport and matrices and restoring them after.</summary>
    public void Draw(GameRuntime runtime)
    {
        var registry = runtime.GetService<ParticleRegistry>();
        if (registry == null || registry.TotalAlive == 0) return;
        var camera = Camera.Main(runtime);
        if (camera == null || !camera.CanDraw) return;

        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        var rect = camera.GetPixelRect(w, h);
        if (rect.Width < 1f || rect.Height < 1f) return;

        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();
        // The driver counts viewport rows from the bottom of the window.
        Rlgl.Viewport((int)rect.X, h - (int)(rect.Y + rect.Height), (int)rect.Width, (int)rect.Height);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(camera.GetProjectionMatrix(rect.Width / rect.Height)));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(camera.ViewMatrix));
        DrawInView(runtime, camera);
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
        Rlgl.Viewport(0, 0, w, h);
    }

    /// <summary>
    /// Draws the particles the camera sees into the view already set up for it (viewport and
    /// matrices), so a scene renderer can call it inside its own camera pass, against that
    /// pass's depth. Leaves depth writes and face culling on, as it found them.
    /// </summary>
    public void DrawInView(GameRuntime runtime, Camera camera)
    {
        var registry = runtime.GetService<ParticleRegistry>();
        if (registry == null || registry.TotalAlive == 0) return;
        EnsurePuff();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetBlendMode(BlendMode.Alpha);

        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        for (int i = 0; i < registry.Count; i++)
        {
            var emitter = registry[i];
            if (emitter.AliveCount == 0 || (camera.CullingMask & (1 << emitter.Owner.Layer)) == 0) continue;
            if (emitter.Shape == ParticleShape.Cube) DrawCubes(emitter);
            else DrawQuads(emitter, right, up);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    void DrawQuads(ParticleEmitter emitter, Vector3 right, Vector3 up)
    {
        Rlgl.SetTexture(puff.Id);
        foreach (ref readonly var p in emitter.Particles)
        {
            float half = emitter.SizeOf(p) * 0.5f;
            var (r, g, b, a) = emitter.ColorOf(p).ToBytes();
            if (a == 0 || half <= 0f) continue;
            var dx = right * half;
            var dy = up * half;
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(r, g, b, a);
            Corner(p.Position - dx + dy, 0f, 0f);
            Corner(p.Position - dx - dy, 0f, 1f);
            Corner(p.Position + dx - dy, 1f, 1f);
            Corner(p.Position + dx + dy, 1f, 0f);
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
    }

    static void Corner(Vector3 v, float u, float t)
    {
        Rlgl.TexCoord2f(u, t);
        Rlgl.Vertex3f(v.X, v.Y, v.Z);
    }

    static void DrawCubes(ParticleEmitter emitter)
    {
        foreach (ref readonly var p in emitter.Particles)
        {
            float size = emitter.SizeOf(p);
            var (r, g, b, a) = emitter.ColorOf(p).ToBytes();
            if (a == 0 || size <= 0f) continue;
            Rlgl.CheckRenderBatchLimit(36);
            Raylib.DrawCube(p.Position, size, size, size, new Raylib_cs.Color(r, g, b, a));
        }
    }

    /// <summary>A white disc that fades to clear at its rim, made once the window exists.</summary>
    void EnsurePuff()
    {
        if (hasPuff) return;
        var image = Raylib.GenImageGradientRadial(32, 32, 0f, Raylib_cs.Color.White, new Raylib_cs.Color(255, 255, 255, 0));
        puff = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(puff, TextureFilter.Bilinear);
        hasPuff = true;
    }

    public void Dispose()
    {
        if (!hasPuff) return;
        Raylib.UnloadTexture(puff);
        hasPuff = false;
    }
}
