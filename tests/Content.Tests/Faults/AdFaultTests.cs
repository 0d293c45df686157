using System.Reflection;
using Haulway.Content.Tests.GamePlay;
using Haulway.Game.Ads;
using Haulway.Kits.AdNetwork;

namespace Haulway.Content.Tests.Faults;

/// <summary>
/// The double-cash video after a won level, with the ad network misbehaving in each way it can:
/// whatever goes wrong, the player gets the one payout they earned, plus one more only for a
/// video watched to the end for this screen.
/// </summary>
public sealed class AdFaultTests
{
    const int Payout = 2000;

    public enum Fault { None, NoFill, FailedLoads, ClosedEarly, RewardTwice, ScreenLeft }

    [Theory]
    [InlineData(Fault.None, 2 * Payout)]
    [InlineData(Fault.NoFill, Payout)]
    [InlineData(Fault.FailedLoads, -1)]
    [InlineData(Fault.ClosedEarly, Payout)]
    [InlineData(Fault.RewardTwice, 2 * Payout)]
    [InlineData(Fault.ScreenLeft, Payout)]
    public void The_double_cash_video_grants_one_payout_more_only_when_it_was_watched_for_this_screen(Fault fault, int expectedCash)
    {
        // The fill is the network's from the first request on.
        using var rig = new GamePlayRig(level: 1, rt => rt.RequireService<AdNetworkSimulator>().FillMode = fault switch
        {
            Fault.NoFill => FillMode.Never,
            Fault.FailedLoads => FillMode.Flaky,
            _ => FillMode.Always,
        }).WithAds().Started();
        var host = rig.Host;
        rig.Level.GameComplete();
        for (int i = 0; i < 10 * 60 && host.Store.GetInt("XP", 0) < Payout; i++)
        {
            host.Step();
            if (rig.Network.Presentation.FullScreen is { CanClose: true } ad) ad.Close();
        }
        Assert.Equal(Payout, host.Store.GetInt("XP", 0));
        host.StepSeconds(rig.Network.LoadDelaySeconds + 0.5f);

        host.Click("DoubleCashButton");
        var video = rig.Network.Presentation.FullScreen;
        bool shown = video is { Kind: AdKind.Rewarded };
        switch (fault)
        {
            case Fault.NoFill:
                Assert.False(shown);
                break;
            case Fault.ClosedEarly:
                host.StepSeconds(rig.Network.RewardedVideoSeconds * 0.5f);
                Assert.True(video!.Close());
                break;
            case Fault.RewardTwice:
                // The network reports the one reward twice, as an SDK retrying a callback may.
                var earned = (Action<Reward>)typeof(GoogleAdMobController)
                    .GetField("sdkRewardedEarned", BindingFlags.Instance | BindingFlags.NonPublic)!
                    .GetValue(GoogleAdMobController.AdUtility)!;
                host.StepSeconds(rig.Network.RewardedVideoSeconds);
                Assert.True(video!.Close());
                earned(new Reward("Reward", 1));
                break;
            case Fault.ScreenLeft:
                host.StepSeconds(1f);
                host.Runtime.Scenes.LoadImmediately(Haulway.Content.Scenes.MainMenuScene.Name);
                host.StepSeconds(rig.Network.RewardedVideoSeconds);
                Assert.True(video!.Close());
                break;
            default:
                if (!shown) break;
                host.StepSeconds(rig.Network.RewardedVideoSeconds);
                Assert.True(video!.Close());
                break;
        }
        host.StepSeconds(6f);

        int cash = host.Store.GetInt("XP", 0);
        // Flaky fill decides for itself whether the video came: it pays exactly when it did.
        if (expectedCash < 0) expectedCash = shown ? 2 * Payout : Payout;
        Assert.Equal(expectedCash, cash);
        Assert.DoesNotContain(host.Log.Lines, l => l.Text.Contains("\n   at ", StringComparison.Ordinal));
    }
}
