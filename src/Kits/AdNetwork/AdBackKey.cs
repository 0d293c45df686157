using Haulway.Engine.Core;
using Haulway.Engine.UI;

namespace Haulway.Kits.AdNetwork;

/// <summary>
/// The back key over an open full-screen ad: it closes the ad once its close button is open,
/// as the button would, and before that does nothing. Either way the press stops here, so it
/// never reaches the game under the ad (where it would pause again and ask for another ad).
/// </summary>
internal sealed class AdBackKey : Component, IBackKeyHandler
{
    public AdNetworkSimulator? Network;

    public bool OnBackKey()
    {
        var ad = Network?.Presentation.FullScreen;
        if (ad == null || !ad.CanClose) return true;
        bool rewarded = ad.Kind == AdKind.Rewarded;
        if (ad.Close()) Log.Info(rewarded ? "The player closed the rewarded video." : "The player closed the interstitial.");
        return true;
    }
}
