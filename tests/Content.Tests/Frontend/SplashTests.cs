/*
 * Follows the splash from the consent question to the menu. The answer is stored, the ads start
 * with it, and the menu opens about two seconds after they are ready. The tests cover a first
 * start, a later start on the same data directory, the two links, and a launch without an ad
 * network, where a time limit lets the splash go on.
 */
using Haulway.Content.Scenes;
using Haulway.Engine.Hosting;
using Haulway.Engine.Logging;
using Haulway.Game.Ads;
using Haulway.Game.Frontend;
using Haulway.Game.Tests;
using Haulway.Kits.AdNetwork;

namespace Haulway.Content.Tests.Frontend;

public sealed class SplashTests
{
    static void AssertStartedAdsWith(HeadlessHost host, string npa)
    {
        // Only rewarded and interstitial requests are looked at, and the NotEmpty check matters
        // because Assert.All passes on an empty list.
        var started = host.Ads().Requests.Where(r => r.Kind is AdKind.Rewarded or AdKind.Interstitial).ToList();
        Assert.NotEmpty(started);
        Assert.All(started, r => Assert.Equal(npa, r.Extras["npa"]));
    }

    /// <summary>Steps until the menu opens; the unscaled seconds between the ads starting and the menu.</summary>
    static float SecondsFromAdsToMenu(HeadlessHost host)
    {
        Assert.True(host.StepUntil(() => GoogleAdMobController.IsInitialized, 3f));
        // Taken in the first frame that sees the ads ready, so the result leaves out the time
        // spent waiting for them.
        float ready = host.Runtime.Time.UnscaledTime;
        Assert.True(host.StepUntil(() => host.Scene() == MainMenuScene.Name, 4f));
        return host.Runtime.Time.UnscaledTime - ready;
    }

    /// <summary>
    /// The npa extra is the reverse of the stored flag: "1" asks for non-personalised ads, so Yes
    /// gives PersonalisedAds 1 and npa "0".
    /// </summary>
    [Theory]
    [InlineData("ConsentYesButton", 1, "0")]
    [InlineData("ConsentNoButton", 0, "1")]
    public void At_the_first_start_the_question_waits_for_an_answer_then_the_ads_start_with_it_and_the_menu_follows(
        string answer, int personalised, string npa)
    {
        using var host = FrontendRig.Create();
        host.Load(SplashScene.Name);
        // Five seconds is well beyond the two that the splash lasts once ads are ready, so still
        // being here shows that it waits for the answer.
        host.StepSeconds(5f);
        Assert.Equal(SplashScene.Name, host.Scene());
        Assert.NotNull(host.Find("ConsentDialog"));
        Assert.False(GoogleAdMobController.IsInitialized);

        host.Click(answer);

        Assert.Null(host.Find("ConsentDialog"));
        Assert.Equal(1, host.Store.GetInt("ConsentAccepted", 0));
        // The fallback of -1 tells a refusal stored as 0 from an answer that was never stored.
        Assert.Equal(personalised, host.Store.GetInt("PersonalisedAds", -1));
        Assert.Equal(personalised == 1, AdmobBigBannerAd.Instance!.m_consent);
        Assert.InRange(SecondsFromAdsToMenu(host), 1.95f, 2.1f);
        AssertStartedAdsWith(host, npa);
        Assert.Equal(1, host.Runtime.Scenes.ActiveSceneIndex);
    }

    [Theory]
    [InlineData("ConsentYesButton", "0")]
    [InlineData("ConsentNoButton", "1")]
    public void At_later_starts_nothing_is_asked_and_the_ads_start_at_once_with_the_answer_given_before(string answer, string npa)
    {
        string data = Path.Combine(Path.GetTempPath(), "haulway-consent-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The first game must be disposed before the second opens the same directory; the
            // block ends its life here.
            using (var first = FrontendRig.Create(data))
            {
                first.Load(SplashScene.Name);
                first.Step();
                first.Click(answer);
                first.Step(5);
            }
            // Declared inside the try, so it is disposed before the finally block deletes its
            // directory.
            using var host = FrontendRig.Create(data);
            host.Load(SplashScene.Name);
            host.Step();

            Assert.Null(host.Find("ConsentDialog"));
            Assert.InRange(SecondsFromAdsToMenu(host), 1.95f, 2.1f);
            AssertStartedAdsWith(host, npa);
            Assert.Equal(npa == "0", AdmobBigBannerAd.Instance!.m_consent);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void The_links_open_the_privacy_policy_and_the_terms_and_an_empty_privacy_link_opens_the_games_own()
    {
        using var host = FrontendRig.Create();
        host.Load(SplashScene.Name);
        var consent = host.Get<ConsentScript>();
        Assert.Equal("", consent.PrivacyPolicyLink);
        host.Step();

        host.Click("PrivacyPolicyButton");
        host.Click("TermsButton");

        Assert.Equal(new[] { FrontendLinks.PrivacyPolicy, FrontendLinks.TermsAndConditions }, host.Runtime.Web.Opened);
        Assert.Equal(SplashScene.Name, host.Scene());
    }

    [Fact]
    public void Ads_that_never_start_hold_the_splash_only_for_a_while()
    {
        using var host = FrontendRig.Create(withAds: false);
        host.Load(SplashScene.Name);
        host.Step();
        host.Click("ConsentYesButton");

        // Stops half a second short of the limit. The next wait has room for that half second, the
        // hold, and half a second to spare.
        host.StepSeconds(SplashVideo.AdsWaitLimitSeconds - 0.5f);
        Assert.Equal(SplashScene.Name, host.Scene());
        Assert.True(host.StepUntil(() => host.Scene() == MainMenuScene.Name, SplashVideo.HoldSeconds + 1f));
        Assert.Contains(host.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.StartsWith("Splash: the ads had not started"));
    }
}
