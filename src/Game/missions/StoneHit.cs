using Haulway.Engine.Audio;
using Haulway.Engine.Core;
using Haulway.Engine.Physics;
using Haulway.Game.Core;
using Haulway.Game.Level;

namespace Haulway.Game.Missions;

/// <summary>
/// A stone falling on the mountain road. The first stone to strike the vehicle (its part tagged
/// "Car") blows it up: the vehicle stops dead, the explosion and its bang go off there, and two
/// seconds later the level is lost. One stone is enough, so every stone shares one flag.
/// </summary>
public class StoneHit : Component
{
    public const string CarTag = "Car";
    public const string ExplosionSoundName = "ExplosionSound";

    /// <summary>Seconds between the explosion and the level-failed dialog.</summary>
    public const float GameOverDelay = 2f;

    /// <summary>The explosion effect, copied where the vehicle was hit.</summary>
    public Transform explosion = null!;

    static bool isExplode;
    static SceneObject? Car;

    protected override void OnStart()
    {
        isExplode = false;
        Car = null;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!collision.Owner.CompareTag(CarTag) || isExplode) return;
        Car = collision.Owner;
        MakeExplosion();
    }

    public void MakeExplosion()
    {
        isExplode = true;
        var car = Car;
        if (car == null) return;
        // The tagged part may be a cab on the vehicle's body: the body is what stops.
        var body = car.GetComponent<RigidBody>() ?? car.GetComponentInParent<RigidBody>();
        if (body != null) body.IsKinematic = true;
        if (explosion != null)
        {
            var blast = Copy(explosion.Owner);
            blast.Transform.Position = car.Transform.Position;
            blast.Transform.Rotation = car.Transform.Rotation;
            blast.SetActive(true);
        }
        var bang = FindObject(ExplosionSoundName)?.GetComponent<AudioSource>();
        if (bang == null) Log.Warning("StoneHit: the level has no \"ExplosionSound\".");
        else if (PlayerPrefTags.isMusicOn) bang.Play();
        Invoke(nameof(ShowGameover), GameOverDelay);
    }

    public void ShowGameover() => GameplayScript.gsh?.ShowGameOverDialog();
}
