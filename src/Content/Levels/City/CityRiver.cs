using System.Numerics;
using Haulway.Content.Levels.Town;
using Haulway.Content.Prefabs.Missions;
using Haulway.Engine;
using Haulway.Engine.Core;
using Haulway.Engine.Rendering;
using Haulway.Game.Missions;
using P = Haulway.Content.Levels.Town.TownPalette;

namespace Haulway.Content.Levels.City;

/// <summary>
/// The river past the city's east edge, between the last houses and the army base, and Main
/// Street's bridge over it. The water is deep: a vehicle that leaves the road for it goes in with
/// a splash and the level is lost a second later. The bridge's parapets keep to the road whoever
/// stays on it.
/// </summary>
internal static class CityRiver
{
    public const float West = 334f, East = 350f;

    /// <summary>How far north and south of Main Street the river runs, to the edge of the ground.</summary>
    const float Reach = 440f;

    public const float BridgeHalfWidth = 6.5f;
    const float ParapetHeight = 1f;

    static readonly Color Bank = new(0.32f, 0.27f, 0.20f);

    static float Middle => (West + East) * 0.5f;

    public static void Build(GameRuntime runtime, TownKit kit, SceneObject city)
    {
        Water(kit);
        Bridge(kit);
        var splash = MissionPieces.WaterSplash(city);
        foreach (var side in new[] { -1f, 1f })
        {
            float length = Reach - BridgeHalfWidth;
            var water = MissionPieces.Root(runtime, city, side < 0f ? "RiverSouth" : "RiverNorth",
                new Vector3(Middle, -0.5f, side * (BridgeHalfWidth + length * 0.5f)), 0f);
            MissionPieces.Trigger(water, new Vector3(East - West, 3f, length));
            water.AddComponent<CollisiionDetection>().WaterSplash = splash;
        }
    }

    /// <summary>The water and its muddy banks, in stretches so the ones out of sight are left undrawn.</summary>
    static void Water(TownKit kit)
    {
        const float stretch = 40f;
        for (float z = -Reach; z < Reach; z += stretch)
        {
            float mid = z + stretch * 0.5f;
            var b = kit.Meshes.At(SceneryKind.Flat, Middle, mid);
            b.AddBox(new Vector3(Middle, TownMap.AsphaltHeight * 0.5f, mid), new Vector3(East - West - 2f, 0.01f, stretch), P.Water * 0.7f);
            foreach (var x in new[] { West + 0.5f, East - 0.5f })
                b.AddBox(new Vector3(x, TownMap.AsphaltHeight * 0.5f, mid), new Vector3(1f, 0.012f, stretch), Bank);
        }
    }

    /// <summary>A flat concrete deck carrying Main Street over the water, with a parapet either side and a lamp at each corner.</summary>
    static void Bridge(TownKit kit)
    {
        float z = TownMap.EastWest[1], length = East - West + 4f;
        var deck = kit.Place(SceneryKind.Flat, new Vector2(Middle, z), 0f);
        deck.AddBox(new Vector3(0f, TownMap.PaintHeight, 0f), new Vector3(length, 0.01f, 2f * BridgeHalfWidth), P.Concrete * 0.8f);
        foreach (var side in new[] { -1f, 1f })
        {
            float pz = z + side * (BridgeHalfWidth - 0.25f);
            kit.Place(SceneryKind.Solid, new Vector2(Middle, pz), 0f)
                .AddBox(new Vector3(0f, ParapetHeight * 0.5f, 0f), new Vector3(length, ParapetHeight, 0.5f), P.Concrete)
                .AddBox(new Vector3(0f, ParapetHeight + 0.05f, 0f), new Vector3(length + 0.2f, 0.1f, 0.6f), P.Steel);
            kit.Solid(new Vector3(Middle, ParapetHeight * 0.5f, pz), new Vector3(length, ParapetHeight, 0.5f), "Parapet");
            foreach (var x in new[] { West - 1.5f, East + 1.5f })
                ArmyBase.Lamp(kit, new Vector2(x, z + side * (BridgeHalfWidth + 0.8f)), new Vector2(0f, -side));
        }
    }
}
