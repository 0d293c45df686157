using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Engine.Physics;
using Haulway.Engine.Rendering;
using Haulway.Game.Missions;

namespace Haulway.Content.Prefabs.Missions;

/// <summary>The striped fence panels of road works: a closed gate, or a hurdle that costs a load scraped against it.</summary>
public static class RoadWorksBarrier
{
    static readonly Color Hazard = new(0.95f, 0.62f, 0.08f);

    /// <summary>A striped barrier standing on the road at <paramref name="foot"/>, in world space.</summary>
    public static SceneObject Create(SceneObject place, string name, Vector3 foot, Vector3 size, Material material, bool solid)
    {
        var o = place.CreateChild(name);
        o.Transform.Position = foot + new Vector3(0f, size.Y * 0.5f, 0f);
        var b = new MeshBuilder();
        bool alongX = size.X >= size.Z;
        float length = alongX ? size.X : size.Z;
        int stripes = Math.Max(2, (int)(length / 0.8f));
        for (int i = 0; i < stripes; i++)
        {
            float c = -length * 0.5f + (i + 0.5f) * length / stripes;
            var centre = alongX ? new Vector3(c, 0f, 0f) : new Vector3(0f, 0f, c);
            var piece = alongX ? new Vector3(length / stripes, size.Y, size.Z) : new Vector3(size.X, size.Y, length / stripes);
            b.AddBox(centre, piece, i % 2 == 0 ? Hazard : Color.White);
        }
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = b.Build(name);
        r.Material = material;
        if (solid) o.AddComponent<BoxCollider>().Size = size;
        return o;
    }

    /// <summary>A solid panel tagged "hurdle", centred at <paramref name="at"/> in world space: cargo that meets it is lost.</summary>
    public static SceneObject Hurdle(SceneObject place, Vector3 at, Vector3 size, Material material)
    {
        var o = Create(place, "Hurdle", at - new Vector3(0f, size.Y * 0.5f, 0f), size, material, solid: true);
        o.Tag = ObjectDropScript.HurdleTag;
        return o;
    }
}
