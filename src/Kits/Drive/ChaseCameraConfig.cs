using System.Numerics;
using Haulway.Engine.Core;

namespace Haulway.Kits.Drive;

/// <summary>How the chase camera sits behind this vehicle: a bus wants it farther and higher than a taxi.</summary>
public sealed class ChaseCameraConfig : Component
{
    /// <summary>Metres behind the vehicle in the chase view.</summary>
    public float Distance = 7f;

    /// <summary>Metres above the vehicle in the chase view.</summary>
    public float Height = 2.5f;

    /// <summary>Metres above the vehicle's origin the camera looks at.</summary>
    public float LookHeight = 1f;

    /// <summary>Where the driver's-eye camera sits, in the vehicle's own space.</summary>
    public Vector3 BonnetPosition = new(0f, 1.3f, 0.8f);
}
