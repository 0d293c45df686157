using Haulway.Engine.Core;
using Haulway.Engine.Physics;
using Haulway.Game.Level;

namespace Haulway.Game.Missions;

/// <summary>
/// Deep water: the vehicle (tagged "Bus") driving in throws up a splash where it went in, and a
/// second later the level is lost. The advertisement break is asked for at once.
/// </summary>
public class CollisiionDetection : Component
{
    public const string VehicleTag = "Bus";

    /// <summary>Seconds between the splash and the level-failed dialog.</summary>
    public const float GameOverDelay = 1f;

    /// <summary>The splash effect, copied where the vehicle went in.</summary>
    public SceneObject WaterSplash = null!;

    bool isGameOver;

    protected override void OnStart() => isGameOver = false;

    protected override void OnTriggerEnter(Collider other)
    {
        if (isGameOver || !other.Owner.CompareTag(VehicleTag)) return;
        var body = other.AttachedRigidBody;
        var at = body != null ? body.Position : other.Transform.Position;
        if (WaterSplash != null)
        {
            var splash = Copy(WaterSplash);
            splash.Transform.Position = at;
            splash.Transform.Rotation = System.Numerics.Quaternion.Identity;
            splash.SetActive(true);
        }
        isGameOver = true;
        Invoke(nameof(ShowGameover), GameOverDelay);
        GameplayScript.gsh?.showAds();
    }

    public void ShowGameover() => GameplayScript.gsh?.ShowGameOverDialog();
}
