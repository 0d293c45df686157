using Haulway.Engine.Core;
using Haulway.Kits.AdNetwork;

namespace Haulway.Content.Prefabs.Sandbox;

/// <summary>
/// Shows a full-screen, pointer-catching panel while a full-screen ad is open, so a click meant
/// for the ad's close button never presses the game's buttons under it.
/// </summary>
public sealed class AdScreenBlocker : Component
{
    public SceneObject? Blocker;

    protected override void OnUpdate()
    {
        if (Blocker == null) return;
        bool open = Runtime.GetService<AdNetworkSimulator>()?.Presentation.FullScreen != null;
        if (Blocker.ActiveSelf != open) Blocker.SetActive(open);
    }
}
