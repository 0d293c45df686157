using Haulway.Engine;
using Haulway.Engine.Core;
using Haulway.Engine.Storage;
using Haulway.Game.Ads;
using Haulway.Game.Core;

namespace Haulway.Game.Frontend;

/// <summary>
/// Asks once, on the splash, whether ads may be personalised, starts the ads with the answer and
/// lets the splash move on. The answer itself is kept too, so later starts honour it instead of
/// assuming a yes.
/// </summary>
public sealed class ConsentScript : Component
{
    public string PrivacyPolicyLink = "";
    public string TermConditionsLink = FrontendLinks.TermsAndConditions;
    public SplashVideo MySplash = null!;

    [NotCopied] string TempPrivacyPolicyLink = FrontendLinks.PrivacyPolicy;
    [NotCopied] SceneObject? dilog;

    /// <summary>
    /// Whether the player has agreed to personalised ads. Only a yes given on the consent
    /// dialog counts: unanswered, a no, or a save from before answers were kept all read as no.
    /// </summary>
    public static bool RememberedConsent(KeyValueStore store) =>
        store.GetInt(StoredKeys.ConsentAccepted, StoredKeys.ConsentAcceptedDefault) != 0
        && store.GetInt(StoredKeys.PersonalisedAds, StoredKeys.PersonalisedAdsDefault) == 1;

    protected override void OnStart()
    {
        dilog = Transform.ChildCount > 0 ? Transform.GetChild(0).Owner : null;
        if (Store.GetInt(StoredKeys.ConsentAccepted, StoredKeys.ConsentAcceptedDefault) != 0)
        {
            if (!GoogleAdMobController.IsInitialized) InitilizedSDKs(RememberedConsent(Store));
            else MySplash.StartScene();
            dilog?.SetActive(false);
            return;
        }
        if (string.IsNullOrEmpty(PrivacyPolicyLink)) PrivacyPolicyLink = TempPrivacyPolicyLink;
        dilog?.SetActive(true);
    }

    public void Yes() => Answer(true);

    public void No() => Answer(false);

    void Answer(bool personalised)
    {
        Store.SetInt(StoredKeys.ConsentAccepted, 1);
        Store.SetInt(StoredKeys.PersonalisedAds, personalised ? 1 : 0);
        if (GoogleAdMobController.IsInitialized) MySplash.StartScene();
        else InitilizedSDKs(personalised);
        dilog?.SetActive(false);
    }

    public void openPrivacyPolicy() => Web.Open(PrivacyPolicyLink.Length > 0 ? PrivacyPolicyLink : TempPrivacyPolicyLink);

    public void openTermPolicy() => Web.Open(TermConditionsLink);

    /// <summary>Starts the splash's wait, then the ads, personalised only when <paramref name="consent"/>.</summary>
    public void InitilizedSDKs(bool consent)
    {
        MySplash.StartScene();
        StartAds(Runtime, consent);
    }

    /// <summary>
    /// Starts the ad controller with the player's answer. The large banner follows the answer
    /// too, so a no holds for every ad the game shows.
    /// </summary>
    public static void StartAds(GameRuntime runtime, bool consent)
    {
        var bigBanner = AdmobBigBannerAd.Instance;
        if (bigBanner != null) bigBanner.m_consent = consent;
        var ads = GoogleAdMobController.AdUtility;
        if (ads == null) runtime.Log.Warning("Consent: there is no ad controller to start.");
        else ads.Initialize(consent);
    }
}
