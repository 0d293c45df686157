using System.Numerics;

namespace Haulway.Game.Animals;

/// <summary>
/// A named view of the animal's camera rig: how far the view may tilt, where the pivot sits,
/// how far back the camera stands and how wide it sees. Each of the three may be taken from the
/// rig's default view instead.
/// </summary>
public sealed class CameraState
{
    /// <summary>The view's name; the rig looks views up by it.</summary>
    public string id = "";

    /// <summary>Degrees; its negation is the lowest tilt.</summary>
    public float minAngle;

    /// <summary>Degrees; the highest tilt.</summary>
    public float maxAngle;

    public bool useDefualtPosition;

    /// <summary>Local position the pivot moves towards.</summary>
    public Vector3 pivotPosition;

    public bool useDefualtCameraZ;

    /// <summary>Wanted local z of the camera's holder: the viewing distance, negative behind the pivot.</summary>
    public float cameraZ;

    public bool useDefualtFov;

    /// <summary>Wanted field of view, degrees.</summary>
    public float cameraFov;

    public UpdateType updateType;
}
