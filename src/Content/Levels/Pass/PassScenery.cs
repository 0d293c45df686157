using System.Numerics;
using Haulway.Content.Levels.Town;
using Haulway.Engine.Core;
using Haulway.Engine.Physics;
using Haulway.Engine.Rendering;
using P = Haulway.Content.Levels.Town.TownPalette;

namespace Haulway.Content.Levels.Pass;

/// <summary>
/// The eighth level's ground and what stands on it: the valley floor and the road with its
/// markings, the farm with its barn and fields, the cliffs of the pass on both hands, the river
/// and its ford, the market town, the lamps that light the way at night and the guard rails.
/// Everything here is static; the cliffs, walls and buildings are solid and cost health.
/// </summary>
internal static class PassScenery
{
    static readonly Color Valley = new(0.30f, 0.40f, 0.24f);
    static readonly Color Asphalt = new(0.19f, 0.19f, 0.21f);
    static readonly Color Paint = new(0.95f, 0.93f, 0.82f);
    static readonly Color[] Rock = [new(0.46f, 0.42f, 0.38f), new(0.40f, 0.37f, 0.35f), new(0.52f, 0.47f, 0.40f), new(0.36f, 0.34f, 0.33f)];
    static readonly Color Scree = new(0.42f, 0.39f, 0.34f);
    static readonly Color RiverWater = new(0.10f, 0.24f, 0.40f);
    static readonly Color FordWater = new(0.34f, 0.46f, 0.54f);
    static readonly Color Rail = new(0.74f, 0.75f, 0.76f);
    static readonly Color LampLight = new(1f, 0.84f, 0.58f);

    public const float LampHeight = 6.8f;

    /// <summary>The ground's collider and the painted valley, road, fields, river and market square.</summary>
    public static void Ground(TownKit kit, SceneObject place)
    {
        var ground = place.CreateChild("Ground");
        var box = ground.AddComponent<BoxCollider>();
        float length = PassMap.RoadEnd - PassMap.RoadStart + 80f;
        box.Size = new Vector3(2f * PassMap.HalfWidth + 40f, 1f, length);
        box.Center = new Vector3(0f, -0.5f, (PassMap.RoadStart + PassMap.RoadEnd) * 0.5f);

        var m = kit.Meshes;
        TownRoads.Flat(m, new Vector2(-PassMap.HalfWidth - 20f, PassMap.RoadStart - 40f), new Vector2(PassMap.HalfWidth + 20f, PassMap.RoadEnd + 40f), 0f, Valley);
        TownRoads.Strip(m, new Vector2(0f, PassMap.RoadStart), new Vector2(0f, PassMap.RoadEnd), 2f * PassMap.RoadHalfWidth, 0.02f, Asphalt);
        for (float z = PassMap.RoadStart + 2f; z < PassMap.RoadEnd - 4f; z += 9f)
        {
            if (z > PassMap.RiverSouth - 2f && z < PassMap.RiverNorth + 2f) continue;
            TownRoads.Strip(m, new Vector2(0f, z), new Vector2(0f, z + 4f), 0.18f, 0.032f, Paint);
        }
        foreach (float x in new[] { -PassMap.RoadHalfWidth + 0.3f, PassMap.RoadHalfWidth - 0.3f })
            TownRoads.Strip(m, new Vector2(x, PassMap.RoadStart), new Vector2(x, PassMap.RiverSouth - 2f), 0.16f, 0.032f, Paint);
        // Fields either side of the farm road, and the market's paved square.
        TownRoads.Flat(m, new Vector2(-60f, -30f), new Vector2(-12f, 40f), 0.01f, P.Fields[0]);
        TownRoads.Flat(m, new Vector2(-60f, 48f), new Vector2(-12f, 110f), 0.01f, P.Fields[1]);
        TownRoads.Flat(m, new Vector2(30f, 60f), new Vector2(62f, 120f), 0.01f, P.Fields[2]);
        TownRoads.Flat(m, new Vector2(-30f, 515f), new Vector2(30f, 600f), 0.015f, P.PlazaStone);
    }

    /// <summary>The river across the valley, dark and deep, and over the road the pale water of the ford.</summary>
    public static void River(TownKit kit)
    {
        var m = kit.Meshes;
        float w = PassMap.HalfWidth + 20f;
        TownRoads.Flat(m, new Vector2(-w, PassMap.RiverSouth), new Vector2(-PassMap.FordHalfWidth, PassMap.RiverNorth), 0.045f, RiverWater);
        TownRoads.Flat(m, new Vector2(PassMap.FordHalfWidth, PassMap.RiverSouth), new Vector2(w, PassMap.RiverNorth), 0.045f, RiverWater);
        TownRoads.Flat(m, new Vector2(-PassMap.FordHalfWidth, PassMap.RiverSouth), new Vector2(PassMap.FordHalfWidth, PassMap.RiverNorth), 0.04f, FordWater);
        // White posts mark the causeway's edges, so the ford reads in the headlights.
        for (float z = PassMap.RiverSouth + 1f; z < PassMap.RiverNorth; z += 4f)
            foreach (float side in new[] { -1f, 1f })
            {
                var b = kit.Place(SceneryKind.Solid, new Vector2(side * (PassMap.FordHalfWidth + 0.2f), z), 0f);
                b.AddBox(new Vector3(0f, 0.5f, 0f), new Vector3(0.16f, 1f, 0.16f), P.WhiteWood);
                b.AddBox(new Vector3(0f, 0.85f, 0f), new Vector3(0.18f, 0.14f, 0.18f), new Color(0.9f, 0.2f, 0.15f));
            }
    }

    /// <summary>
    /// The rock walls of the pass: a long cliff on the west side, the valley's far wall on the
    /// east, and a narrow gorge where the stones come down. Built of jagged slabs, each solid.
    /// </summary>
    public static void Cliffs(TownKit kit)
    {
        // West: close to the road through the pass, set back along the farm and the market.
        Wall(kit, -1f, PassMap.RoadStart - 30f, 120f, 40f, 10f, 18f);
        Wall(kit, -1f, 120f, PassMap.RiverSouth - 6f, 9.5f, 22f, 38f);
        Wall(kit, -1f, PassMap.RiverNorth + 6f, PassMap.RoadEnd + 40f, 36f, 12f, 20f);
        // East: the valley's far wall, drawn in for the gorge.
        Wall(kit, 1f, PassMap.RoadStart - 30f, 300f, 34f, 10f, 16f);
        Wall(kit, 1f, 300f, PassMap.StonesTo + 25f, 9.5f, 18f, 30f);
        Wall(kit, 1f, PassMap.StonesTo + 25f, PassMap.RoadEnd + 40f, 38f, 12f, 18f);
        // The ends of the valley.
        kit.Solid(new Vector3(0f, 10f, PassMap.RoadStart - 35f), new Vector3(2f * PassMap.HalfWidth + 40f, 20f, 6f), "ValleyEnd");
        kit.Solid(new Vector3(0f, 10f, PassMap.RoadEnd + 45f), new Vector3(2f * PassMap.HalfWidth + 40f, 20f, 6f), "ValleyEnd");
        RockFace(kit, new Vector2(0f, PassMap.RoadStart - 35f), 2f * PassMap.HalfWidth + 40f, 6f, 20f, alongX: true);
        RockFace(kit, new Vector2(0f, PassMap.RoadEnd + 45f), 2f * PassMap.HalfWidth + 40f, 6f, 20f, alongX: true);
    }

    /// <summary>A cliff on one <paramref name="side"/> of the road from <paramref name="z0"/> to <paramref name="z1"/>, its face <paramref name="near"/> metres from the road's middle.</summary>
    static void Wall(TownKit kit, float side, float z0, float z1, float near, float low, float high)
    {
        const float slab = 12f, depth = 30f;
        for (float z = z0; z < z1; z += slab)
        {
            float len = MathF.Min(slab, z1 - z);
            float h = kit.Range(low, high);
            float jut = kit.Range(0f, 2.5f);
            float face = near + jut;
            var centre = new Vector3(side * (face + depth * 0.5f), h * 0.5f, z + len * 0.5f);
            kit.Solid(centre, new Vector3(depth, h, len), "Cliff");
            var b = kit.Meshes.At(SceneryKind.Solid, centre.X, centre.Z);
            b.AddBox(centre, new Vector3(depth, h, len), kit.Pick(Rock));
            // A ledge and a boulder or two break the face up.
            b.AddBox(new Vector3(side * (face + 1.2f), h * kit.Range(0.3f, 0.7f), z + len * 0.5f), new Vector3(2.4f, kit.Range(1f, 2.5f), len * 0.8f), kit.Pick(Rock));
            b.AddBox(new Vector3(side * (face - 0.6f), 0.6f, z + kit.Range(2f, len - 2f)), new Vector3(1.6f, 1.2f, kit.Range(1.2f, 2.4f)), Scree);
        }
    }

    static void RockFace(TownKit kit, Vector2 at, float width, float depth, float height, bool alongX)
    {
        var b = kit.Meshes.At(SceneryKind.Solid, at.X, at.Y);
        var size = alongX ? new Vector3(width, height, depth) : new Vector3(depth, height, width);
        b.AddBox(new Vector3(at.X, height * 0.5f, at.Y), size, Rock[1]);
    }

    /// <summary>The farm: the barn behind the pen, a farmhouse, fences round the fields, trees.</summary>
    public static void Farm(TownKit kit)
    {
        TownBuildings.Barn(kit, new Vector2(32f, 40f), 270f);
        TownBuildings.House(kit, new Vector2(14f, 4f), 270f, 9f, 8f, 2);
        var min = PassMap.PenMin;
        var max = PassMap.PenMax;
        var fence = new Color(0.55f, 0.40f, 0.26f);
        TownProps.Fence(kit, new Vector2(min.X, min.Y), new Vector2(max.X, min.Y), fence, 1.2f);
        TownProps.Fence(kit, new Vector2(max.X, min.Y), new Vector2(max.X, max.Y), fence, 1.2f);
        TownProps.Fence(kit, new Vector2(max.X, max.Y), new Vector2(min.X, max.Y), fence, 1.2f);
        // The road side of the pen is open at the gate, where the ramp goes down.
        TownProps.Fence(kit, new Vector2(min.X, max.Y), new Vector2(min.X, PassMap.PenGate.Z + 3f), fence, 1.2f);
        TownProps.Fence(kit, new Vector2(min.X, PassMap.PenGate.Z - 3f), new Vector2(min.X, min.Y), fence, 1.2f);
        TownProps.Fence(kit, new Vector2(-12f, -30f), new Vector2(-12f, 110f), fence, 1f);
        for (float z = -24f; z < 120f; z += 16f) TownProps.Tree(kit, new Vector2(-8.5f, z + 5f), 1.1f, conifer: false);
        for (float z = 60f; z < 130f; z += 14f) TownProps.Tree(kit, new Vector2(8.5f, z), 1f, conifer: true);
    }

    /// <summary>The market town: stalls under bright awnings round the square, shops and houses behind.</summary>
    public static void Market(TownKit kit)
    {
        int n = 0;
        for (float z = 522f; z < 595f; z += 12f)
            foreach (float side in new[] { -1f, 1f })
                Stall(kit, new Vector2(side * 11.5f, z), side < 0f ? 90f : 270f, P.Awnings[n++ % P.Awnings.Length]);
        for (float z = 518f; z < 598f; z += 16f)
        {
            TownBuildings.Shop(kit, new Vector2(-22f, z + 6f), 90f, 12f, 10f, 2);
            TownBuildings.House(kit, new Vector2(22f, z + 6f), 270f, 11f, 9f, 2);
        }
        TownBuildings.TownHall(kit, new Vector2(0f, 606f), 180f);
        TownProps.Fountain(kit, new Vector2(-6f, 590f));
    }

    /// <summary>A market stall: a counter of crates under an awning on four poles, facing the square.</summary>
    static void Stall(TownKit kit, Vector2 at, float yaw, Color awning)
    {
        var b = kit.Place(SceneryKind.Solid, at, yaw);
        b.AddBox(new Vector3(0f, 0.5f, 0.6f), new Vector3(3.6f, 1f, 1.2f), new Color(0.55f, 0.38f, 0.22f));
        b.AddBox(new Vector3(-1f, 1.1f, 0.6f), new Vector3(0.9f, 0.2f, 0.8f), new Color(0.85f, 0.25f, 0.15f));
        b.AddBox(new Vector3(0.2f, 1.1f, 0.6f), new Vector3(0.9f, 0.2f, 0.8f), new Color(0.95f, 0.7f, 0.15f));
        b.AddBox(new Vector3(1.2f, 1.1f, 0.6f), new Vector3(0.8f, 0.2f, 0.8f), new Color(0.35f, 0.62f, 0.2f));
        foreach (var (x, z) in new[] { (-1.7f, 1.3f), (1.7f, 1.3f), (-1.7f, -0.8f), (1.7f, -0.8f) })
            b.AddBox(new Vector3(x, 1.3f, z), new Vector3(0.1f, 2.6f, 0.1f), P.DarkMetal);
        b.AddBox(new Vector3(0f, 2.65f, 0.25f), new Vector3(3.9f, 0.12f, 2.6f), awning);
        kit.Footprint(at + TownKit.Facing(yaw) * 1.4f, yaw, 3.8f, 2.6f, 2.7f, "Stall");
    }

    /// <summary>Guard rails along the drop on the pass's east side, before and after the gorge.</summary>
    public static void GuardRails(TownKit kit)
    {
        foreach (var (z0, z1) in new[] { (130f, 300f), (PassMap.StonesTo + 25f, PassMap.RiverSouth - 8f) })
        {
            float x = PassMap.RoadHalfWidth + 1.2f;
            var b = kit.Meshes.At(SceneryKind.Solid, x, (z0 + z1) * 0.5f);
            b.AddBox(new Vector3(x, 0.75f, (z0 + z1) * 0.5f), new Vector3(0.12f, 0.3f, z1 - z0), Rail);
            for (float z = z0; z <= z1; z += 4f) b.AddBox(new Vector3(x + 0.1f, 0.4f, z), new Vector3(0.12f, 0.8f, 0.12f), P.DarkMetal);
            kit.Solid(new Vector3(x, 0.5f, (z0 + z1) * 0.5f), new Vector3(0.3f, 1f, z1 - z0), "GuardRail");
        }
    }

    /// <summary>
    /// Boulders along the pass's verges: weathered grey by day, and by night whitewashed, so the
    /// headlights pick out the road's edge. Each dresses itself for the level's light.
    /// </summary>
    public static void RoadsideStones(SceneObject place)
    {
        var stones = place.CreateChild("RoadsideStones");
        var day = new[] { Material.Lit("RoadsideStoneDay", new Color(0.58f, 0.55f, 0.50f)) };
        var night = new[] { Material.Lit("RoadsideStoneNight", new Color(0.92f, 0.92f, 0.88f)) };
        var mesh = new MeshBuilder()
            .AddBox(new Vector3(0f, 0.3f, 0f), new Vector3(0.9f, 0.6f, 0.7f), Color.White)
            .AddBox(new Vector3(0.1f, 0.62f, 0f), new Vector3(0.6f, 0.15f, 0.5f), Color.White)
            .Build("RoadsideStone");
        int n = 0;
        for (float z = 128f; z < PassMap.RiverSouth - 10f; z += 40f)
            foreach (float side in new[] { -1f, 1f })
            {
                var stone = stones.CreateChild("RoadsideStone" + n++.ToString(System.Globalization.CultureInfo.InvariantCulture));
                stone.Transform.LocalPosition = new Vector3(side * (PassMap.RoadHalfWidth + 0.9f), 0f, z + (side < 0f ? 20f : 0f));
                var r = stone.AddComponent<MeshRenderer>();
                r.Mesh = mesh;
                r.Materials = day;
                var dress = stone.AddComponent<Game.Missions.SideStoneMatChange>();
                dress.dayMat = day;
                dress.nightMat = night;
            }
    }

    /// <summary>Street lamps by the farm, along the pass, at the ford and round the market; their lights hang under one object the level lights at night.</summary>
    public static SceneObject Lamps(TownKit kit, SceneObject place)
    {
        var lights = place.CreateChild("PassLampLights");
        float[] east = [-5f, 35f, 80f, 140f, 200f, 260f, 320f, 400f, 435f, 480f, 525f, 555f, 585f];
        float[] west = [15f, 110f, 170f, 230f, 290f, 350f, 420f, 540f, 570f];
        foreach (float z in east) Lamp(kit, lights, new Vector2(PassMap.RoadHalfWidth + 0.7f, z), -1f);
        foreach (float z in west) Lamp(kit, lights, new Vector2(-PassMap.RoadHalfWidth - 0.7f, z), 1f);
        lights.SetActive(false);
        return lights;
    }

    static void Lamp(TownKit kit, SceneObject lights, Vector2 at, float toRoad)
    {
        TownProps.Lamp(kit, at, new Vector2(toRoad, 0f));
        // The town's lamps stand on a kerb; out here a concrete footing carries them.
        kit.Place(SceneryKind.Solid, at, 0f).AddBox(new Vector3(0f, TownMap.KerbHeight * 0.5f, 0f), new Vector3(0.7f, TownMap.KerbHeight, 0.7f), P.Concrete);
        var light = lights.CreateChild("LampLight");
        light.Transform.LocalPosition = new Vector3(at.X + toRoad * 1.65f, LampHeight - 0.4f, at.Y);
        var lamp = light.AddComponent<Light>();
        lamp.Type = LightType.Point;
        lamp.Color = LampLight;
        lamp.Intensity = 1.8f;
        lamp.Range = 22f;
    }
}
