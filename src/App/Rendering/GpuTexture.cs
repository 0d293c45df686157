/*
 * Ties a raylib texture to the engine texture and version it was made from, which lets
 * GpuResources spot and free outdated uploads.
 */
using EngineTexture = Haulway.Engine.Rendering.Texture;

namespace Haulway.App.Rendering;

/// <summary>The uploaded copy of an engine texture.</summary>
internal sealed class GpuTexture
{
    public GpuTexture(EngineTexture source, int version, Raylib_cs.Texture2D texture)
    {
        Source = new WeakReference<EngineTexture>(source);
        Version = version;
        Texture = texture;
    }

    public WeakReference<EngineTexture> Source { get; }
    public int Version { get; }
    public Raylib_cs.Texture2D Texture { get; }
    public bool Unloaded { get; private set; }

    public void Unload()
    {
        // Get, Sweep and Dispose may reach the same upload, so only the first call frees it.
        if (Unloaded) return;
        Unloaded = true;
        Raylib_cs.Raylib.UnloadTexture(Texture);
    }
}
