using Haulway.Engine.Core;
using Haulway.Engine.Input;
using Haulway.Engine.UI;

namespace Haulway.Kits.AdNetwork;

/// <summary>
/// The keys over an open full-screen ad. Its only button is the close button, so the back key
/// (Escape, pad B) and the confirm keys (Enter, Space, pad A) close the ad once that button is
/// open, as a click on it would, and before that do nothing. Either way the press stops here, so
/// it never reaches the game under the ad (where the back key would pause again and ask for
/// another ad).
/// </summary>
internal sealed class AdScreenKeys : Component, IBackKeyHandler
{
    public AdNetworkSimulator? Network;

    public bool OnBackKey()
    {
        Close();
        return true;
    }

    protected override void OnUpdate()
    {
        var input = Input;
        bool enter = input.GetKeyDown(Key.Enter), space = input.GetKeyDown(Key.Space);
        if (!enter && !space) return;
        input.Consume(Key.Enter);
        input.Consume(Key.Space);
        Close();
    }

    void Close()
    {
        var ad = Network?.Presentation.FullScreen;
        if (ad == null || !ad.CanClose) return;
        bool rewarded = ad.Kind == AdKind.Rewarded;
        if (ad.Close()) Log.Info(rewarded ? "The player closed the rewarded video." : "The player closed the interstitial.");
    }
}
