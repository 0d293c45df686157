using System.Numerics;
using Haulway.Engine.Rendering;
using P = Haulway.Content.Levels.Town.TownPalette;

namespace Haulway.Content.Levels.Town;

/// <summary>A warehouse of the industrial places: a long shed with a pitched roof and three loading doors on its front.</summary>
internal static class WarehouseShed
{
    static readonly Color Wall = new(0.70f, 0.72f, 0.74f);
    static readonly Color Roof = new(0.36f, 0.40f, 0.46f);
    static readonly Color Shutter = new(0.45f, 0.47f, 0.50f);

    /// <summary>The shed behind a front at <paramref name="front"/>, facing <paramref name="yaw"/>, with a raised loading step along its doors; solid.</summary>
    public static void Build(TownKit kit, Vector2 front, float yaw, float width, float depth)
    {
        const float height = 9f;
        var b = kit.Place(SceneryKind.Solid, front, yaw);
        b.AddBox(new Vector3(0f, height * 0.5f, -depth * 0.5f), new Vector3(width, height, depth), Wall);
        b.AddWedge(new Vector3(0f, height + 1.2f, -depth * 0.5f), new Vector3(width + 0.6f, 2.4f, depth + 0.6f), Roof);
        for (int k = -1; k <= 1; k++)
        {
            b.AddBox(new Vector3(k * 8f, 2.4f, 0.06f), new Vector3(5f, 4.8f, 0.12f), Shutter);
            b.AddBox(new Vector3(k * 8f, 5.2f, 0.1f), new Vector3(5.6f, 0.3f, 0.3f), P.DarkMetal);
        }
        b.AddBox(new Vector3(0f, 0.6f, 0.9f), new Vector3(width, 1.2f, 1.8f), P.Concrete);
        kit.Footprint(front + TownKit.Facing(yaw) * 1.8f, yaw, width, depth + 1.8f, height, "Warehouse");
    }
}
