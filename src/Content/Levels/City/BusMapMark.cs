using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Engine.Rendering;

namespace Haulway.Content.Levels.City;

/// <summary>
/// The vehicle's mark on the last level's overhead map, which stays over the whole city instead
/// of following the vehicle: a bright arrow pointing the way the vehicle faces, so the player
/// finds himself on the map at a glance. It hangs far above the roofs on the map camera's line
/// of sight to the vehicle, so the map shows it right over the vehicle wherever that is. It
/// stands on a layer of its own that only the map draws, and casts no shadow.
/// </summary>
public sealed class BusMapMark : Component
{
    /// <summary>How high above the vehicle the mark hangs: well over everything, well under the map's camera.</summary>
    public const float Height = 120f;

    /// <summary>The arrow's length in metres: at its height, as large on the map as 45 m of street.</summary>
    public const float Length = 30f;

    public const string ObjectName = "BusMapMark";

    /// <summary>The layer only the overhead map draws.</summary>
    public const int Layer = 12;

    public Transform vehicle = null!;

    /// <summary>The overhead map's camera; until it is known the mark hangs straight over the vehicle.</summary>
    public Transform? map;

    public static BusMapMark Create(SceneObject parent, SceneObject vehicle)
    {
        var o = parent.CreateChild(ObjectName);
        o.Layer = Layer;
        var look = o.AddComponent<MeshRenderer>();
        look.Mesh = Arrow();
        look.Material = Material.Unlit("BusMapMark", Color.White);
        look.CastShadows = false;
        var mark = o.AddComponent<BusMapMark>();
        mark.vehicle = vehicle.Transform;
        mark.Follow();
        return mark;
    }

    /// <summary>Shows the mark on <paramref name="mapCamera"/>'s picture and takes it out of every other camera's.</summary>
    public void DrawnOnlyBy(Camera mapCamera)
    {
        map = mapCamera.Transform;
        foreach (var camera in Runtime.Hierarchy.FindComponents<Camera>(includeInactive: true))
            if (camera != mapCamera) camera.CullingMask &= ~(1 << Layer);
        mapCamera.CullingMask |= 1 << Layer;
    }

    protected override void OnLateUpdate() => Follow();

    void Follow()
    {
        var forward = vehicle.Forward;
        float yaw = MathF.Atan2(forward.X, forward.Z);
        var at = vehicle.Position;
        var above = at + new Vector3(0f, Height, 0f);
        if (map != null && map.Position.Y > above.Y)
        {
            var eye = map.Position;
            above = eye + (at - eye) * ((eye.Y - above.Y) / (eye.Y - at.Y));
        }
        Transform.SetPositionAndRotation(above, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw));
    }

    /// <summary>A yellow arrowhead on a dark edge a little below it, pointing along +z.</summary>
    static Mesh Arrow()
    {
        var b = new MeshBuilder();
        void Head(float scale, float y, Color colour)
        {
            float l = Length * scale, w = Length * 0.62f * scale;
            var tip = new Vector3(0f, y, l * 0.55f);
            var left = new Vector3(-w * 0.5f, y, -l * 0.45f);
            var right = new Vector3(w * 0.5f, y, -l * 0.45f);
            var notch = new Vector3(0f, y, -l * 0.18f);
            b.AddTriangle(tip, left, notch, Vector3.UnitY, colour);
            b.AddTriangle(tip, notch, right, Vector3.UnitY, colour);
        }
        Head(1.3f, -1f, new Color(0.05f, 0.05f, 0.06f));
        Head(1f, 0f, new Color(1f, 0.86f, 0.1f));
        return b.Build(ObjectName);
    }
}
