/*
 * Paints rain in window pixels from the RainEffect found on the main camera's owner, keeping no
 * state between calls. Draw leaves early without a drawable camera, an active effect or a visible
 * viewport; otherwise it paints the veil first and the streaks over it, between two flushes of
 * raylib's batch.
 */
using System.Numerics;
using Haulway.App.Platform;
using Haulway.Engine;
using Haulway.Kits.Effects;
using Raylib_cs;
using Camera = Haulway.Engine.Rendering.Camera;

namespace Haulway.App.Effects;

/// <summary>
/// Draws the main camera's rain over the 3D view, under the interface: a slight grey veil over
/// the camera's viewport, then the streaks as thin slanted lines, while the camera's
/// <see cref="RainEffect"/> is switched on.
/// </summary>
public sealed class RainRenderer : IRaylibPass
{
    public void Draw(GameRuntime runtime)
    {
        var camera = Camera.Main(runtime);
        if (camera == null || !camera.CanDraw) return;
        var rain = camera.Owner.GetComponent<RainEffect>();
        if (rain == null || !rain.IsActiveAndEnabled) return;

        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        var view = camera.GetPixelRect(w, h);
        if (view.Width < 1f || view.Height < 1f) return;

        // Flushes what is already queued, so those shapes are not drawn under the depth and blend
        // state set next.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.SetBlendMode(BlendMode.Alpha);

        var veil = ToRaylib(rain.Overlay);
        if (veil.A > 0) Raylib.DrawRectangle((int)view.X, (int)view.Y, (int)MathF.Ceiling(view.Width), (int)MathF.Ceiling(view.Height), veil);

        var streaks = rain.Streaks;
        if (streaks.Length > 0)
        {
            var baseColor = rain.StreakColor;
            // Lines thicken with the view: 1080 pixels high gives 2.25, and 480 or less stays at
            // 1.
            float thickness = MathF.Max(1f, view.Height / 480f);
            var slant = new Vector2(rain.Wind, 1f);
            for (int i = 0; i < streaks.Length; i++)
            {
                ref readonly var s = ref streaks[i];
                // Positions and lengths are fractions of the viewport. With wind 0.2, length 0.05
                // and height 720, the start lies 36 pixels above the end and 7.2 to its left.
                var end = new Vector2(view.X + s.Position.X * view.Width, view.Y + s.Position.Y * view.Height);
                var start = end - slant * (s.Length * view.Height);
                var color = ToRaylib(baseColor.WithAlpha(baseColor.A * s.Alpha));
                if (color.A == 0) continue;
                Raylib.DrawLineEx(start, end, thickness, color);
            }
        }
        Rlgl.DrawRenderBatchActive();
    }

    static Raylib_cs.Color ToRaylib(Haulway.Engine.Rendering.Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }
}
