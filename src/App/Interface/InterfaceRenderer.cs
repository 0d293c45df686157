using System.Numerics;
using Haulway.App.Platform;
using Haulway.Engine;
using Haulway.Engine.Core;
using Haulway.Engine.UI;
using Raylib_cs;
using EngineColor = Haulway.Engine.Rendering.Color;
using EngineImage = Haulway.Engine.UI.Image;
using EngineText = Haulway.Engine.UI.Text;

namespace Haulway.App.Interface;

/// <summary>
/// Draws the interface over the 3D view: every enabled canvas in sort order, each graphic in the
/// order and with the mask clips the <see cref="UiSystem"/> lays out. Images are quads or fans in
/// window pixels (flat, rounded, textured, filled horizontally, vertically or radially), turned and
/// scaled with their rectangles; texts are drawn glyph by glyph at the positions the engine's
/// layout gives, so they wrap and align exactly as in headless runs.
/// </summary>
public sealed class InterfaceRenderer : IRaylibPass, IDisposable
{
    /// <param name="sprites">The window's shared sprite copies (<see cref="RaylibBackend.Sprites"/>).</param>
    public InterfaceRenderer(SpriteTextures sprites) => textures = sprites;

    const int CornerSegments = 6;

    InterfaceFonts? fonts;
    readonly SpriteTextures textures;

    public void Draw(GameRuntime runtime)
    {
        var ui = runtime.GetService<UiSystem>();
        if (ui == null) return;
        fonts ??= new InterfaceFonts(runtime.Log, TextFaces.Of(runtime));
        ui.Refresh();
        var items = ui.DrawList;
        if (items.Count == 0) return;

        // Fans and flipped widgets wind either way; the interface is flat, so draw both sides.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();

        bool scissor = false;
        Rect current = default;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.Hidden) continue;
            if (item.Clipped != scissor || (item.Clipped && item.Clip != current))
            {
                if (item.Clipped) Scissor(item.Clip);
                else Raylib.EndScissorMode();
                scissor = item.Clipped;
                current = item.Clip;
            }
            try
            {
                if (item.Graphic is EngineImage image) DrawImage(image);
                else if (item.Graphic is EngineText text) DrawText(text);
            }
            catch (Exception e)
            {
                runtime.ReportException(item.Graphic, "interface drawing", e);
            }
        }
        if (scissor) Raylib.EndScissorMode();
        DrawFocus(ui.Focused);

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    static readonly Raylib_cs.Color FocusOuter = new(10, 12, 20, 235);
    static readonly Raylib_cs.Color FocusInner = new(255, 236, 120, 255);

    /// <summary>
    /// A ring around the widget that Enter presses: a bright band inside a dark one, so it shows
    /// on the pale menu and on the night streets alike, drawn a little outside the widget so it
    /// never hides its label.
    /// </summary>
    static void DrawFocus(Selectable? focused)
    {
        var rt = focused?.Owner.GetComponent<RectTransform>();
        if (rt == null) return;
        var r = rt.GetScreenRect();
        if (r.Width <= 0f || r.Height <= 0f) return;
        float unit = MathF.Max(1f, rt.PixelScale.Y);
        float inner = MathF.Max(3f, 3.5f * unit), outer = inner + MathF.Max(2f, 2.5f * unit);
        float radius = focused!.Owner.GetComponent<EngineImage>()?.CornerRadius * unit ?? 0f;
        Ring(r, outer + inner, outer, radius, FocusOuter);
        Ring(r, inner + 1f, inner, radius, FocusInner);
    }

    static void Ring(Rect r, float grow, float thickness, float radius, Raylib_cs.Color color)
    {
        var box = new Rectangle(r.X - grow, r.Y - grow, r.Width + grow * 2f, r.Height + grow * 2f);
        float shortSide = MathF.Min(box.Width, box.Height);
        float roundness = shortSide <= 0f ? 0f : Math.Clamp((radius + grow) * 2f / shortSide, 0f, 1f);
        Raylib.DrawRectangleRoundedLinesEx(box, roundness, CornerSegments, thickness, color);
    }

    static void Scissor(Rect r) =>
        Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y),
            Math.Max(0, (int)MathF.Ceiling(r.Width)), Math.Max(0, (int)MathF.Ceiling(r.Height)));

    /// <summary>A rectangle's placement on screen: local layout units from its pivot, y up, to window pixels.</summary>
    readonly struct Frame
    {
        readonly Vector2 pivot;
        readonly Vector2 scale;
        readonly float cos, sin;

        public Frame(RectTransform rt)
        {
            pivot = rt.ScreenPivot;
            scale = rt.PixelScale;
            float a = rt.ScreenRotation * MathUtil.Deg2Rad;
            cos = MathF.Cos(a);
            sin = MathF.Sin(a);
        }

        public Vector2 ToScreen(float x, float y)
        {
            x *= scale.X;
            y *= scale.Y;
            return new Vector2(pivot.X + cos * x - sin * y, pivot.Y - (sin * x + cos * y));
        }
    }

    // ---- images ----

    void DrawImage(EngineImage image)
    {
        var color = ToRaylib(image.DisplayColor);
        if (color.A == 0) return;
        var rt = image.RectTransform;
        var size = rt.Size;
        if (size.X <= 0f || size.Y <= 0f) return;
        var frame = new Frame(rt);
        var min = -rt.Pivot * size;
        var max = min + size;

        uint texture = 0;
        if (image.Sprite is { } sprite)
        {
            texture = textures.Get(sprite).Id;
            if (image.PreserveAspect) FitAspect(ref min, ref max, sprite.Width / (float)sprite.Height);
        }

        if (image.Type == ImageType.Filled)
        {
            if (image.FillMethod == FillMethod.Radial360) { DrawRadial(image, frame, min, max, texture, color); return; }
            var (f0, f1) = ImageFill.LinearBounds(image.FillMethod, image.FillOrigin, image.FillAmount);
            if (f1.X <= f0.X || f1.Y <= f0.Y) return;
            Quad(frame, min + (max - min) * f0, min + (max - min) * f1, f0, f1, texture, color);
            return;
        }

        float radius = MathF.Min(image.CornerRadius, MathF.Min(max.X - min.X, max.Y - min.Y) * 0.5f);
        if (texture == 0 && radius > 0f) { RoundedRect(frame, min, max, radius, color); return; }
        Quad(frame, min, max, Vector2.Zero, Vector2.One, texture, color);
    }

    static void FitAspect(ref Vector2 min, ref Vector2 max, float aspect)
    {
        var size = max - min;
        var centre = (min + max) * 0.5f;
        if (size.X / size.Y > aspect) size.X = size.Y * aspect;
        else size.Y = size.X / aspect;
        min = centre - size * 0.5f;
        max = centre + size * 0.5f;
    }

    /// <summary>A rectangle in local units with the matching part of the texture (fractions, y up).</summary>
    static void Quad(in Frame frame, Vector2 min, Vector2 max, Vector2 uv0, Vector2 uv1, uint texture, Raylib_cs.Color color)
    {
        var a = frame.ToScreen(min.X, min.Y);
        var b = frame.ToScreen(max.X, min.Y);
        var c = frame.ToScreen(max.X, max.Y);
        var d = frame.ToScreen(min.X, max.Y);
        Rlgl.CheckRenderBatchLimit(6);
        BeginTriangles(texture);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        // Textures run from the top row down; layout fractions from the bottom up.
        Vertex(a, uv0.X, 1f - uv0.Y);
        Vertex(b, uv1.X, 1f - uv0.Y);
        Vertex(c, uv1.X, 1f - uv1.Y);
        Vertex(a, uv0.X, 1f - uv0.Y);
        Vertex(c, uv1.X, 1f - uv1.Y);
        Vertex(d, uv0.X, 1f - uv1.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Starts triangles on a texture (0: plain colour). rlgl opens a new batch entry on a change
    /// of texture (keeping the old entry's mode) and on a change of mode (falling back to its
    /// default texture), so the texture is set on both sides of the mode change.
    /// </summary>
    static void BeginTriangles(uint texture)
    {
        if (texture == 0) texture = Rlgl.GetTextureIdDefault();
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(texture);
    }

    static void Vertex(Vector2 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    static void DrawRadial(EngineImage image, in Frame frame, Vector2 min, Vector2 max, uint texture, Raylib_cs.Color color)
    {
        Span<Vector2> fan = stackalloc Vector2[ImageFill.MaxRadialPoints];
        int n = ImageFill.RadialPolygon(image.FillOrigin, image.FillClockwise, image.FillAmount, fan);
        if (n < 3) return;
        var size = max - min;
        Rlgl.CheckRenderBatchLimit((n - 2) * 3);
        BeginTriangles(texture);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        var centre = frame.ToScreen(min.X + fan[0].X * size.X, min.Y + fan[0].Y * size.Y);
        for (int i = 1; i + 1 < n; i++)
        {
            var p = fan[i];
            var q = fan[i + 1];
            Vertex(centre, fan[0].X, 1f - fan[0].Y);
            Vertex(frame.ToScreen(min.X + p.X * size.X, min.Y + p.Y * size.Y), p.X, 1f - p.Y);
            Vertex(frame.ToScreen(min.X + q.X * size.X, min.Y + q.Y * size.Y), q.X, 1f - q.Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    static void RoundedRect(in Frame frame, Vector2 min, Vector2 max, float r, Raylib_cs.Color color)
    {
        // The outline: a quarter circle at each corner, anticlockwise from the lower right.
        Span<Vector2> rim = stackalloc Vector2[4 * (CornerSegments + 1)];
        int n = 0;
        Span<Vector2> centres = stackalloc Vector2[4]
        {
            new(max.X - r, min.Y + r), new(max.X - r, max.Y - r), new(min.X + r, max.Y - r), new(min.X + r, min.Y + r),
        };
        for (int corner = 0; corner < 4; corner++)
        {
            float start = -MathF.PI / 2f + corner * MathF.PI / 2f;
            for (int s = 0; s <= CornerSegments; s++)
            {
                float a = start + s * (MathF.PI / 2f) / CornerSegments;
                var c = centres[corner];
                rim[n++] = frame.ToScreen(c.X + MathF.Cos(a) * r, c.Y + MathF.Sin(a) * r);
            }
        }
        var mid = frame.ToScreen((min.X + max.X) * 0.5f, (min.Y + max.Y) * 0.5f);
        Rlgl.CheckRenderBatchLimit(n * 3);
        BeginTriangles(0);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (int i = 0; i < n; i++)
        {
            Rlgl.Vertex2f(mid.X, mid.Y);
            Rlgl.Vertex2f(rim[i].X, rim[i].Y);
            var next = rim[(i + 1) % n];
            Rlgl.Vertex2f(next.X, next.Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    // ---- texts ----

    void DrawText(EngineText text)
    {
        var color = ToRaylib(text.DisplayColor);
        if (color.A == 0 || text.Value.Length == 0) return;
        var rt = text.RectTransform;
        int lines = text.LineCount;
        if (lines == 0) return;

        var scale = rt.PixelScale;
        float sx = MathF.Abs(scale.X), sy = MathF.Abs(scale.Y);
        float em = text.DrawnFontSize * sy;
        if (em < 1f) return;
        float rlSize = fonts!.RaylibSize(text.Bold, em);
        var font = fonts!.For(text.Bold, rlSize);
        var size = rt.Size;
        var pivot = rt.Pivot;
        float angle = rt.ScreenRotation;
        var origin = rt.ScreenPivot;

        // Glyphs are placed in pixels from the rectangle's pivot, y down, then the whole text is
        // turned with its rectangle.
        Rlgl.PushMatrix();
        Rlgl.Translatef(origin.X, origin.Y, 0f);
        if (angle != 0f) Rlgl.Rotatef(-angle, 0f, 0f, 1f);
        float left = -pivot.X * size.X * sx;
        float top = -(1f - pivot.Y) * size.Y * sy;

        if (text.Outline)
        {
            var rim = ToRaylib(text.OutlineColor * new EngineColor(1f, 1f, 1f, text.DisplayColor.A));
            float w = MathF.Max(1f, text.OutlineWidth * sy);
            float d = w * 0.7071f;
            Span<Vector2> offsets = stackalloc Vector2[8]
            {
                new(-w, 0), new(w, 0), new(0, -w), new(0, w), new(-d, -d), new(d, -d), new(-d, d), new(d, d),
            };
            for (int k = 0; k < offsets.Length; k++)
                Glyphs(text, font, rlSize, em, sx, sy, left + offsets[k].X, top + offsets[k].Y, rim, angle == 0f);
        }
        Glyphs(text, font, rlSize, em, sx, sy, left, top, color, angle == 0f);
        Rlgl.PopMatrix();
    }

    static void Glyphs(EngineText text, Font font, float rlSize, float em, float sx, float sy,
        float left, float top, Raylib_cs.Color color, bool snap)
    {
        var metrics = text.Metrics;
        string value = text.Value;
        int lines = text.LineCount;
        for (int li = 0; li < lines; li++)
        {
            var line = text.GetLine(li);
            float x = left + line.X * sx;
            float y = top + line.Y * sy;
            if (snap)
            {
                x = MathF.Round(x);
                y = MathF.Round(y);
            }
            for (int k = 0; k < line.Length; k++)
            {
                char c = value[line.Start + k];
                if (c > ' ')
                {
                    int cp = metrics.Has(c) ? c : '?';
                    Raylib.DrawTextCodepoint(font, cp, new Vector2(x, y), rlSize, color);
                }
                x += metrics.Advance(c) * em;
            }
        }
    }

    static Raylib_cs.Color ToRaylib(EngineColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }

    public void Dispose()
    {
        fonts?.Dispose();
    }
}
