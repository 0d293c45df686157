using System.Globalization;
using System.Numerics;
using Haulway.App.Platform;
using Haulway.Engine;
using Haulway.Engine.UI;
using Haulway.Kits.AdNetwork;
using Raylib_cs;
using EngineRect = Haulway.Engine.Core.Rect;

namespace Haulway.App.Interface;

/// <summary>
/// Draws what the simulated ad network has on show, as the game's own house ads, over everything
/// else: banner strips where the network places them, and the open full-screen ad — an
/// interstitial whose close button appears once its lock runs out, or a rewarded video with its
/// countdown, a progress bar and a close button. A press on the close button goes to the network
/// as the player closing the ad; closing a video early earns nothing, as the network decides.
/// </summary>
public sealed class AdPresentationRenderer : IRaylibPass, IDisposable
{
    const int MaxCountdownText = 30;

    static readonly Raylib_cs.Color BannerBack = new(255, 196, 54, 255);
    static readonly Raylib_cs.Color BannerEdge = new(150, 92, 10, 255);
    static readonly Raylib_cs.Color Ink = new(40, 30, 20, 255);
    static readonly Raylib_cs.Color Dim = new(0, 0, 0, 215);
    static readonly Raylib_cs.Color Card = new(28, 44, 70, 255);
    static readonly Raylib_cs.Color CardEdge = new(255, 196, 54, 255);
    static readonly Raylib_cs.Color Light = new(245, 245, 245, 255);
    static readonly Raylib_cs.Color Soft = new(190, 200, 215, 255);
    static readonly Raylib_cs.Color BarBack = new(10, 18, 30, 255);
    static readonly Raylib_cs.Color BarFill = new(90, 205, 110, 255);
    static readonly Raylib_cs.Color CloseBack = new(230, 70, 60, 255);

    // Countdown lines made once, so a frame of an open ad allocates nothing.
    static readonly string[] RewardIn = Counted("Reward in {0} s");
    static readonly string[] CloseIn = Counted("Close in {0} s");

    readonly List<ShownBanner> banners = new();
    InterfaceFonts? fonts;
    TextFaces? faces;

    static string[] Counted(string format)
    {
        var texts = new string[MaxCountdownText + 1];
        for (int i = 0; i <= MaxCountdownText; i++) texts[i] = string.Format(CultureInfo.InvariantCulture, format, i);
        return texts;
    }

    /// <summary>Where the close button of the open full-screen ad sits in a window of this size, in pixels.</summary>
    public static EngineRect CloseButtonRect(int width, int height)
    {
        var card = CardRect(width, height);
        float size = MathF.Max(32f, MathF.Min(card.Width, card.Height) * 0.1f);
        return new EngineRect(card.XMax - size - size * 0.3f, card.Y + size * 0.3f, size, size);
    }

    static EngineRect CardRect(int width, int height)
    {
        float w = width * 0.7f, h = height * 0.7f;
        return new EngineRect((width - w) * 0.5f, (height - h) * 0.5f, w, h);
    }

    public void Draw(GameRuntime runtime)
    {
        var network = runtime.GetService<AdNetworkSimulator>();
        if (network == null) return;
        var presentation = network.Presentation;
        var ad = presentation.FullScreen;
        if (presentation.GetVisibleBanners(banners) == 0 && ad == null) return;
        fonts ??= new InterfaceFonts(runtime.Log, TextFaces.Of(runtime));
        faces = TextFaces.Of(runtime);

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        float dp = presentation.PixelsPerDp;
        for (int i = 0; i < banners.Count; i++) DrawBanner(banners[i].RectDp, dp, presentation.IsTestMode);
        if (ad != null) DrawFullScreen(runtime, ad, presentation.IsTestMode);
        banners.Clear();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    void DrawBanner(EngineRect rectDp, float dp, bool test)
    {
        var r = new Rectangle(rectDp.X * dp, rectDp.Y * dp, rectDp.Width * dp, rectDp.Height * dp);
        Raylib.DrawRectangleRec(r, BannerBack);
        Raylib.DrawRectangleLinesEx(r, MathF.Max(1f, dp), BannerEdge);
        float cx = r.X + r.Width * 0.5f;
        if (r.Height > r.Width * 0.5f)
        {
            // A medium rectangle: the name large, the line under it, each fitted to the box.
            float big = Fit("Haulway", r.Width * 0.8f, r.Height * 0.22f, true);
            float small = Fit("drive the whole city!", r.Width * 0.85f, r.Height * 0.11f, false);
            Centred("Haulway", cx, r.Y + r.Height * 0.42f, big, true, Ink);
            Centred("drive the whole city!", cx, r.Y + r.Height * 0.62f, small, false, Ink);
            Badge(test ? "Test Ad" : "Ad", r.X + 4f, r.Y + 4f, MathF.Max(MinLabelPixels, r.Height * 0.08f));
            return;
        }
        float em = Fit("Haulway: drive the whole city!", r.Width * 0.8f, r.Height * 0.36f, true);
        Centred("Haulway: drive the whole city!", cx, r.Y + r.Height * 0.5f, em, true, Ink);
        float label = MathF.Max(MinLabelPixels, r.Height * 0.4f);
        Badge(test ? "Test Ad" : "Ad", r.X + 4f, r.Y + MathF.Max(2f, (r.Height - BadgeHeight(label)) * 0.5f), label);
    }

    /// <summary>Below this size, in pixels, the ad's label cannot be read at a glance.</summary>
    const float MinLabelPixels = 13f;

    static float BadgeHeight(float em) => em * 1.35f;

    /// <summary>The label that tells an ad from the game: light letters on a dark tab, never smaller than can be read.</summary>
    void Badge(string text, float x, float y, float em)
    {
        float width = faces!.For(true).Metrics.Measure(text, em) + em * 0.8f;
        var tab = new Rectangle(x, y, width, BadgeHeight(em));
        Raylib.DrawRectangleRounded(tab, 0.35f, 4, Ink);
        Glyphs(text, x + em * 0.4f, y + (tab.Height - fonts!.RaylibSize(true, em)) * 0.5f, em, true, Light);
    }

    void DrawFullScreen(GameRuntime runtime, ShownAd ad, bool test)
    {
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        Raylib.DrawRectangle(0, 0, w, h, Dim);
        var c = CardRect(w, h);
        var card = new Rectangle(c.X, c.Y, c.Width, c.Height);
        Raylib.DrawRectangleRounded(card, 0.06f, 8, Card);
        Raylib.DrawRectangleRoundedLinesEx(card, 0.06f, 8, MathF.Max(2f, h / 240f), CardEdge);

        float em = c.Height * 0.075f;
        float cx = c.X + c.Width * 0.5f;
        bool rewarded = ad.Kind == AdKind.Rewarded;
        Centred(rewarded ? "Watch and win" : "Haulway Trucks", cx, c.Y + c.Height * 0.28f, em * 1.3f, true, Light);
        Centred(rewarded ? "Heavy loads, long roads: the new routes are here." : "Ten routes, four vehicles, one city.",
            cx, c.Y + c.Height * 0.45f, em * 0.6f, false, Soft);
        Badge(test ? "Test Ad" : "Ad", c.X + em * 0.4f, c.Y + em * 0.35f, MathF.Max(MinLabelPixels, em * 0.5f));

        if (rewarded)
        {
            float length = MathF.Max(0.001f, ad.SecondsOpen + ad.RewardCountdown);
            float shown = Clamp01(ad.SecondsOpen / length);
            var bar = new Rectangle(c.X + c.Width * 0.12f, c.Y + c.Height * 0.62f, c.Width * 0.76f, MathF.Max(8f, c.Height * 0.05f));
            Raylib.DrawRectangleRec(bar, BarBack);
            Raylib.DrawRectangleRec(new Rectangle(bar.X, bar.Y, bar.Width * shown, bar.Height), BarFill);
            string line = ad.RewardEarned ? "Reward earned: close to collect it" : Countdown(RewardIn, ad.RewardCountdown);
            Centred(line, cx, c.Y + c.Height * 0.78f, em * 0.7f, true, ad.RewardEarned ? BarFill : Light);
        }
        else if (!ad.CanClose)
        {
            Centred(Countdown(CloseIn, ad.SecondsUntilClosable), cx, c.Y + c.Height * 0.75f, em * 0.7f, true, Soft);
        }

        if (!ad.CanClose) return;
        var close = CloseButtonRect(w, h);
        var centre = new Vector2(close.X + close.Width * 0.5f, close.Y + close.Height * 0.5f);
        Raylib.DrawCircleV(centre, close.Width * 0.5f, CloseBack);
        float arm = close.Width * 0.22f, thick = MathF.Max(2f, close.Width * 0.09f);
        Raylib.DrawLineEx(centre - new Vector2(arm, arm), centre + new Vector2(arm, arm), thick, Light);
        Raylib.DrawLineEx(centre + new Vector2(-arm, arm), centre + new Vector2(arm, -arm), thick, Light);
        HandleClosePress(runtime, w, h);
    }

    /// <summary>
    /// Closes the open full-screen ad when this frame's press lands on its close button in a window
    /// of this size; true if it did. It reads the interface's own pointer, so scripted clicks and
    /// real ones close the ad alike.
    /// </summary>
    public static bool HandleClosePress(GameRuntime runtime, int width, int height)
    {
        var ad = runtime.GetService<AdNetworkSimulator>()?.Presentation.FullScreen;
        if (ad == null || !ad.CanClose) return false;
        var input = runtime.Input;
        if (!input.PointerDown || !CloseButtonRect(width, height).Contains(input.PointerPosition)) return false;
        bool rewarded = ad.Kind == AdKind.Rewarded;
        if (!ad.Close()) return false;
        runtime.Log.Info(rewarded ? "The player closed the rewarded video." : "The player closed the interstitial.");
        return true;
    }

    static float Clamp01(float v) => v < 0f ? 0f : v > 1f ? 1f : v;

    static string Countdown(string[] texts, float seconds)
    {
        int n = (int)MathF.Ceiling(seconds);
        return texts[Math.Clamp(n, 0, MaxCountdownText)];
    }

    /// <summary>The largest size, up to <paramref name="maxEm"/>, at which the text fits the width.</summary>
    float Fit(string text, float width, float maxEm, bool bold)
    {
        float atOne = faces!.For(bold).Metrics.Measure(text, 1f);
        return atOne <= 0f ? maxEm : MathF.Min(maxEm, width / atOne);
    }

    void Centred(string text, float cx, float cy, float em, bool bold, Raylib_cs.Color color)
    {
        float width = faces!.For(bold).Metrics.Measure(text, em);
        Glyphs(text, cx - width * 0.5f, cy - fonts!.RaylibSize(bold, em) * 0.5f, em, bold, color);
    }


    /// <summary>Glyph by glyph in the shipped font, as the interface draws its texts (no string marshalling per frame).</summary>
    void Glyphs(string text, float x, float top, float em, bool bold, Raylib_cs.Color color)
    {
        if (em < 1f) return;
        float size = fonts!.RaylibSize(bold, em);
        var font = fonts!.For(bold, size);
        var metrics = faces!.For(bold).Metrics;
        x = MathF.Round(x);
        top = MathF.Round(top);
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c > ' ') Raylib.DrawTextCodepoint(font, metrics.Has(c) ? c : '?', new Vector2(x, top), size, color);
            x += metrics.Advance(c) * em;
        }
    }

    public void Dispose() => fonts?.Dispose();
}
