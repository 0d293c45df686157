using Haulway.Engine;
using Haulway.Kits.AdNetwork;

namespace Haulway.Game.Ads;

/// <summary>Finds the run's ad network; a run without one plays on without ads, saying so once.</summary>
internal static class AdNetworkLookup
{
    public static AdNetworkSimulator? Find(GameRuntime runtime, ref bool reported)
    {
        var network = runtime.GetService<AdNetworkSimulator>();
        if (network == null && !reported)
        {
            reported = true;
            runtime.Log.Warning("No ad network is registered: the game runs without ads.");
        }
        return network;
    }
}
