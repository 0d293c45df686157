using Haulway.Engine.Core;
using Haulway.Engine.Physics;
using Haulway.Game.Level;

namespace Haulway.Game.Vehicle;

/// <summary>
/// Holds a vehicle the scene keeps still (kinematic) until the level starts, then lets it go
/// once; what the level does with its start flag afterwards does not hold it again.
/// </summary>
public class StopAndStartCar : Component
{
    public SceneObject car = null!;
    public bool gameStarted;

    protected override void OnStart() => gameStarted = false;

    protected override void OnUpdate()
    {
        if (gameStarted) return;
        var level = GameplayScript.gsh;
        if (level != null && level.IsGameStarted) StartCar();
    }

    public void StartCar()
    {
        gameStarted = true;
        var body = car?.GetComponent<RigidBody>();
        if (body != null) body.IsKinematic = false;
        else Log.Warning($"StopAndStartCar on '{Name}' has no car body to release.");
    }
}
