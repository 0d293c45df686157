using Haulway.Engine;
using Haulway.Engine.Core;
using Haulway.Game.Ads;
using Haulway.Game.Frontend;

namespace Haulway.Content.Scenes;

/// <summary>
/// Starts the advertising controller for a run that did not come through the splash (a run
/// opened straight on a level or the menu), with the answer the player gave on the consent
/// dialog: personalised only after a yes.
/// </summary>
public sealed class AdStartup : Component
{
    protected override void OnStart() => StartIfNeeded(Runtime);

    public static void StartIfNeeded(GameRuntime runtime)
    {
        var controller = GoogleAdMobController.AdUtility;
        if (controller == null || GoogleAdMobController.IsInitialized) return;
        // The splash asks first and starts the ads with the answer it gets.
        if (runtime.Hierarchy.FindComponent<ConsentScript>(includeInactive: true) != null) return;
        ConsentScript.StartAds(runtime, ConsentScript.RememberedConsent(runtime.Store));
    }
}
