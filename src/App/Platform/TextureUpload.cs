/*
 * Load makes a new texture on the card, and Update overwrites the pixels of one that Load made
 * earlier.
 */
using Raylib_cs;
using EngineTexture = Haulway.Engine.Rendering.Texture;

namespace Haulway.App.Platform;

/// <summary>Copies an engine texture's pixels to the graphics card, the one place that knows how.</summary>
internal static class TextureUpload
{
    public static unsafe Texture2D Load(EngineTexture texture)
    {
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
            return Raylib.LoadTextureFromImage(image);
        }
    }

    public static unsafe void Update(Texture2D gpu, EngineTexture texture)
    {
        // UpdateTexture takes its size and format from the card's texture, so the pixels must
        // still have the dimensions Load was given.
        fixed (byte* p = texture.Pixels) Raylib.UpdateTexture(gpu, p);
    }
}
