using Haulway.Engine;
using Haulway.Engine.Core;
using Haulway.Kits.AdNetwork;

namespace Haulway.Game.Ads;

/// <summary>
/// The large banner (a medium rectangle) shown beside the pause and level-end dialogs, on the
/// left or the right of the screen. One lives for the whole run, reached through <see cref="Instance"/>.
/// </summary>
public sealed class AdmobBigBannerAd : Component
{
    static AdmobBigBannerAd? _instance;

    [NotCopied] BannerView? bannerView;
    [NotCopied] AdRequest? bigBannerView_request;

    /// <summary>Personalised ads allowed for the large banner; its own setting, apart from the player's consent answer.</summary>
    public bool m_consent = true;

    /// <summary>Ad unit of the large banner (a build setting, set by the scene).</summary>
    public string BigBannerId = "";

    [NotCopied] bool reportedNoNetwork;

    // Handlers as the network calls them, on its thread; made once so they can be unregistered.
    [NotCopied] Action sdkLoaded = null!;
    [NotCopied] Action<AdError> sdkFailedToLoad = null!;

    public AdmobBigBannerAd() => MakeHandlers();

    /// <summary>
    /// The live large-banner component. When none is recorded, the first one among the loaded
    /// objects is taken and kept across scene loads; null when there is none.
    /// </summary>
    public static AdmobBigBannerAd? Instance
    {
        get
        {
            var runtime = GameRuntime.CurrentOrNull;
            if (_instance != null && (runtime == null || !IsLive(_instance, runtime))) _instance = null;
            if (_instance == null && runtime != null)
            {
                foreach (var found in runtime.Hierarchy.FindComponents<AdmobBigBannerAd>())
                {
                    if (found.IsDestroyed || found.Owner.IsDestroyPending) continue;
                    _instance = found;
                    found.Owner.KeepAcrossLoads();
                    break;
                }
            }
            return _instance;
        }
    }

    /// <summary>Back to a fresh launch: no large-banner component recorded.</summary>
    public static void ResetToLaunchValues() => _instance = null;

    /// <summary>The request behind the current large banner, or null before the first show.</summary>
    public AdRequest? LastRequest => bigBannerView_request;

    AdNetworkSimulator? Network => AdNetworkLookup.Find(Runtime, ref reportedNoNetwork);

    protected override void OnCopied(Component original) => MakeHandlers();

    void MakeHandlers()
    {
        Action loaded = HandleBigBannerAdLoaded;
        sdkLoaded = () => Runtime.RunOnMainThread(loaded);
        sdkFailedToLoad = error => Runtime.RunOnMainThread(() => HandleBannerFailedToReceiveAd(error));
    }

    protected override void OnCreate()
    {
        Log.Info("Awake called !" + Name);
        if (_instance != null && _instance != this && IsLive(_instance, Runtime))
        {
            Destroy(Owner);
            return;
        }
        _instance = this;
        Owner.KeepAcrossLoads();
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    static bool IsLive(AdmobBigBannerAd banner, GameRuntime runtime) =>
        !banner.IsDestroyed && !banner.Owner.IsDestroyed && banner.Runtime == runtime;

    /// <summary>Shows the large banner beside a dialog, on the side asked for.</summary>
    public void showBigBanner(BigBannerPosition bigBannerPosition)
    {
        Measure(out int w, out int h, out int b);
        int x, y;
        switch (bigBannerPosition)
        {
            case BigBannerPosition.Left:
                x = w / 20;
                y = h / 2 - b / 2 + 15;
                break;
            case BigBannerPosition.Right:
                x = w - w / 20 - (int)(w / 3.0);
                y = h / 2 - b / 2 + 15;
                break;
            default:
                x = 0;
                y = 0;
                break;
        }
        ShowLargeBanner(AdSize.MediumRectangle.Width, AdSize.MediumRectangle.Height, x, y);
    }

    /// <summary>Shows the large banner where the loading screen leaves room for it.</summary>
    public void showBigBannerForLOading()
    {
        Measure(out int w, out int h, out int b);
        ShowLargeBanner(AdSize.MediumRectangle.Width, AdSize.MediumRectangle.Height, w / 20, h / 2 - b / 2 + 50);
    }

    // The screen in density-independent pixels, and the height the banner's place is centred on.
    void Measure(out int width, out int height, out int bannerHeight)
    {
        double pixelsPerDp = Math.Max(1f, Screen.Dpi) / 160.0;
        width = (int)(Screen.Width / pixelsPerDp);
        height = (int)(Screen.Height / pixelsPerDp);
        bannerHeight = (int)(height / 2.2);
    }

    /// <summary>Replaces the large banner with one whose top-left corner is at (<paramref name="posX"/>, <paramref name="posY"/>) dp; the banner keeps its own size.</summary>
    public void ShowLargeBanner(int width, int height, int posX, int posY)
    {
        if (bannerView != null)
        {
            Unhook(bannerView);
            bannerView.Destroy();
        }
        var network = Network;
        if (network == null) return;
        bannerView = new BannerView(network, BigBannerId, AdSize.MediumRectangle, posX, posY);
        bannerView.OnBannerAdLoaded += sdkLoaded;
        bannerView.OnBannerAdLoadFailed += sdkFailedToLoad;
        var request = new AdRequest();
        if (!m_consent) request.AddExtra("npa", "1");
        bigBannerView_request = request;
        bannerView.LoadAd(request);
    }

    /// <summary>Takes the large banner away, if one is up.</summary>
    public void hideBigBanner()
    {
        if (bannerView == null) return;
        Unhook(bannerView);
        bannerView.Hide();
        bannerView.Destroy();
    }

    void Unhook(BannerView banner)
    {
        banner.OnBannerAdLoaded -= sdkLoaded;
        banner.OnBannerAdLoadFailed -= sdkFailedToLoad;
    }

    void HandleBigBannerAdLoaded()
    {
        if (IsDestroyed) return;
        Log.Info("HandleBigBannerAdLoaded event received");
    }

    void HandleBannerFailedToReceiveAd(AdError error)
    {
        if (IsDestroyed) return;
        Log.Info("HandleBannerFailedToReceiveAd event received with message: " + error.GetMessage());
    }
}
