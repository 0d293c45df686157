using Haulway.Engine;
using Haulway.Engine.Core;
using Haulway.Game.Ads;

namespace Haulway.Content.Scenes;

/// <summary>
/// Starts the advertising controller for a run that did not come through a consent screen:
/// personalised only when the player has already answered the consent question, as later
/// starts of the game do. Placed in the first scene; the app also calls it for runs opened
/// straight on a level.
/// </summary>
public sealed class AdStartup : Component
{
    public const string ConsentAcceptedKey = "ConsentAccepted";

    protected override void OnStart() => StartIfNeeded(Runtime);

    public static void StartIfNeeded(GameRuntime runtime)
    {
        var controller = GoogleAdMobController.AdUtility;
        if (controller == null || GoogleAdMobController.IsInitialized) return;
        controller.Initialize(runtime.Store.GetInt(ConsentAcceptedKey, 0) != 0);
    }
}
