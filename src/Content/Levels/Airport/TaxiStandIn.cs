using Haulway.Engine.Core;

namespace Haulway.Content.Levels.Airport;

/// <summary>
/// The taxi's stand-in for the cut-scenes: whenever it is shown it takes the real taxi's place,
/// so the passenger gets in and out of the car where the player stopped it.
/// </summary>
public sealed class TaxiStandIn : Component
{
    /// <summary>The drivable taxi's root.</summary>
    public SceneObject Taxi = null!;

    protected override void OnEnable()
    {
        Transform.Position = Taxi.Transform.Position;
        Transform.Rotation = Taxi.Transform.Rotation;
    }
}
