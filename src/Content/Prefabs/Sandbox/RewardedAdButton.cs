using Haulway.Engine;
using Haulway.Engine.Core;
using Haulway.Engine.UI;
using Haulway.Kits.AdNetwork;

namespace Haulway.Content.Prefabs.Sandbox;

/// <summary>
/// Offers a rewarded video: on <see cref="ShowRewardedAd"/> it loads one from the ad network and
/// shows it as soon as it arrives; the reward text appears only if the player watches to the end.
/// The network reports from its own thread, so every answer is handed to the main thread first.
/// </summary>
public sealed class RewardedAdButton : Component
{
    public SceneObject? RewardText;
    public Text? Status;

    [NotCopied] RewardedAd? ad;

    public void ShowRewardedAd()
    {
        var runtime = Runtime;
        var network = runtime.GetService<AdNetworkSimulator>();
        if (network == null)
        {
            SetStatus("Ads are off.");
            return;
        }
        ad?.Destroy();
        var mine = new RewardedAd(network, network.Settings.RewardedId);
        ad = mine;
        RewardText?.SetActive(false);
        SetStatus("Loading the video...");
        mine.OnAdLoaded += () => runtime.RunOnMainThread(() =>
        {
            if (IsDestroyed || ad != mine) return;
            SetStatus("");
            mine.Show();
        });
        mine.OnAdFailedToLoad += _ => runtime.RunOnMainThread(() => { if (!IsDestroyed) SetStatus("No video right now."); });
        mine.OnUserEarnedReward += _ => runtime.RunOnMainThread(() => { if (!IsDestroyed) RewardText?.SetActive(true); });
        mine.LoadAd(new AdRequest());
    }

    void SetStatus(string text)
    {
        if (Status != null) Status.Value = text;
    }

    protected override void OnDestroy() => ad?.Destroy();
}
