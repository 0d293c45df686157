using System.Runtime.CompilerServices;
using Raylib_cs;
using EngineTexture = Haulway.Engine.Rendering.Texture;

namespace Haulway.App.Platform;

/// <summary>
/// Copies of interface sprites on the graphics card, shared by the interface renderer and the
/// immediate-mode drawer: made on first use and again when a texture's pixels change, clamped
/// at their edges (a stretched button must not pick up colour from its opposite side). They are
/// filed beside the texture, leaving its BackendHandle to the scene renderer, whose copies are
/// sampled differently (mipmapped and repeating).
/// </summary>
public sealed class SpriteTextures : IDisposable
{
    const int SweepEveryFrames = 600;

    sealed class Upload
    {
        public Upload(EngineTexture source, Texture2D gpu)
        {
            Source = new WeakReference<EngineTexture>(source);
            Gpu = gpu;
            Version = source.Version;
        }

        public readonly WeakReference<EngineTexture> Source;
        public Texture2D Gpu;
        public int Version;
    }

    readonly List<Upload> uploads = new();
    readonly ConditionalWeakTable<EngineTexture, Upload> byTexture = new();
    int framesSinceSweep;

    public int Count => uploads.Count;

    public Texture2D Get(EngineTexture texture)
    {
        if (byTexture.TryGetValue(texture, out var up))
        {
            if (up.Version != texture.Version)
            {
                TextureUpload.Update(up.Gpu, texture);
                up.Version = texture.Version;
            }
            return up.Gpu;
        }

        var gpu = TextureUpload.Load(texture);
        Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
        up = new Upload(texture, gpu);
        uploads.Add(up);
        byTexture.AddOrUpdate(texture, up);
        return gpu;
    }

    /// <summary>Now and then frees the copies of textures the game no longer holds.</summary>
    public void EndFrame()
    {
        if (++framesSinceSweep < SweepEveryFrames) return;
        Sweep();
    }

    /// <summary>Frees the copies of textures the game no longer holds, now.</summary>
    public void Sweep()
    {
        framesSinceSweep = 0;
        for (int i = uploads.Count - 1; i >= 0; i--)
        {
            if (uploads[i].Source.TryGetTarget(out _)) continue;
            Raylib.UnloadTexture(uploads[i].Gpu);
            uploads.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        foreach (var up in uploads) Raylib.UnloadTexture(up.Gpu);
        uploads.Clear();
    }
}
