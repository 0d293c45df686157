using Haulway.Engine.Core;
using Haulway.Game.Level;

namespace Haulway.Content.Autopilot;

/// <summary>
/// The gas station's offer when the cash does not cover the fuel: the autopilot turns it down,
/// as a player short of cash who has the fuel to finish would, and drives on.
/// </summary>
internal static class CashOffer
{
    public const string CloseButtonName = "NotEnoughCashCloseButton";

    /// <summary>The offer's close button while the offer is up, else null.</summary>
    public static SceneObject? OpenCloseButton(GameplayScript level) =>
        level.NotEnoughCash != null && level.NotEnoughCash.ActiveInHierarchy ? level.NotEnoughCash.FindDescendant(CloseButtonName) : null;
}
