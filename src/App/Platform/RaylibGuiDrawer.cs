using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Engine.Platform;
using Raylib_cs;
using Texture = Haulway.Engine.Rendering.Texture;

namespace Haulway.App.Platform;

/// <summary>
/// Immediate-mode drawing in the window: textures stretched into screen rectangles, clipped by
/// scissor rectangles that nest. Textures reach the graphics card through the shared
/// sprite copies.
/// </summary>
public sealed class RaylibGuiDrawer : IGuiDrawer, IDisposable
{
    readonly Stack<Rect> clips = new();

    public RaylibGuiDrawer(SpriteTextures sprites) => Sprites = sprites;

    /// <summary>The sprite copies this drawer shares with the interface renderer.</summary>
    public SpriteTextures Sprites { get; }

    public void DrawTexture(Rect destination, Texture texture)
    {
        var gpu = Sprites.Get(texture);
        Raylib.DrawTexturePro(
            gpu,
            new Rectangle(0, 0, texture.Width, texture.Height),
            new Rectangle(destination.X, destination.Y, destination.Width, destination.Height),
            Vector2.Zero, 0f, Color.White);
    }

    public void BeginClip(Rect clip)
    {
        // A clip inside a clip shows only what both let through.
        if (clips.Count > 0) clip = Intersect(clips.Peek(), clip);
        clips.Push(clip);
        Scissor(clip);
    }

    public void EndClip()
    {
        if (clips.Count == 0) return;
        clips.Pop();
        if (clips.Count > 0) Scissor(clips.Peek());
        else Raylib.EndScissorMode();
    }

    /// <summary>Drops clips left open by a faulty drawer so they cannot leak into the next frame.</summary>
    internal void EndFrame()
    {
        Sprites.EndFrame();
        if (clips.Count == 0) return;
        clips.Clear();
        Raylib.EndScissorMode();
    }

    static void Scissor(Rect r) =>
        Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y),
            Math.Max(0, (int)MathF.Ceiling(r.Width)), Math.Max(0, (int)MathF.Ceiling(r.Height)));

    static Rect Intersect(Rect a, Rect b)
    {
        float x = MathF.Max(a.X, b.X), y = MathF.Max(a.Y, b.Y);
        float xMax = MathF.Min(a.XMax, b.XMax), yMax = MathF.Min(a.YMax, b.YMax);
        return new Rect(x, y, MathF.Max(0f, xMax - x), MathF.Max(0f, yMax - y));
    }

    /// <summary>Frees the uploaded copies; call while the window is still open.</summary>
    public void Dispose() => Sprites.Dispose();
}
