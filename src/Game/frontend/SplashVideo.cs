using System.Collections;
using Haulway.Engine.Core;
using Haulway.Engine.Sequences;
using Haulway.Game.Ads;

namespace Haulway.Game.Frontend;

/// <summary>
/// Holds the splash until the ads have started, lets it show 2 seconds more, then opens the
/// scene that follows the splash in the build.
/// </summary>
public sealed class SplashVideo : Component
{
    public const float HoldSeconds = 2f;

    /// <summary>
    /// How long the splash waits for the ads before it moves on without them: an ad network
    /// that never answers must not keep the player out of the game.
    /// </summary>
    public const float AdsWaitLimitSeconds = 8f;

    [NotCopied] Sequence? loading;
    [NotCopied] Func<bool>? adsReadyOrLate;
    [NotCopied] float waitStarted;

    public void StartScene()
    {
        if (loading is { IsRunning: true }) return;
        loading = StartSequence(LoadMyScene());
    }

    IEnumerator LoadMyScene()
    {
        waitStarted = Time.UnscaledTime;
        adsReadyOrLate ??= () => GoogleAdMobController.IsInitialized || Time.UnscaledTime - waitStarted >= AdsWaitLimitSeconds;
        yield return Wait.Until(adsReadyOrLate);
        if (!GoogleAdMobController.IsInitialized)
            Log.Warning($"Splash: the ads had not started after {AdsWaitLimitSeconds:0} s; going on without them.");
        yield return Wait.RealSeconds(HoldSeconds);
        Scenes.Load(1);
    }
}
