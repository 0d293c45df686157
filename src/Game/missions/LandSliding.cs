using Haulway.Engine.Core;
using Haulway.Engine.Physics;
using Haulway.Game.Cameras;

namespace Haulway.Game.Missions;

/// <summary>
/// Where the mountain gives way: when the vehicle (its part tagged "Car") drives in, the phone
/// buzzes, the warning sign goes up, the camera shakes and the rocks held on the slope fall
/// under physics. It happens once; the trigger is gone after.
/// </summary>
public class LandSliding : Component
{
    public const string CarTag = "Car";

    /// <summary>Parent of the rocks; their bodies are kinematic until the slide.</summary>
    public SceneObject RockParnet = null!;

    /// <summary>The sign shown when the slide starts.</summary>
    public SceneObject Warning = null!;

    // The vehicle's colliders may all come in on one step; the trigger is destroyed only at the frame's end.
    bool slid;
    readonly List<RigidBody> rocks = new();

    protected override void OnTriggerEnter(Collider other)
    {
        if (slid || !other.Owner.CompareTag(CarTag)) return;
        StartLandSliding();
    }

    public void StartLandSliding()
    {
        slid = true;
        Device.Vibrate();
        Warning?.SetActive(true);
        var shake = FindComponent<CameraShake>();
        if (shake != null) shake.Shake();
        else Log.Warning("LandSliding: the scene has no camera shake.");
        if (RockParnet != null)
        {
            RockParnet.GetComponentsInChildren(rocks);
            for (int i = 0; i < rocks.Count; i++) rocks[i].IsKinematic = false;
            rocks.Clear();
        }
        Destroy(Owner);
    }
}
