using System.Numerics;
using Haulway.Content.Levels.Town;
using Haulway.Engine.Core;
using Haulway.Engine.Physics;
using Haulway.Engine.Rendering;
using M = Haulway.Content.Levels.Yard.YardMap;
using P = Haulway.Content.Levels.Town.TownPalette;

namespace Haulway.Content.Levels.Yard;

/// <summary>
/// The fourth level's scenery, from the town's own kit: the yard's concrete inside its fence and
/// the fields round it, the access road out through the gate, the yard road with its broken,
/// patched stretch, the warehouses and the loading dock's deck, the office by the gate, the lot
/// round the park with its parked trailers, lamps and trees.
/// </summary>
internal static class YardScenery
{
    static readonly Color Asphalt = Haulway.Content.Levels.Town.TownPalette.Asphalt;
    static readonly Color Patch = new(0.15f, 0.15f, 0.17f);
    static readonly Color Worn = new(0.30f, 0.30f, 0.31f);
    static readonly Color Pothole = new(0.09f, 0.08f, 0.08f);
    static readonly Color Paint = Haulway.Content.Levels.Town.TownPalette.RoadPaint;
    static readonly Color Paving = Haulway.Content.Levels.Town.TownPalette.Paving;
    static readonly Color Apron = new(0.50f, 0.49f, 0.46f);
    static readonly Color Fields = new(0.42f, 0.52f, 0.30f);
    static readonly Color Hazard = new(0.95f, 0.62f, 0.08f);
    static readonly Color OfficeWall = new(0.78f, 0.74f, 0.64f);
    static readonly Color Glass = new(0.30f, 0.42f, 0.52f);
    static readonly Color[] TrailerColours =
    [
        new(0.72f, 0.20f, 0.16f), new(0.16f, 0.36f, 0.62f), new(0.20f, 0.52f, 0.32f), new(0.86f, 0.56f, 0.14f),
    ];

    /// <summary>The yard's north-east corner, outside the fence: the open ground the fly-over comes in over.</summary>
    const float FenceCornerZ = 20f;
    const float FenceEastX = 90f;

    public static void Build(TownKit kit, SceneObject place)
    {
        LevelGround.Build(place, M.GroundCentre, M.OuterSize, Fields);
        Concrete(kit.Meshes);
        Roads(kit.Meshes);
        BrokenStretch(kit, place);
        Buildings(kit);
        Lot(kit);
        Lamps(kit);
        Fence(kit);
        Outside(kit);
    }

    static void Concrete(TownMeshes meshes)
    {
        Tiles(meshes, M.FenceMin, new Vector2(FenceEastX, FenceCornerZ), 0.005f, 60f, Apron);
        Tiles(meshes, new Vector2(M.FenceMin.X, FenceCornerZ), M.FenceMax, 0.005f, 60f, Apron);
    }

    static void Tiles(TownMeshes meshes, Vector2 min, Vector2 max, float height, float tile, Color colour)
    {
        for (float x = min.X; x < max.X - 0.01f; x += tile)
            for (float z = min.Y; z < max.Y - 0.01f; z += tile)
                TownRoads.Flat(meshes, new Vector2(x, z), new Vector2(MathF.Min(x + tile, max.X), MathF.Min(z + tile, max.Y)), height, colour);
    }

    static void Roads(TownMeshes meshes)
    {
        float h = TownMap.AsphaltHeight, half = M.HalfRoad, p = TownMap.PaintHeight;
        TownRoads.Strip(meshes, new Vector2(M.YardRoadX - half, M.AccessRoadZ), new Vector2(M.AccessRoadEast, M.AccessRoadZ), M.RoadWidth, h, Asphalt);
        TownRoads.Strip(meshes, new Vector2(M.YardRoadX, M.AccessRoadZ + half), new Vector2(M.YardRoadX, M.YardRoadSouth), M.RoadWidth, h, Asphalt);

        TownRoads.CentreDashes(meshes, new Vector2(M.YardRoadX + half + 2f, M.AccessRoadZ), new Vector2(M.AccessRoadEast - 4f, M.AccessRoadZ), p);
        TownRoads.CentreDashes(meshes, new Vector2(M.YardRoadX, M.AccessRoadZ - half - 2f), new Vector2(M.YardRoadX, M.BumpyNorth), p);
        foreach (var s in new[] { -1f, 1f })
        {
            float e = s * (half - 0.4f);
            TownRoads.Strip(meshes, new Vector2(M.YardRoadX + half, M.AccessRoadZ + e), new Vector2(M.AccessRoadEast, M.AccessRoadZ + e), 0.14f, p, Paint);
            TownRoads.Strip(meshes, new Vector2(M.YardRoadX + e, M.AccessRoadZ - half), new Vector2(M.YardRoadX + e, M.LotMax.Y), 0.14f, p, Paint);
        }
        // Pavements along the yard road, where the lamps stand; the dock's platform takes the east one's place at the dock.
        float side = half + M.Pavement * 0.5f;
        TownRoads.Strip(meshes, new Vector2(M.YardRoadX - side, M.AccessRoadZ - half), new Vector2(M.YardRoadX - side, M.LotMax.Y), M.Pavement, TownMap.KerbHeight, Paving);
        TownRoads.Strip(meshes, new Vector2(M.YardRoadX + side, M.AccessRoadZ - half), new Vector2(M.YardRoadX + side, M.Dock.Z + 6f), M.Pavement, TownMap.KerbHeight, Paving);
        TownRoads.Strip(meshes, new Vector2(M.YardRoadX + side, M.Dock.Z - 6f), new Vector2(M.YardRoadX + side, M.LotMax.Y), M.Pavement, TownMap.KerbHeight, Paving);
    }


    /// <summary>
    /// The broken stretch of the yard road: worn and patched asphalt, potholes, cones by each
    /// panel of the road works, and a warning sign before it.
    /// </summary>
    static void BrokenStretch(TownKit kit, SceneObject place)
    {
        var meshes = kit.Meshes;
        float h = TownMap.AsphaltHeight + 0.004f;
        for (float z = M.BumpyNorth - 2f; z > M.BumpySouth + 2f; z -= 4.5f)
        {
            float x = M.YardRoadX + kit.Range(-4.5f, 4.5f);
            float w = kit.Range(1.5f, 3.5f), d = kit.Range(1.2f, 3f);
            TownRoads.Flat(meshes, new Vector2(x - w * 0.5f, z - d * 0.5f), new Vector2(x + w * 0.5f, z + d * 0.5f), h, kit.Rng.Next(2) == 0 ? Patch : Worn);
            float px = M.YardRoadX + kit.Range(-5f, 5f), pz = z - kit.Range(0.8f, 2.2f), r = kit.Range(0.3f, 0.6f);
            TownRoads.Flat(meshes, new Vector2(px - r, pz - r), new Vector2(px + r, pz + r), h + 0.002f, Pothole);
        }
        // A long strip of resurfacing down one lane, and two ridges of repaired trench across the
        // road that the wheels feel: the drums rock over them, the truck keeps its health.
        TownRoads.Strip(meshes, new Vector2(M.YardRoadX - 3f, M.BumpyNorth), new Vector2(M.YardRoadX - 3f, M.BumpySouth), 2.2f, h - 0.002f, Worn);
        foreach (float z in M.Ridges) Ridge(kit, place, z);

        foreach (var (z, side) in new[] { (-20f, -1f), (-36f, 1f), (-52f, -1f) })
            for (int i = 0; i < 3; i++)
                Cone(kit, new Vector2(M.YardRoadX + side * (2.9f + i * 1.4f), z + 1.6f));

        // On the west pavement across from the dock, facing the trucks that leave it.
        var at = new Vector2(M.YardRoadX - M.HalfRoad - 1.5f, M.BumpyNorth + 4f);
        var sign = kit.Place(SceneryKind.Solid, at, 0f, TownMap.KerbHeight);
        sign.AddCylinder(new Vector3(0f, 1.2f, 0f), 0.05f, 2.4f, 6, P.Steel, Axis.Y);
        sign.AddBox(new Vector3(0f, 2.55f, 0.05f), new Vector3(1f, 0.9f, 0.04f), Color.White);
        sign.AddBox(new Vector3(0f, 2.55f, 0.08f), new Vector3(0.8f, 0.7f, 0.03f), Hazard);
        sign.AddBox(new Vector3(0f, 2.5f, 0.1f), new Vector3(0.5f, 0.12f, 0.02f), P.DarkMetal);
        kit.Solid(new Vector3(at.X, 1.2f, at.Y), new Vector3(0.15f, 2.4f, 0.15f), "SignPost");
    }

    static void Ridge(TownKit kit, SceneObject place, float z)
    {
        var size = new Vector3(M.RoadWidth, M.RidgeHeight, 1.2f);
        var b = kit.Place(SceneryKind.Solid, new Vector2(M.YardRoadX, z), 0f);
        b.AddBox(new Vector3(0f, M.RidgeHeight * 0.5f, 0f), size, Patch);
        for (int i = 0; i < 6; i++)
            b.AddBox(new Vector3(-M.HalfRoad + 1f + i * 2f, M.RidgeHeight + 0.002f, 0f), new Vector3(0.8f, 0.004f, 1.2f), Hazard);
        // Not one of the kit's solids: driving over it is no crash.
        var ridge = place.CreateChild("Ridge");
        ridge.Transform.LocalPosition = new Vector3(M.YardRoadX, M.RidgeHeight * 0.5f, z);
        ridge.AddComponent<BoxCollider>().Size = size;
    }

    /// <summary>A traffic cone on the road; light enough that nothing stops for it, so only seen.</summary>
    static void Cone(TownKit kit, Vector2 at)
    {
        var b = kit.Place(SceneryKind.Solid, at, 0f, TownMap.AsphaltHeight);
        b.AddBox(new Vector3(0f, 0.03f, 0f), new Vector3(0.5f, 0.06f, 0.5f), Hazard);
        b.AddCone(new Vector3(0f, 0.06f, 0f), 0.2f, 0.65f, 8, Hazard);
        b.AddCylinder(new Vector3(0f, 0.4f, 0f), 0.12f, 0.1f, 8, Color.White, Axis.Y);
    }

    /// <summary>Warehouses along the yard road with their doors to it, the dock's deck out to the platform, and the office by the gate.</summary>
    static void Buildings(TownKit kit)
    {
        float west = M.YardRoadX - M.HalfRoad - M.Pavement - 4f;
        float east = M.YardRoadX + M.HalfRoad + M.Pavement + 4f;
        WarehouseShed.Build(kit, new Vector2(west, 24f), 90f, 28f, 24f);
        WarehouseShed.Build(kit, new Vector2(west, -8f), 90f, 28f, 24f);
        WarehouseShed.Build(kit, new Vector2(west, -40f), 90f, 24f, 24f);
        // South of the junction only on the east side: the fly-over comes down over the corner north of them.
        WarehouseShed.Build(kit, new Vector2(east, M.Dock.Z), 270f, 28f, 20f);
        WarehouseShed.Build(kit, new Vector2(east, -40f), 270f, 24f, 20f);

        // The deck from the dock's platform, on the east verge, back to its warehouse's doors, at the platform's height.
        float from = M.Dock.X + 7.5f, to = east;
        var deck = kit.Place(SceneryKind.Solid, new Vector2((from + to) * 0.5f, M.Dock.Z), 0f);
        deck.AddBox(new Vector3(0f, M.DockDeckHeight * 0.5f, 0f), new Vector3(to - from, M.DockDeckHeight, 12f), P.Concrete);
        kit.Solid(new Vector3((from + to) * 0.5f, M.DockDeckHeight * 0.5f, M.Dock.Z), new Vector3(to - from, M.DockDeckHeight, 12f), "DockDeck");

        // The yard's office north-west of the junction.
        var office = new Vector2(14f, 50f);
        var b = kit.Place(SceneryKind.Solid, office, 180f);
        b.AddBox(new Vector3(0f, 3.5f, -5f), new Vector3(16f, 7f, 10f), OfficeWall);
        b.AddBox(new Vector3(0f, 7.15f, -5f), new Vector3(16.4f, 0.3f, 10.4f), P.DarkMetal);
        for (int k = -2; k <= 2; k++)
        {
            b.AddBox(new Vector3(k * 3f, 2f, 0.04f), new Vector3(1.8f, 1.2f, 0.08f), Glass);
            b.AddBox(new Vector3(k * 3f, 5f, 0.04f), new Vector3(1.8f, 1.2f, 0.08f), Glass);
        }
        kit.Footprint(office, 180f, 16f, 10f, 7f, "Office");
    }

    /// <summary>The lot at the road's end: parked trailers along its sides, the bay between them left clear.</summary>
    static void Lot(TownKit kit)
    {
        TownRoads.Flat(kit.Meshes, M.LotMin, M.LotMax, TownMap.AsphaltHeight + 0.001f, Asphalt);
        for (float z = M.LotMin.Y + 8f; z < M.LotMax.Y - 4f; z += 5f)
        {
            Trailer(kit, new Vector2(M.LotMin.X + 6f, z));
            if (z < -84f) Trailer(kit, new Vector2(M.LotMax.X - 6f, z));
        }
        // A hedge along the lot's far edge, inside the fence.
        TownProps.Hedge(kit, new Vector2(M.LotMin.X + 2f, M.LotMin.Y + 2f), new Vector2(M.LotMax.X - 2f, M.LotMin.Y + 2f));
    }

    static void Trailer(TownKit kit, Vector2 at)
    {
        var colour = kit.Pick(TrailerColours);
        var b = kit.Place(SceneryKind.Solid, at, 90f);
        b.AddBox(new Vector3(0f, 2.4f, 0f), new Vector3(2.5f, 2.6f, 11f), colour);
        b.AddBox(new Vector3(0f, 1f, 0f), new Vector3(2.3f, 0.25f, 11f), P.DarkMetal);
        foreach (float z in new[] { -3.6f, -2.4f })
            foreach (float x in new[] { -0.95f, 0.95f })
                b.AddCylinder(new Vector3(x, 0.5f, z), 0.5f, 0.35f, 10, new Color(0.08f, 0.08f, 0.09f));
        b.AddBox(new Vector3(0f, 0.55f, 3.8f), new Vector3(0.2f, 1.1f, 0.2f), P.Steel);
        kit.Solid(new Vector3(at.X, 1.85f, at.Y), new Vector3(11f, 3.7f, 2.5f), "ParkedTrailer");
    }

    static void Lamps(TownKit kit)
    {
        float off = M.HalfRoad + M.Pavement - 0.6f;
        for (float z = M.AccessRoadZ - 14f; z > M.LotMax.Y; z -= 24f)
        {
            TownProps.Lamp(kit, new Vector2(M.YardRoadX - off, z), Vector2.UnitX);
            // None at the dock, nor on the verge where the broken-down truck stands.
            float e = z - 12f;
            if (MathF.Abs(e - M.Dock.Z) > 8f && e < M.BrokenTruck.Z - 8f) TownProps.Lamp(kit, new Vector2(M.YardRoadX + off, e), -Vector2.UnitX);
        }
        for (float x = M.GateX + 14f; x < M.AccessRoadEast - 10f; x += 30f)
            TownProps.Lamp(kit, new Vector2(x, M.AccessRoadZ - off), Vector2.UnitY);
    }

    /// <summary>The yard's fence, open where the access road comes in through the gate.</summary>
    static void Fence(TownKit kit)
    {
        var (min, max) = (M.FenceMin, M.FenceMax);
        float gateSouth = M.AccessRoadZ - M.HalfRoad - 0.5f, gateNorth = M.AccessRoadZ + M.HalfRoad + 0.5f;
        TownProps.Fence(kit, new Vector2(min.X, min.Y), new Vector2(FenceEastX, min.Y), P.Steel, 2.4f);
        TownProps.Fence(kit, new Vector2(min.X, min.Y), new Vector2(min.X, max.Y), P.Steel, 2.4f);
        TownProps.Fence(kit, new Vector2(min.X, max.Y), new Vector2(max.X, max.Y), P.Steel, 2.4f);
        TownProps.Fence(kit, new Vector2(max.X, max.Y), new Vector2(max.X, gateNorth), P.Steel, 2.4f);
        TownProps.Fence(kit, new Vector2(max.X, gateSouth), new Vector2(max.X, FenceCornerZ), P.Steel, 2.4f);
        TownProps.Fence(kit, new Vector2(max.X, FenceCornerZ), new Vector2(FenceEastX, FenceCornerZ), P.Steel, 2.4f);
        TownProps.Fence(kit, new Vector2(FenceEastX, FenceCornerZ), new Vector2(FenceEastX, min.Y), P.Steel, 2.4f);
        // The gate's posts either side of the road.
        foreach (float z in new[] { gateSouth, gateNorth })
        {
            var post = kit.Place(SceneryKind.Solid, new Vector2(max.X, z), 0f);
            post.AddBox(new Vector3(0f, 1.5f, 0f), new Vector3(0.5f, 3f, 0.5f), Hazard);
            kit.Solid(new Vector3(max.X, 1.5f, z), new Vector3(0.5f, 3f, 0.5f), "GatePost");
        }
    }

    /// <summary>Outside the fence: trees along the fields, and the access road closed where it leaves the map.</summary>
    static void Outside(TownKit kit)
    {
        for (float x = 110f; x < M.AccessRoadEast - 10f; x += 16f)
        {
            TownProps.Tree(kit, new Vector2(x + kit.Range(-3f, 3f), M.AccessRoadZ - 18f - kit.Range(0f, 8f)), kit.Range(0.9f, 1.3f), conifer: false);
            TownProps.Tree(kit, new Vector2(x + kit.Range(-3f, 3f), M.AccessRoadZ + 26f + kit.Range(0f, 10f)), kit.Range(0.9f, 1.3f), conifer: true);
        }
        for (float z = -100f; z < 0f; z += 14f)
            TownProps.Tree(kit, new Vector2(FenceEastX + 14f + kit.Range(0f, 10f), z), kit.Range(1f, 1.4f), conifer: kit.Rng.Next(2) == 0);
        for (float z = -100f; z < 60f; z += 14f)
            TownProps.Tree(kit, new Vector2(M.FenceMin.X - 14f - kit.Range(0f, 10f), z), kit.Range(1f, 1.4f), conifer: kit.Rng.Next(2) == 0);

        var end = new Vector2(M.AccessRoadEast, M.AccessRoadZ);
        var b = kit.Place(SceneryKind.Solid, end, 90f);
        for (int i = 0; i < 8; i++)
            b.AddBox(new Vector3(-M.HalfRoad + (i + 0.5f) * M.RoadWidth / 8f, 0.9f, 0f), new Vector3(M.RoadWidth / 8f, 0.5f, 0.3f), i % 2 == 0 ? Hazard : Color.White);
        foreach (float x in new[] { -M.HalfRoad + 0.3f, M.HalfRoad - 0.3f })
            b.AddBox(new Vector3(x, 0.6f, 0f), new Vector3(0.2f, 1.2f, 0.2f), P.Steel);
        kit.Solid(new Vector3(end.X, 0.6f, end.Y), new Vector3(0.3f, 1.2f, M.RoadWidth), "RoadClosed");
    }
}
