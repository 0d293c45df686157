using Haulway.Engine;
using Haulway.Engine.Rendering;
using Haulway.Game.Ads;

namespace Haulway.Content.Interface;

/// <summary>
/// A short line over every screen when WATCH VIDEO finds no video ready (no fill, the network
/// still loading): the offer stays up and nothing is granted, and without a word the button
/// looks broken. The level's offers and the menus' video buttons alike get it; it goes after a
/// few seconds of real time, paused levels included.
/// </summary>
public sealed class VideoNotReadyNotice : ScreenNotice
{
    public const string ObjectName = "[VideoNotReadyNotice]";
    public const string Message = "No video is ready yet. Try again in a moment.";
    public const float ShowSeconds = 3f;

    static readonly Color Back = new(0.12f, 0.14f, 0.20f, 0.92f);

    GoogleAdMobController? watched;
    int missesSeen;
    double hideAt = double.NegativeInfinity;

    // Just above the save notice.
    VideoNotReadyNotice(GameRuntime runtime) : base(runtime, ObjectName, Message, OverScreens + 1, Back, bottom: 60f, width: 720f) { }

    /// <summary>Watches the advertising controller from the next frame on.</summary>
    public static VideoNotReadyNotice Install(GameRuntime runtime)
    {
        var notice = new VideoNotReadyNotice(runtime);
        runtime.AddService(notice);
        return notice;
    }

    protected override bool ShowNow()
    {
        var ads = GoogleAdMobController.AdUtility;
        double now = Runtime.Time.UnscaledTimeAsDouble;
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
        return now < hideAt;
    }
}
