using System.Numerics;
using Haulway.Engine;
using Haulway.Engine.Core;
using Haulway.Engine.Rendering;
using Haulway.Engine.UI;
using Haulway.Game.Ads;

namespace Haulway.Content.Interface;

/// <summary>
/// A short line over every screen when WATCH VIDEO finds no video ready (no fill, the network
/// still loading): the offer stays up and nothing is granted, and without a word the button
/// looks broken. The runtime owns it, so the level's offers and the menus' video buttons alike
/// get it; it fades by itself after a few seconds of real time, paused levels included.
/// </summary>
public sealed class VideoNotReadyNotice
{
    public const string ObjectName = "[VideoNotReadyNotice]";
    public const string Message = "No video is ready yet. Try again in a moment.";
    public const float ShowSeconds = 3f;

    // Over the game's own screens and dialogs, under a full-screen ad's layer; just above the save notice.
    const int SortOrder = 9001;
    static readonly Color Back = new(0.12f, 0.14f, 0.20f, 0.92f);

    readonly GameRuntime runtime;
    SceneObject? layer;
    GoogleAdMobController? watched;
    int missesSeen;
    double hideAt = double.NegativeInfinity;

    VideoNotReadyNotice(GameRuntime runtime) => this.runtime = runtime;

    /// <summary>Watches the advertising controller from the next frame on.</summary>
    public static VideoNotReadyNotice Install(GameRuntime runtime)
    {
        var notice = new VideoNotReadyNotice(runtime);
        runtime.AddService(notice);
        runtime.FrameEnded += notice.Sync;
        return notice;
    }

    public bool IsShowing => layer is { IsDestroyed: false, ActiveSelf: true };

    void Sync()
    {
        var ads = GoogleAdMobController.AdUtility;
        double now = runtime.Time.UnscaledTimeAsDouble;
        if (ads != watched)
        {
            // A new controller counts from its own zero; what the old one missed is old news.
            watched = ads;
            missesSeen = ads?.RewardedShowsMissed ?? 0;
        }
        else if (ads != null && ads.RewardedShowsMissed != missesSeen)
        {
            missesSeen = ads.RewardedShowsMissed;
            hideAt = now + ShowSeconds;
        }

        bool show = now < hideAt;
        if (!show && (layer == null || layer.IsDestroyed)) return;
        if (layer == null || layer.IsDestroyed) layer = Build();
        if (layer.ActiveSelf != show) layer.SetActive(show);
    }

    SceneObject Build()
    {
        var canvas = UiFactory.Canvas(runtime, ObjectName, SortOrder);
        canvas.KeepAcrossLoads();
        var strip = UiFactory.Image(canvas, "VideoNotReadyStrip", new Vector2(0f, 60f), new Vector2(720f, 40f), Back,
            anchor: Alignment.LowerCenter);
        var image = strip.GetComponent<Image>()!;
        image.CornerRadius = 8f;
        // A notice, not a control: presses go through to the offer under it.
        image.RaycastTarget = false;
        UiFactory.Text(strip, "VideoNotReadyText", Message, Vector2.Zero, new Vector2(700f, 34f), 22f,
            color: Color.White, bold: true);
        return canvas;
    }
}
