using System.Runtime.CompilerServices;
using Raylib_cs;
using EngineTexture = Haulway.Engine.Rendering.Texture;

namespace Haulway.App.Interface;

/// <summary>
/// The interface's copies of sprite textures on the graphics card, made on first use and again
/// when a texture's pixels change. Sprites are clamped at their edges (a stretched button must
/// not pick up colour from its opposite side). A texture that another drawer already holds
/// keeps that drawer's handle; the interface then files its copy beside it instead.
/// </summary>
internal sealed class InterfaceTextures : IDisposable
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
    readonly ConditionalWeakTable<EngineTexture, Upload> beside = new();
    int framesSinceSweep;

    public int Count => uploads.Count;

    public unsafe Texture2D Get(EngineTexture texture)
    {
        var up = texture.BackendHandle as Upload;
        if (up == null && texture.BackendHandle != null) beside.TryGetValue(texture, out up);
        if (up != null)
        {
            if (up.Version != texture.Version)
            {
                fixed (byte* p = texture.Pixels) Raylib.UpdateTexture(up.Gpu, p);
                up.Version = texture.Version;
            }
            return up.Gpu;
        }

        Texture2D gpu;
        fixed (byte* p = texture.Pixels)
        {
            var image = new Image
            {
                Data = p,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
        up = new Upload(texture, gpu);
        uploads.Add(up);
        if (texture.BackendHandle == null) texture.BackendHandle = up;
        else beside.AddOrUpdate(texture, up);
        return gpu;
    }

    /// <summary>Now and then frees the copies of textures the game no longer holds.</summary>
    public void EndFrame()
    {
        if (++framesSinceSweep < SweepEveryFrames) return;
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
