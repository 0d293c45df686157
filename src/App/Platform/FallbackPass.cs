using System.Text;
using Haulway.Engine;
using Raylib_cs;

namespace Haulway.App.Platform;

/// <summary>
/// What the window shows while no renderer is registered: a sky, the game's name and the
/// running scene's name, so a window is never blank and a screenshot shows which scene ran.
/// </summary>
internal sealed class FallbackPass : IRaylibPass
{
    static readonly Color SkyTop = new(62, 136, 214, 255);
    static readonly Color SkyBottom = new(176, 220, 245, 255);
    static readonly Color Title = new(255, 255, 255, 255);
    static readonly Color TitleShadow = new(24, 58, 104, 160);
    static readonly Color Caption = new(22, 48, 86, 255);

    readonly byte[] title = Encode("Haulway");
    byte[] caption = Encode("");
    string? captionScene;

    public unsafe void Draw(GameRuntime runtime)
    {
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        Raylib.DrawRectangleGradientV(0, 0, w, h, SkyTop, SkyBottom);

        string scene = runtime.Scenes.ActiveSceneName;
        // Text goes to raylib as UTF-8; it is encoded again only when the scene changes.
        if (!ReferenceEquals(scene, captionScene))
        {
            captionScene = scene;
            caption = Encode(scene.Length > 0 ? "Scene: " + scene : "No scene");
        }

        int titleSize = Math.Max(24, h / 6);
        int captionSize = Math.Max(12, h / 32);
        fixed (byte* t = title)
        fixed (byte* c = caption)
        {
            int titleWidth = Raylib.MeasureText((sbyte*)t, titleSize);
            int x = (w - titleWidth) / 2, y = h / 2 - titleSize / 2 - captionSize;
            int shadow = Math.Max(2, titleSize / 24);
            Raylib.DrawText((sbyte*)t, x + shadow, y + shadow, titleSize, TitleShadow);
            Raylib.DrawText((sbyte*)t, x, y, titleSize, Title);

            int captionWidth = Raylib.MeasureText((sbyte*)c, captionSize);
            Raylib.DrawText((sbyte*)c, (w - captionWidth) / 2, y + titleSize + captionSize, captionSize, Caption);
        }
    }

    static byte[] Encode(string text)
    {
        var bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, bytes);
        return bytes;
    }
}
