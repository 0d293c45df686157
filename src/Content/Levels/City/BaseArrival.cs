using Haulway.Engine.Core;
using Haulway.Engine.Physics;
using Haulway.Game.Level;
using Haulway.Game.Missions;

namespace Haulway.Content.Levels.City;

/// <summary>
/// The end of the last run: the player's vehicle driving in through the base's gate stops there,
/// the clock stops and the driving controls go, and the first shot of the closing sequence comes
/// up while the base's cameras take over.
/// </summary>
public sealed class BaseArrival : Component
{
    /// <summary>The shot that shows the vehicle arriving, until the sequence moves on to the officers.</summary>
    public SceneObject FirstShot = null!;

    /// <summary>The route arrow over the vehicle, taken down when it has arrived.</summary>
    public SceneObject? Arrow;

    /// <summary>The player's vehicle has driven in.</summary>
    public bool Arrived { get; private set; }

    protected override void OnTriggerEnter(Collider other)
    {
        if (Arrived || other.Owner.Tag != PlayerHealthHandler.VehicleTag) return;
        var level = GameplayScript.gsh;
        if (level == null || level.isGameComplete) return;
        Arrived = true;
        // The run is over: nothing on the clock, the tank or the road can end it any more.
        level.StartEvading();
        level.VehiclePaused();
        FirstShot.SetActive(true);
        // Nothing is left to lead to: the arrow would hang over the vehicle in every shot.
        if (Arrow != null) Arrow.SetActive(false);
        Log.Info("BaseArrival: the vehicle is in the base; the closing sequence plays.");
    }
}
