using System.Numerics;
using Haulway.Content.Prefabs.Vehicles;
using Haulway.Engine.Core;
using Haulway.Engine.Physics;

namespace Haulway.Content.Levels.City;

/// <summary>
/// What a falling stone meets on the vehicle driven in the last run, tagged "Car" as the stones
/// look for: the parts standing on the body (a truck's cab and bonnet, the double-decker's top
/// deck, a car's cabin) and a thin plate over the body's own top, a bus's roof or a truck's bed.
/// The body keeps its own tag, so everything that waits for the vehicle still meets it; the
/// parts are on the body's rigid body, so the zones still count the vehicle once.
/// </summary>
internal static class StoneStruckParts
{
    public const string RoofName = "StoneRoof";

    /// <summary>Half the roof plate's thickness: thin, so the body's weight and balance stay as they were.</summary>
    const float HalfThickness = 0.03f;

    public static void Tag(SceneObject vehicle)
    {
        for (int i = 0; i < vehicle.Transform.ChildCount; i++) TagParts(vehicle.Transform.GetChild(i).Owner);
        var hull = vehicle.GetComponent<BoxCollider>();
        if (hull == null || vehicle.FindChild(RoofName) != null) return;
        var roof = vehicle.CreateChild(RoofName);
        roof.Tag = PlayerVehicles.CarTag;
        var plate = roof.AddComponent<BoxCollider>();
        plate.Size = new Vector3(hull.Size.X, 2f * HalfThickness, hull.Size.Z);
        plate.Center = hull.Center + new Vector3(0f, hull.Size.Y * 0.5f, 0f);
        // As the hull's, so the body's grip and bounce (the mean over its shapes) stay as they were.
        plate.Friction = hull.Friction;
        plate.Bounciness = hull.Bounciness;
    }

    /// <summary>The vehicle's solid parts under its liveries, the shown one's and the hidden ones' alike.</summary>
    static void TagParts(SceneObject part)
    {
        var box = part.GetComponent<BoxCollider>();
        if (box != null && !box.IsTrigger && part.Tag == DrivableBuilder.PlayerTag) part.Tag = PlayerVehicles.CarTag;
        for (int i = 0; i < part.Transform.ChildCount; i++) TagParts(part.Transform.GetChild(i).Owner);
    }
}
