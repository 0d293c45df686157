using Haulway.Engine.Core;
using Haulway.Engine.Physics;
using Haulway.Kits.Drive;

namespace Haulway.Content.Prefabs.Vehicles;

/// <summary>One built drivable vehicle and the parts of it the scene and the level reach for.</summary>
internal sealed class Drivable
{
    public required SceneObject Root { get; init; }

    /// <summary>Where the root sits in the body's frame (see <see cref="DrivableDesign.Origin"/>).</summary>
    public required System.Numerics.Vector3 Origin { get; init; }
    public required RigidBody Body { get; init; }
    public required DriveController Drive { get; init; }
    public required ChaseCameraConfig Chase { get; init; }
    public required SceneObject EngineSound { get; init; }
    public required SceneObject BrakeLights { get; init; }
    public required List<WheelCollider> Wheels { get; init; }
    public SceneObject[] SideColliders { get; set; } = [];
}
