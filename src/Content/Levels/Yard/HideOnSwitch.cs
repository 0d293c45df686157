using Haulway.Engine.Core;

namespace Haulway.Content.Levels.Yard;

/// <summary>On the switch zone: the broken-down truck goes with the zone, as the truck the player now drives appears in its place.</summary>
public sealed class HideOnSwitch : Component
{
    public SceneObject Target = null!;

    protected override void OnDisable() => Target?.SetActive(false);
}
