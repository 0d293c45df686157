/*
 * Holds one shared DrivableDesign for each vehicle, with the numbers for its wheels, hull, drive,
 * cameras and engine pitch. Wheel radii, axle places and hull lengths come from the body classes,
 * so the wheels stay under their arches when a body changes; hull widths and heights are plain
 * numbers that must be matched by hand. A property left out of an initializer keeps the default of
 * DrivableDesign. The instances are shared, so a reader that needs a variation should copy first,
 * as ShowroomBuses does with the axle list.
 */
using System.Numerics;
using Haulway.Kits.Drive;

namespace Haulway.Content.Prefabs.Vehicles;

/// <summary>
/// How each of the player's vehicles drives: the bus is heavy and slow to pick up, the jeep
/// pulls on all four wheels, the taxis are quick and light, the trucks heavy and low-geared.
/// </summary>
internal static class VehicleDesigns
{
    /// <summary>
    /// The hull covers nearly the whole body, from 0.35 to 3.05 above the ground, where the other
    /// designs use a low slab. This is the one design that sets AntiRollShare. ShowroomBuses takes
    /// its wheel size, track and axles from here, so changes show in the garage too.
    /// </summary>
    public static readonly DrivableDesign Bus = new()
    {
        Name = "BusParent", Mass = 11000f,
        WheelRadius = BusLiveries.WheelRadius, WheelWidth = 0.34f, TrackHalf = 1.02f,
        Axles = [BusLiveries.FrontAxle, BusLiveries.RearAxle], Suspension = 0.28f,
        HullSize = new Vector3(2.5f, 2.7f, BusLiveries.Length), HullCenter = new Vector3(0f, 1.7f, 0f),
        Torque = 14000f, TopSpeed = 22f, BrakeTorque = 9000f, MaxSteer = 38f, SteerAtTopSpeed = 8f,
        CenterOfMassDrop = 0.8f, AntiRollShare = 1.2f, Grip = 1.0f, WheelMass = 90f,
        ChaseDistance = 7f, ChaseHeight = 2.5f, LookHeight = 1.8f, BonnetPosition = new Vector3(-0.5f, 2.3f, 4.9f),
        MirrorMount = new Vector3(0f, 2.7f, -5.7f),
        IdlePitch = 0.6f, TopPitch = 1.35f,
    };

    /// <summary>
    /// The strongest torque for its mass here, 3600 / 1900 or about 1.9, against about 1.3 for the
    /// bus. The tyres reach 0.93 from the middle (0.78 + 0.15), a little outside the hull's 0.9.
    /// </summary>
    public static readonly DrivableDesign Jeep = new()
    {
        Name = "Jeep", Mass = 1900f,
        WheelRadius = CarBodies.Jeep.WheelRadius, WheelWidth = 0.3f, TrackHalf = 0.78f,
        Axles = [CarBodies.Jeep.FrontAxle, CarBodies.Jeep.RearAxle], Suspension = 0.3f,
        HullSize = new Vector3(1.8f, 0.66f, 2f * CarBodies.Jeep.HalfLength), HullCenter = new Vector3(0f, 0.85f, 0f),
        Torque = 3600f, TopSpeed = 28f, BrakeTorque = 2200f, Drivetrain = Drivetrain.AllWheel,
        MaxSteer = 36f, SteerAtTopSpeed = 12f, CenterOfMassDrop = 0.65f, Grip = 1.0f, WheelMass = 25f,
        ChaseDistance = 6f, ChaseHeight = 2.4f, LookHeight = 1.2f, BonnetPosition = new Vector3(-0.4f, 1.7f, 0.1f),
        MirrorMount = new Vector3(0f, 1.6f, -2.3f),
        IdlePitch = 0.9f, TopPitch = 2.1f,
    };

    /// <summary>
    /// The lightest and fastest design. MaxSteer and SteerAtTopSpeed are left at their defaults, so
    /// changing those defaults changes how this one steers. The hull spans 0.22 to 0.86 above the
    /// ground.
    /// </summary>
    public static readonly DrivableDesign Saloon = new()
    {
        Name = "Taxi", Mass = 1400f,
        WheelRadius = CarBodies.Saloon.WheelRadius, WheelWidth = 0.24f, TrackHalf = 0.74f,
        Axles = [CarBodies.Saloon.FrontAxle, CarBodies.Saloon.RearAxle], Suspension = 0.22f,
        HullSize = new Vector3(1.76f, 0.64f, 2f * CarBodies.Saloon.HalfLength), HullCenter = new Vector3(0f, 0.54f, 0f),
        Torque = 2400f, TopSpeed = 32f, BrakeTorque = 1600f, Drivetrain = Drivetrain.FrontWheel,
        CenterOfMassDrop = 0.4f, Grip = 1.05f, WheelMass = 15f,
        ChaseDistance = 5.8f, ChaseHeight = 2.2f, LookHeight = 1f, BonnetPosition = new Vector3(-0.35f, 1.2f, 0.3f),
        MirrorMount = new Vector3(0f, 1.2f, -2.45f),
        IdlePitch = 0.95f, TopPitch = 2.2f,
    };

    /// <summary>
    /// Steers by the defaults, as Saloon does. Its hull starts at the same 0.22 but rises to 1.06
    /// for the taller body.
    /// </summary>
    public static readonly DrivableDesign Carrier = new()
    {
        Name = "TaxiCarrier", Mass = 1700f,
        WheelRadius = CarBodies.PeopleCarrier.WheelRadius, WheelWidth = 0.25f, TrackHalf = 0.76f,
        Axles = [CarBodies.PeopleCarrier.FrontAxle, CarBodies.PeopleCarrier.RearAxle], Suspension = 0.24f,
        HullSize = new Vector3(1.8f, 0.84f, 2f * CarBodies.PeopleCarrier.HalfLength), HullCenter = new Vector3(0f, 0.64f, 0f),
        Torque = 2600f, TopSpeed = 30f, BrakeTorque = 1900f, Drivetrain = Drivetrain.FrontWheel,
        CenterOfMassDrop = 0.6f, Grip = 1.05f, WheelMass = 16f,
        ChaseDistance = 6.2f, ChaseHeight = 2.5f, LookHeight = 1.2f, BonnetPosition = new Vector3(-0.38f, 1.45f, 0.6f),
        MirrorMount = new Vector3(0f, 1.6f, -2.5f),
        IdlePitch = 0.9f, TopPitch = 2.0f,
    };

    /// <summary>
    /// The hull runs from 0.62, the underside of the chassis rails, to 1.35, the bed floor, so cab
    /// and bed sides stand above it. MirrorMount lies 0.1 behind the cab's back wall and, at 3.3,
    /// above the headboard's top at 2.55.
    /// </summary>
    public static readonly DrivableDesign CabOverTruck = new()
    {
        Name = "CabOverTruck", Mass = 9500f,
        WheelRadius = TruckBodies.WheelRadius, WheelWidth = 0.36f, TrackHalf = 1.0f,
        Axles = [TruckBodies.CabOver.FrontAxle, TruckBodies.CabOver.RearAxle, TruckBodies.CabOver.RearAxle2], Suspension = 0.3f,
        HullSize = new Vector3(2.44f, 0.73f, 2f * TruckBodies.CabOver.HalfLength), HullCenter = new Vector3(0f, 0.985f, 0f),
        Torque = 15000f, TopSpeed = 20f, BrakeTorque = 7000f, MaxSteer = 36f, SteerAtTopSpeed = 8f,
        CenterOfMassDrop = 0.5f, Grip = 1.0f, WheelMass = 90f,
        ChaseDistance = 11f, ChaseHeight = 4.2f, LookHeight = 2.2f, BonnetPosition = new Vector3(-0.6f, 2.5f, 4.6f),
        MirrorMount = new Vector3(0f, 3.3f, 3.1f),
        IdlePitch = 0.55f, TopPitch = 1.3f,
    };

    /// <summary>
    /// Uses the same hull section as CabOverTruck, only longer. BonnetPosition is 0.4 behind the
    /// windscreen at 2.9 and within the glass's height of 2.3 to 2.95, so it must move with the
    /// cab. MirrorMount again sits 0.1 behind CabBack.
    /// </summary>
    public static readonly DrivableDesign LongNoseTruck = new()
    {
        Name = "LongNoseTruck", Mass = 10000f,
        WheelRadius = TruckBodies.WheelRadius, WheelWidth = 0.36f, TrackHalf = 1.0f,
        Axles = [TruckBodies.LongNose.FrontAxle, TruckBodies.LongNose.RearAxle, TruckBodies.LongNose.RearAxle2], Suspension = 0.3f,
        HullSize = new Vector3(2.44f, 0.73f, 2f * TruckBodies.LongNose.HalfLength), HullCenter = new Vector3(0f, 0.985f, 0f),
        Torque = 16000f, TopSpeed = 22f, BrakeTorque = 7500f, MaxSteer = 36f, SteerAtTopSpeed = 8f,
        CenterOfMassDrop = 0.5f, Grip = 1.0f, WheelMass = 90f,
        ChaseDistance = 11.5f, ChaseHeight = 4.4f, LookHeight = 2.2f, BonnetPosition = new Vector3(-0.6f, 2.6f, 2.5f),
        MirrorMount = new Vector3(0f, 3.3f, 0.6f),
        IdlePitch = 0.5f, TopPitch = 1.25f,
    };
}
