using Haulway.Engine;
using Haulway.Engine.Core;
using Haulway.Engine.Rendering;
using Haulway.Engine.UI;

namespace Haulway.Kits.AdNetwork;

/// <summary>
/// A pointer-catching layer over every interface while a full-screen ad is open, so a press
/// meant for the ad (its close button) never reaches the game's buttons under it. It is made
/// the first time an ad opens and kept across scene loads. The back key stops at it too
/// (<see cref="AdScreenKeys"/>).
/// </summary>
internal sealed class AdScreenBlocker
{
    public const string ObjectName = "[AdScreen]";
    const int AboveEverything = 10000;

    readonly GameRuntime runtime;
    readonly AdNetworkSimulator network;
    SceneObject? layer;

    public AdScreenBlocker(GameRuntime runtime, AdNetworkSimulator network)
    {
        this.runtime = runtime;
        this.network = network;
    }

    public void Sync(bool adOpen)
    {
        if (!adOpen && (layer == null || layer.IsDestroyed)) return;
        if (layer == null || layer.IsDestroyed)
        {
            layer = UiFactory.Canvas(runtime, ObjectName, sortOrder: AboveEverything);
            layer.KeepAcrossLoads();
            UiFactory.Panel(layer, "Blocker", Color.Clear).AddComponent<AdScreenKeys>().Network = network;
        }
        if (layer.ActiveSelf != adOpen) layer.SetActive(adOpen);
    }
}
