using Haulway.Engine.Core;

namespace Haulway.Kits.AdNetwork;

/// <summary>
/// What the network has on screen, for the app to draw as house ads: the visible banners and the
/// open full-screen ad. Positions are in density-independent pixels (dp); one dp is
/// <see cref="PixelsPerDp"/> pixels of the window, from its dots per inch as on a phone.
/// Read on the main thread.
/// </summary>
public sealed class AdPresentation
{
    readonly AdNetworkSimulator network;
    readonly List<BannerView> scratch = new();

    internal AdPresentation(AdNetworkSimulator network) => this.network = network;

    public float PixelsPerDp => Math.Max(1f, network.Runtime.Screen.Dpi) / 160f;
    public float ScreenWidthDp => network.Runtime.Screen.Width / PixelsPerDp;
    public float ScreenHeightDp => network.Runtime.Screen.Height / PixelsPerDp;

    /// <summary>This device is listed as a test device: ads are labelled as test ads.</summary>
    public bool IsTestMode => network.IsTestDevice;

    /// <summary>The open interstitial or rewarded video, or null.</summary>
    public ShownAd? FullScreen => network.FullScreen;

    /// <summary>A full-screen ad is open and the network asks the game to pause under it.</summary>
    public bool WantsGamePaused => network.PausesGameWhileFullScreen && network.FullScreen != null;

    /// <summary>Fills <paramref name="into"/> (cleared first) with the visible banners, oldest first; returns how many.</summary>
    public int GetVisibleBanners(List<ShownBanner> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        scratch.Clear();
        network.CopyBanners(scratch);
        foreach (var b in scratch)
            if (b.IsVisible) into.Add(new ShownBanner(b.AdUnitId, b.Size, PlaceOf(b), b));
        scratch.Clear();
        return into.Count;
    }

    /// <summary>Where a banner sits, in dp.</summary>
    public Rect PlaceOf(BannerView banner)
    {
        ArgumentNullException.ThrowIfNull(banner);
        float sw = ScreenWidthDp, sh = ScreenHeightDp;
        float w = banner.Size.IsFullWidth ? sw : banner.Size.Width;
        float h = banner.Size.Height;
        if (banner.Position is not { } position) return new Rect(banner.X ?? 0, banner.Y ?? 0, w, h);
        float centreX = (sw - w) / 2f, right = sw - w, bottom = sh - h;
        return position switch
        {
            AdPosition.Top => new Rect(centreX, 0f, w, h),
            AdPosition.Bottom => new Rect(centreX, bottom, w, h),
            AdPosition.TopLeft => new Rect(0f, 0f, w, h),
            AdPosition.TopRight => new Rect(right, 0f, w, h),
            AdPosition.BottomLeft => new Rect(0f, bottom, w, h),
            AdPosition.BottomRight => new Rect(right, bottom, w, h),
            _ => new Rect(centreX, (sh - h) / 2f, w, h),
        };
    }
}
