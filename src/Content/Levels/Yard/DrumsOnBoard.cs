using Haulway.Engine.Core;
using Haulway.Game.Missions;

namespace Haulway.Content.Levels.Yard;

/// <summary>Puts the drums on the truck's bed the moment the loading zone has taken them from the dock.</summary>
public sealed class DrumsOnBoard : Component
{
    public SetCargoOntrucks Dock = null!;

    protected override void OnUpdate()
    {
        if (!Dock.Once || Dock.drums_on_driving_truck == null || Dock.drums_on_driving_truck.ActiveSelf) return;
        Dock.drums_on_driving_truck.SetActive(true);
        Enabled = false;
    }
}
