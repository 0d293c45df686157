using Haulway.Engine.Logging;
using Haulway.Engine.UI;
using Raylib_cs;

namespace Haulway.App.Interface;

/// <summary>
/// The runtime's faces (regular and bold, as the game handed them over) as glyph atlases, loaded
/// from their font files at a few sizes on first need. A text is drawn from the smallest atlas at least as
/// large as it is on screen, scaled down, so it stays sharp at every window size. Without the
/// font files the interface still draws, in raylib's built-in font, and says so once in the log.
/// </summary>
internal sealed class InterfaceFonts : IDisposable
{
    static readonly int[] AtlasSizes = { 16, 24, 32, 48, 64, 96, 128 };

    readonly Log log;
    readonly TextFaces faces;
    readonly Font?[] regular = new Font?[AtlasSizes.Length];
    readonly Font?[] bold = new Font?[AtlasSizes.Length];
    bool missingReported;

    public InterfaceFonts(Log log, TextFaces faces)
    {
        this.log = log;
        this.faces = faces;
    }

    /// <summary>
    /// raylib sizes a font by the height from its ascender to its descender; the interface by
    /// its em. This is the raylib size of a font with that em.
    /// </summary>
    public float RaylibSize(bool isBold, float em)
    {
        var m = faces.For(isBold).Metrics;
        return em * (m.Ascent + m.Descent);
    }

    /// <summary>The atlas to draw a text of this raylib size from.</summary>
    public Font For(bool isBold, float raylibSize)
    {
        int i = 0;
        while (i < AtlasSizes.Length - 1 && AtlasSizes[i] < raylibSize) i++;
        var set = isBold ? bold : regular;
        if (set[i] is { } loaded) return loaded;

        var face = faces.For(isBold);
        string? path = face.File;
        Font font;
        if (path != null && File.Exists(path))
        {
            int[] codepoints = face.Metrics.Codepoints.ToArray();
            font = Raylib.LoadFontEx(path, AtlasSizes[i], codepoints, codepoints.Length);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        }
        else
        {
            if (!missingReported) log.Warning($"Interface font '{path ?? "(none handed over)"}' is missing; texts use the built-in font.");
            missingReported = true;
            font = Raylib.GetFontDefault();
        }
        set[i] = font;
        return font;
    }

    public void Dispose()
    {
        var fallback = Raylib.GetFontDefault();
        foreach (var set in new[] { regular, bold })
            for (int i = 0; i < set.Length; i++)
            {
                if (set[i] is { } f && f.Texture.Id != fallback.Texture.Id) Raylib.UnloadFont(f);
                set[i] = null;
            }
    }
}
