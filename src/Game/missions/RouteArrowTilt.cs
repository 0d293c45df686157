using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Engine.Rendering;

namespace Haulway.Game.Missions;

/// <summary>
/// Tips the route arrow's picture toward the main camera, like a map held up to the driver: the
/// arrow still points where its parent (turned by the route guidance) points, but its flat face
/// turns toward the viewer, so from a low chase camera it reads face-on instead of as a thin edge.
/// Sits on the arrow's mesh, a child of the arrow object.
/// </summary>
public sealed class RouteArrowTilt : Component
{
    /// <summary>How far the face turns toward the camera: 0 lies level, 1 faces it fully.</summary>
    public float Share = 0.8f;

    protected override void OnLateUpdate()
    {
        var parent = Owner.Parent;
        var camera = Camera.Main(Runtime);
        if (parent == null || camera == null) return;

        // The guidance's heading, kept level: the tip only ever turns about the vertical.
        var forward = parent.Transform.Forward;
        forward.Y = 0f;
        if (forward.LengthSquared() < 1e-8f) return;
        var heading = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(forward.X, forward.Z));

        var toCamera = camera.Transform.Position - Transform.Position;
        float length = toCamera.Length();
        if (length < 1e-4f)
        {
            Transform.Rotation = heading;
            return;
        }
        toCamera /= length;
        // The tilt turns the arrow's up (its face) toward the camera about a level axis.
        var axis = Vector3.Cross(Vector3.UnitY, toCamera);
        float axisLength = axis.Length();
        float angle = MathF.Acos(Math.Clamp(toCamera.Y, -1f, 1f)) * Math.Clamp(Share, 0f, 1f);
        var tilt = axisLength > 1e-5f ? Quaternion.CreateFromAxisAngle(axis / axisLength, angle) : Quaternion.Identity;
        // Heading first, then the tilt: the tilt is about a world axis.
        Transform.Rotation = tilt * heading;
    }
}
