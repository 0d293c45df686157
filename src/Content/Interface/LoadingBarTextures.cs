using Haulway.Engine.Rendering;

namespace Haulway.Content.Interface;

/// <summary>
/// The loading bar's two pictures, painted once: an empty groove and a striped orange fill of the
/// same shape, so the fill uncovered from the left sits exactly in the groove.
/// </summary>
public static class LoadingBarTextures
{
    const int Width = 320, Height = 32;

    static Texture? empty, full;

    public static Texture Empty => empty ??= Paint("LoadingBarEmpty", (x, y) =>
        Edge(x, y) ? new Color(0.98f, 0.86f, 0.55f) : new Color(0.06f, 0.08f, 0.14f));

    public static Texture Full => full ??= Paint("LoadingBarFull", (x, y) =>
    {
        if (Edge(x, y)) return new Color(0.98f, 0.86f, 0.55f);
        bool stripe = (x + y) / 12 % 2 == 0;
        float shade = 1f - 0.25f * y / Height;
        var c = stripe ? new Color(1f, 0.70f, 0.16f) : new Color(0.93f, 0.55f, 0.08f);
        return new Color(c.R * shade, c.G * shade, c.B * shade);
    });

    static bool Edge(int x, int y)
    {
        const int border = 3;
        return x < border || y < border || x >= Width - border || y >= Height - border;
    }

    static Texture Paint(string name, Func<int, int, Color> colour)
    {
        var pixels = new byte[Width * Height * 4];
        int radius = Height / 2;
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                // Round ends: the corners outside the end circles stay transparent.
                int cx = x < radius ? radius : x >= Width - radius ? Width - radius - 1 : x;
                float dx = x - cx, dy = y - (Height - 1) / 2f;
                if (dx * dx + dy * dy > radius * radius) continue;
                var c = colour(x, y);
                int i = (y * Width + x) * 4;
                pixels[i] = (byte)(c.R * 255f);
                pixels[i + 1] = (byte)(c.G * 255f);
                pixels[i + 2] = (byte)(c.B * 255f);
                pixels[i + 3] = 255;
            }
        return new Texture(name, Width, Height, pixels);
    }
}
