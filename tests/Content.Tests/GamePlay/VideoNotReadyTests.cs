/*
 * Lets the level clock run out to bring up the offer of more time for a video, then presses its
 * watch button with and without a video to show. The notice is a runtime service, installed in the
 * rig's callback before the scene is built and fetched from the runtime afterwards. The ad
 * network's presentation tells whether a video really came up.
 */
using Haulway.Content.Interface;
using Haulway.Kits.AdNetwork;

namespace Haulway.Content.Tests.GamePlay;

/// <summary>WATCH VIDEO pressed while no video is ready: the player is told, the offer stays, nothing is granted.</summary>
public sealed class VideoNotReadyTests
{
    [Fact]
    public void A_watch_press_with_no_video_ready_says_so_for_a_few_seconds_and_leaves_the_offer_up()
    {
        using var rig = new GamePlayRig(level: 1, rt => VideoNotReadyNotice.Install(rt));
        // Has to come before WithAds(), so that the ads start against a network that never fills.
        rig.Network.FillMode = FillMode.Never;
        rig.WithAds().Started();
        var host = rig.Host;
        var notice = host.Runtime.RequireService<VideoNotReadyNotice>();
        var level = rig.Level;
        // Leaves 0.1 s on the clock, so the 0.3 s step runs it out and the offer opens.
        level.totalTime = 0.1f;
        host.StepSeconds(0.3f);
        Assert.True(level.RewardedVideoDialogue.ActiveSelf);
        Assert.False(notice.IsShowing);

        host.Click("TimeOfferWatchButton");
        host.Step();
        Assert.True(notice.IsShowing);
        Assert.True(level.RewardedVideoDialogue.ActiveSelf);
        Assert.Null(rig.Network.Presentation.FullScreen);
        Assert.DoesNotContain("Rewarded_Video_Earn_Time", rig.Events);

        // Gone by itself while the offer's countdown runs on; a second press brings it back.
        host.StepSeconds(VideoNotReadyNotice.ShowSeconds + 0.2f);
        Assert.False(notice.IsShowing);
        Assert.True(level.RewardedVideoDialogue.ActiveSelf);
        host.Click("TimeOfferWatchButton");
        host.Step();
        Assert.True(notice.IsShowing);
    }

    [Fact]
    public void A_video_that_is_ready_shows_with_no_notice()
    {
        // The fill mode keeps its default here, which gives the press a video to show.
        using var rig = new GamePlayRig(level: 1, rt => VideoNotReadyNotice.Install(rt)).WithAds().Started();
        var notice = rig.Host.Runtime.RequireService<VideoNotReadyNotice>();
        rig.Level.totalTime = 0.1f;
        rig.Host.StepSeconds(0.3f);
        rig.Host.Click("TimeOfferWatchButton");
        rig.Host.Step();
        Assert.NotNull(rig.Network.Presentation.FullScreen);
        Assert.False(notice.IsShowing);
    }
}
