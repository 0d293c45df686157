using System.Numerics;
using Haulway.Kits.Drive;

namespace Haulway.Content.Prefabs.Vehicles;

/// <summary>
/// What makes one drivable vehicle handle as it does: its weight, wheels, engine, brakes and
/// chase view. Lengths are metres in the body's frame (z forward, zero on the ground under the
/// middle of the body when it stands on its wheels), speeds metres a second, torques
/// newton-metres.
/// </summary>
internal sealed class DrivableDesign
{
    public required string Name { get; init; }

    /// <summary>
    /// Where the vehicle's own origin sits in the body's frame. The chase camera hangs off the
    /// origin, so a bus carries its origin high and towards its tail to be seen over its roof.
    /// </summary>
    public Vector3 Origin { get; init; }
    public required float Mass { get; init; }

    public required float WheelRadius { get; init; }
    public required float WheelWidth { get; init; }

    /// <summary>Sideways distance of each wheel's centre from the middle.</summary>
    public required float TrackHalf { get; init; }

    /// <summary>Where the axles are along the body, front first; the first axle steers.</summary>
    public required float[] Axles { get; init; }

    public float Suspension { get; init; } = 0.25f;

    /// <summary>The main box the body collides with, its size and centre.</summary>
    public required Vector3 HullSize { get; init; }
    public required Vector3 HullCenter { get; init; }

    public required float Torque { get; init; }
    public required float TopSpeed { get; init; }
    public float ReverseSpeed { get; init; } = 6f;
    public required float BrakeTorque { get; init; }
    public float MaxSteer { get; init; } = 35f;
    public float SteerAtTopSpeed { get; init; } = 10f;
    public Drivetrain Drivetrain { get; init; } = Drivetrain.RearWheel;

    /// <summary>How far below the middle of its boxes the weight sits.</summary>
    public float CenterOfMassDrop { get; init; } = 0.4f;

    /// <summary>Anti-roll bar stiffness as a share of one wheel's load.</summary>
    public float AntiRollShare { get; init; } = 0.9f;

    /// <summary>Tyre grip, forwards and sideways, as a share of the load the tyre carries.</summary>
    public float Grip { get; init; } = 1.05f;

    public float WheelMass { get; init; } = 20f;

    /// <summary>The chase view, from the origin.</summary>
    public required float ChaseDistance { get; init; }
    public required float ChaseHeight { get; init; }
    public float LookHeight { get; init; } = 1f;
    public required Vector3 BonnetPosition { get; init; }

    /// <summary>Where a rear-view camera looks back from, in the body's frame.</summary>
    public required Vector3 MirrorMount { get; init; }

    public float IdlePitch { get; init; } = 0.85f;
    public float TopPitch { get; init; } = 1.9f;
}
