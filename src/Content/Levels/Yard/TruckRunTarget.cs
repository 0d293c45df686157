using Haulway.Engine.Core;
using Haulway.Game.Missions;

namespace Haulway.Content.Levels.Yard;

/// <summary>
/// What the route arrow points at on the drum run: the broken-down truck's switch zone until the
/// switch is made, then the loading dock until the drums are on, then the park.
/// </summary>
public sealed class TruckRunTarget : Component
{
    public SwitchToTruck Switch = null!;
    public SetCargoOntrucks Dock = null!;
    public SceneObject Park = null!;

    protected override void OnLateUpdate()
    {
        var target = Switch.Owner.ActiveSelf ? Switch.Owner : !Dock.Once ? Dock.Owner : Park;
        Transform.Position = target.Transform.Position;
    }
}
