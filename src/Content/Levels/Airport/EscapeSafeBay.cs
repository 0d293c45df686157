using Haulway.Engine.Core;
using Haulway.Game.Missions;

namespace Haulway.Content.Levels.Airport;

/// <summary>
/// The end of the escape: the safe bay stays hidden until the police have been seen and the run
/// from them has begun; parking in it then wins the level. The route arrow, put away for the
/// drop-off, comes back with the bay to lead the way there.
/// </summary>
public sealed class EscapeSafeBay : Component
{
    public SceneObject SafeBay = null!;
    public SceneObject Arrow = null!;

    // A run left through the next-level button keeps its escape flag; the new run starts with none.
    protected override void OnStart() => DropPassenger.startRunning = false;

    protected override void OnUpdate()
    {
        if (!DropPassenger.startRunning || SafeBay.ActiveSelf) return;
        SafeBay.SetActive(true);
        Arrow.SetActive(true);
    }
}
