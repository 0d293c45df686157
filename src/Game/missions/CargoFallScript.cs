using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Engine.Physics;
using Haulway.Game.Level;

namespace Haulway.Game.Missions;

/// <summary>
/// On each piece of cargo that rides loose on a truck's bed: a piece that falls off onto the
/// ground (a body tagged "cargofall") loses the load. The first fall of a level holds the
/// truck and offers the cargo-fall video, which puts the cargo back where it was loaded; a
/// fall after that video, or declining it, loses the level.
/// </summary>
public class CargoFallScript : Component
{
    public const string GroundTag = "cargofall";

    /// <summary>The truck the cargo rides on; its place on the bed is kept relative to it.</summary>
    public SceneObject truck = null!;

    bool fallen;
    Vector3 localPosition;
    Quaternion localRotation = Quaternion.Identity;

    /// <summary>True once this piece is lying off the truck.</summary>
    public bool HasFallen => fallen;

    protected override void OnStart() => RememberPlace();

    /// <summary>Keeps the cargo's place on the bed as it is now, to put it back there after a fall.</summary>
    public void RememberPlace()
    {
        if (truck == null) return;
        var t = truck.Transform;
        localPosition = t.InverseTransformPoint(Transform.Position);
        localRotation = Quaternion.Inverse(t.Rotation) * Transform.Rotation;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (fallen || !collision.Owner.CompareTag(GroundTag)) return;
        fallen = true;
        var gsh = GameplayScript.gsh;
        if (gsh == null) return;
        gsh.cargofalls = true;
        if (gsh.isGameComplete) return;
        if (gsh.afterreward_cargofal)
        {
            gsh.RewardedVideoDialogue_cargofall?.SetActive(false);
            gsh.ShowGameOverDialog();
            gsh.showAds();
            return;
        }
        // The truck waits while the player decides.
        gsh.VehiclePaused();
        gsh.HideControls();
        gsh.RewardedVideoDialogue_cargofall?.SetActive(true);
    }

    /// <summary>Puts a fallen piece back on the bed, moving with the truck.</summary>
    public void PutBack()
    {
        if (!fallen) return;
        fallen = false;
        if (truck == null) return;
        var t = truck.Transform;
        Transform.SetPositionAndRotation(t.TransformPoint(localPosition), t.Rotation * localRotation);
        var body = GetComponent<RigidBody>();
        var truckBody = truck.GetComponent<RigidBody>();
        if (body != null)
        {
            body.Velocity = truckBody != null ? truckBody.Velocity : Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }
}
