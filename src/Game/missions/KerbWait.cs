using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Engine.Physics;
using Haulway.Game.Actors;
using Haulway.Game.Level;
using Haulway.Kits.Paths;

namespace Haulway.Game.Missions;

/// <summary>
/// Somebody on foot who looks before stepping off the kerb at a crossing: while a vehicle is
/// near and coming towards the crossing, or stands on it, they wait on the kerb, and they go on
/// once it has passed or stopped short. Somebody already on the road walks on: stopping in
/// the middle of the lane would only put them in the way for longer.
/// </summary>
/// <remarks>
/// It holds the walker's path mover by switching it off, as traffic holds for the vehicle in
/// front, so the mover's own pause (the death clip's) is never undone by a wait ending.
/// </remarks>
public sealed class KerbWait : Component
{
    /// <summary>The crossing's frame: its origin on the crossing's middle line, x across the road, z along it.</summary>
    public Transform Crossing = null!;

    /// <summary>Half the road's width at the crossing, in metres.</summary>
    public float HalfRoad = 4f;

    /// <summary>Distances along the walker's path at which they step off the kerb onto the road.</summary>
    public float[] StepOffs = [];

    /// <summary>Metres short of a step-off within which they stop and look.</summary>
    public float Lookout = 0.6f;

    /// <summary>A vehicle coming this near (metres from its nearer end to the crossing's line) is waited for...</summary>
    public float Near = 120f;

    /// <summary>
    /// ...when it would be at the crossing before they could walk over and be these many seconds
    /// clear of it: a vehicle that keeps its speed, or slows, never finds them in the road.
    /// </summary>
    public float SpareSeconds = 2f;

    /// <summary>Slower than this (metres a second), a vehicle has stopped for them.</summary>
    public float StoppedSpeed = 0.5f;

    /// <summary>Metres either side of the crossing's line that a vehicle's end must keep clear of, stopped or not.</summary>
    public float CrossingHalfWidth = 2.5f;

    /// <summary>How far in front of and behind its middle the player's vehicle reaches, in metres: a coach's half length.</summary>
    public float PlayerHalfLength = 6.5f;

    /// <summary>Waiting on the kerb for a vehicle.</summary>
    public bool IsWaiting => held;

    [NotCopied] PathMover? mover;
    [NotCopied] CharacterAnimScript? person;
    [NotCopied] SceneObject? playerVehicle;
    [NotCopied] RigidBody? playerBody;
    [NotCopied] bool held;

    protected override void OnEnable()
    {
        mover = GetComponent<PathMover>();
        person = GetComponent<CharacterAnimScript>();
    }

    protected override void OnDisable() => Hold(false);

    protected override void OnUpdate()
    {
        if (mover == null || Crossing == null) return;
        // Run over: the death clip holds them where they fell, and nothing here lets them walk again.
        if (person != null && person.IsStruck) { held = false; return; }
        Hold(AboutToStepOff() && VehicleComing());
    }

    bool AboutToStepOff()
    {
        var path = mover!.Path;
        if (path == null || !mover.HasMovement) return false;
        float length = path.Length, at = mover.Distance;
        for (int i = 0; i < StepOffs.Length; i++)
        {
            float ahead = StepOffs[i] - at;
            if (ahead < 0f && path.Closed) ahead += length;
            if (ahead >= 0f && ahead <= Lookout) return true;
        }
        return false;
    }

    bool VehicleComing()
    {
        var level = GameplayScript.gsh;
        if (level != null && level.BUS != null && !level.BUS.IsDestroyed && level.BUS.ActiveInHierarchy)
        {
            var body = PlayerBody(level.BUS);
            var velocity = body != null ? body.Velocity : Vector3.Zero;
            if (Threatens(level.BUS.Transform.Position, velocity, PlayerHalfLength)) return true;
        }
        var traffic = TrafficGap.On(Runtime);
        for (int i = 0; i < traffic.Count; i++)
        {
            var car = traffic[i];
            var t = car.Transform;
            if (Threatens(t.Position, t.Forward * car.Speed, car.Behind)) return true;
        }
        return false;
    }

    /// <summary>Whether a vehicle at <paramref name="position"/> driving at <paramref name="velocity"/> stands on the crossing or will be there before somebody could walk over.</summary>
    bool Threatens(Vector3 position, Vector3 velocity, float halfLength)
    {
        var frame = Crossing;
        var local = frame.InverseTransformPoint(position);
        float across = MathF.Abs(local.X);
        // Metres from the vehicle's nearer end to the crossing's line; negative while it straddles it.
        float gap = MathF.Abs(local.Z) - halfLength;
        if (across < HalfRoad + 1f && gap < CrossingHalfWidth) return true;
        // A vehicle turning in from the junction is coming too, a little off the road's line.
        if (across > HalfRoad + 6f) return false;
        float closing = -MathF.Sign(local.Z) * Vector3.Dot(velocity, frame.Forward);
        if (closing < StoppedSpeed || gap > Near) return false;
        return gap < closing * Warning;
    }

    /// <summary>Seconds from stepping off the kerb to being clear of the road on the far side, with time to spare.</summary>
    float Warning
    {
        get
        {
            float pace = mover != null ? MathF.Max(mover.Speed, 0.3f) : 1f;
            return 2f * HalfRoad / pace + SpareSeconds;
        }
    }

    RigidBody? PlayerBody(SceneObject vehicle)
    {
        // The drive changes vehicles in some levels: look the body up again when it does.
        if (vehicle != playerVehicle)
        {
            playerVehicle = vehicle;
            playerBody = vehicle.GetComponent<RigidBody>() ?? vehicle.GetComponentInChildren<RigidBody>();
        }
        return playerBody;
    }

    void Hold(bool wait)
    {
        if (wait == held || mover == null) return;
        held = wait;
        mover.Enabled = !wait;
    }
}
