using System.Numerics;
using Haulway.Content.Levels.Town;
using Haulway.Engine.Core;
using Haulway.Engine.Physics;
using Haulway.Engine.Rendering;
using P = Haulway.Content.Levels.Town.TownPalette;

namespace Haulway.Content.Levels.Airport;

/// <summary>
/// The second level's scenery, built from the town's own pieces: grass, the roads with their
/// markings and pavements, the last houses of the town along the edge road, fields and trees
/// along the ring road, and the airport: its apron, terminal, control tower, hangar, parked
/// planes and the perimeter fence.
/// </summary>
internal static class AirportScenery
{
    static readonly Color Asphalt = Haulway.Content.Levels.Town.TownPalette.Asphalt;
    static readonly Color Paint = Haulway.Content.Levels.Town.TownPalette.RoadPaint;
    static readonly Color Yellow = new(0.96f, 0.78f, 0.16f);
    static readonly Color Paving = Haulway.Content.Levels.Town.TownPalette.Paving;
    static readonly Color Grass = new(0.36f, 0.55f, 0.27f);
    static readonly Color ApronConcrete = new(0.58f, 0.58f, 0.56f);
    static readonly Color TerminalWall = new(0.86f, 0.87f, 0.88f);
    static readonly Color Fuselage = new(0.95f, 0.95f, 0.96f);
    static readonly Color Tail = new(0.12f, 0.36f, 0.66f);

    /// <summary>Metres from the edge road's end kept free of trees on the inside of the right turn onto the ring road.</summary>
    const float RightTurnClear = 30f;

    /// <summary>Metres either side of the access road's middle kept free of hedge and trees at the ring road.</summary>
    const float LeftTurnClear = 22f;

    /// <summary>Metres either side of the service road's middle left open in the apron's fence.</summary>
    const float ApronExitHalfWidth = 15f;

    /// <summary>Metres from the asphalt's edge to a lamp post beside the roads out of town.</summary>
    const float LampVerge = 2.5f;

    public static void Build(TownKit kit, SceneObject root)
    {
        var meshes = kit.Meshes;
        Ground(meshes, root);
        Roads(meshes);
        EdgeOfTown(kit);
        RingRoadside(kit);
        Apron(kit);
    }

    static void Ground(TownMeshes meshes, SceneObject root)
    {
        var ground = root.CreateChild("Ground");
        var box = ground.AddComponent<BoxCollider>();
        box.Size = new Vector3(AirportMap.GroundSize, 1f, AirportMap.GroundSize);
        box.Center = new Vector3(AirportMap.GroundCentre.X, -0.5f, AirportMap.GroundCentre.Y);
        const float tile = 60f;
        float half = AirportMap.GroundSize * 0.5f;
        for (float x = -half; x < half; x += tile)
            for (float z = -half; z < half; z += tile)
            {
                float w = MathF.Min(tile, half - x), d = MathF.Min(tile, half - z);
                var c = new Vector2(AirportMap.GroundCentre.X + x + w * 0.5f, AirportMap.GroundCentre.Y + z + d * 0.5f);
                meshes.At(SceneryKind.Flat, c.X, c.Y).AddPlane(new Vector3(c.X, 0f, c.Y), new Vector2(w, d), Grass);
            }
    }

    static void Roads(TownMeshes meshes)
    {
        float h = AirportMap.AsphaltHeight, w = AirportMap.RoadWidth, half = AirportMap.HalfRoad;
        var edgeSouth = new Vector2(AirportMap.EdgeRoadX, AirportMap.EdgeRoadSouth);
        var edgeNorth = new Vector2(AirportMap.EdgeRoadX, AirportMap.RingRoadZ - half);
        var accessSouth = new Vector2(AirportMap.AccessRoadX, AirportMap.RingRoadZ + half);
        var accessNorth = new Vector2(AirportMap.AccessRoadX, AirportMap.ApronMin.Y);
        var serviceWest = new Vector2(AirportMap.ApronMax.X, AirportMap.ServiceRoadZ);
        var serviceEast = new Vector2(AirportMap.ServiceRoadEast, AirportMap.ServiceRoadZ);
        TownRoads.Strip(meshes, edgeSouth, edgeNorth, w, h, Asphalt);
        TownRoads.Strip(meshes, new Vector2(AirportMap.RingRoadWest, AirportMap.RingRoadZ), new Vector2(AirportMap.RingRoadEast, AirportMap.RingRoadZ), w, h, Asphalt);
        TownRoads.Strip(meshes, accessSouth, accessNorth, w, h, Asphalt);
        TownRoads.Strip(meshes, serviceWest, serviceEast, w, h, Asphalt);

        float p = AirportMap.PaintHeight;
        TownRoads.CentreDashes(meshes, edgeSouth, edgeNorth - new Vector2(0f, 8f), p);
        TownRoads.CentreDashes(meshes, new Vector2(AirportMap.RingRoadWest, 0f), new Vector2(AirportMap.EdgeRoadX - 10f, 0f), p);
        TownRoads.CentreDashes(meshes, new Vector2(AirportMap.EdgeRoadX + 10f, 0f), new Vector2(AirportMap.AccessRoadX - 10f, 0f), p);
        TownRoads.CentreDashes(meshes, new Vector2(AirportMap.AccessRoadX + 10f, 0f), new Vector2(AirportMap.RingRoadEast, 0f), p);
        TownRoads.CentreDashes(meshes, accessSouth + new Vector2(0f, 4f), accessNorth, p);
        TownRoads.CentreDashes(meshes, serviceWest + new Vector2(4f, 0f), serviceEast, p);

        // Pavements beside the edge road, where the town's houses front it.
        float side = half + AirportMap.Pavement * 0.5f;
        foreach (var s in new[] { -side, side })
            TownRoads.Strip(meshes, new Vector2(s, AirportMap.EdgeRoadSouth), new Vector2(s, -60f), AirportMap.Pavement, 0.05f, Paving);
    }


    /// <summary>The town's last houses along the edge road, lamps on the pavement and gardens behind.</summary>
    static void EdgeOfTown(TownKit kit)
    {
        float front = AirportMap.HalfRoad + AirportMap.Pavement + 2f;
        for (float z = -245f; z < -70f; z += 17f)
        {
            // A gap on the east side where the passenger waits, so she stands clear of any garden.
            bool pickupSpot = MathF.Abs(z - AirportRoute.Pickup.Y) < 14f;
            TownBuildings.House(kit, new Vector2(-front, z), 90f, 11f, 9f, 1 + kit.Rng.Next(2));
            if (!pickupSpot) TownBuildings.House(kit, new Vector2(front, z), 270f, 11f, 9f, 1 + kit.Rng.Next(2));
        }
        float lampX = AirportMap.HalfRoad + 0.6f;
        for (float z = -240f; z < -60f; z += 30f)
        {
            TownProps.Lamp(kit, new Vector2(lampX, z), -Vector2.UnitX);
            TownProps.Lamp(kit, new Vector2(-lampX, z + 15f), Vector2.UnitX);
        }
        TownProps.Shelter(kit, new Vector2(AirportMap.HalfRoad + 1.9f, AirportRoute.Pickup.Y - 6f), -Vector2.UnitX);
        // Trees where the houses end; on the east side they stop well short of the ring road, as a
        // taxi turning right early cuts across that corner.
        for (float z = -60f; z < -12f; z += 9f)
        {
            TownProps.Tree(kit, new Vector2(-11f - kit.Range(0f, 4f), z), kit.Range(0.9f, 1.2f), kit.Chance(0.3f));
            if (z < -RightTurnClear) TownProps.Tree(kit, new Vector2(11f + kit.Range(0f, 4f), z), kit.Range(0.9f, 1.2f), kit.Chance(0.3f));
        }
    }

    /// <summary>Fields and hedges along the ring road between the town and the airport.</summary>
    static void RingRoadside(TownKit kit)
    {
        for (float x = 20f; x < 180f; x += 40f)
        {
            TownRoads.Flat(kit.Meshes, new Vector2(x, -70f), new Vector2(x + 36f, -14f), 0.01f, kit.Pick(P.Fields));
            TownProps.Hedge(kit, new Vector2(x, -12f), new Vector2(x + 36f, -12f));
        }
        // A hedge along the far side of the ring road, so the edge road ends in a T and not in open
        // grass. It stops well back from the airport's turn, on the inside of the left turn, where a
        // taxi turning in early caught its end.
        float hedge = AirportMap.RingRoadZ + AirportMap.HalfRoad + 4f;
        TownProps.Hedge(kit, new Vector2(AirportMap.RingRoadWest, hedge), new Vector2(AirportMap.AccessRoadX - LeftTurnClear, hedge));
        TownProps.Hedge(kit, new Vector2(AirportMap.AccessRoadX + LeftTurnClear, hedge), new Vector2(AirportMap.RingRoadEast, hedge));
        for (float x = -130f; x < 320f; x += 14f)
        {
            if (MathF.Abs(x - AirportMap.EdgeRoadX) < 16f || MathF.Abs(x - AirportMap.AccessRoadX) < LeftTurnClear + 4f) continue;
            TownProps.Tree(kit, new Vector2(x + kit.Range(-2f, 2f), 13f + kit.Range(0f, 5f)), kit.Range(0.9f, 1.3f), kit.Chance(0.4f));
        }
        // The lamps out of town stand back on the verge, where there is no kerb to keep a taxi off
        // them: at the asphalt's edge a taxi keeping right ran into them.
        for (float x = 30f; x < 180f; x += 30f)
            TownProps.Lamp(kit, new Vector2(x, -AirportMap.HalfRoad - LampVerge), Vector2.UnitY);
        for (float x = 200f; x < 540f; x += 30f)
            if (x > AirportMap.ApronMax.X + ApronExitHalfWidth + 10f) TownProps.Lamp(kit, new Vector2(x, AirportMap.ServiceRoadZ + AirportMap.HalfRoad + LampVerge), -Vector2.UnitY);
    }

    /// <summary>The airport: the apron with its markings, the terminal, the tower, a hangar, two planes and the fence.</summary>
    static void Apron(TownKit kit)
    {
        var min = AirportMap.ApronMin;
        var max = AirportMap.ApronMax;
        TownRoads.Flat(kit.Meshes, min, max, AirportMap.ApronHeight, ApronConcrete);
        // Taxi lines: the drop-off lane along the terminal and the way out to the service road.
        float p = AirportMap.PaintHeight;
        TownRoads.Strip(kit.Meshes, new Vector2(AirportMap.AccessRoadX, min.Y), new Vector2(AirportMap.AccessRoadX, AirportMap.ServiceRoadZ), 0.25f, p, Yellow);
        TownRoads.Strip(kit.Meshes, new Vector2(AirportMap.AccessRoadX, AirportMap.ServiceRoadZ), new Vector2(max.X, AirportMap.ServiceRoadZ), 0.25f, p, Yellow);
        TownRoads.Strip(kit.Meshes, new Vector2(AirportMap.TerminalFrontX - 1.5f, AirportMap.TerminalSouth), new Vector2(AirportMap.TerminalFrontX - 1.5f, AirportMap.TerminalNorth), 3f, 0.05f, Paving);

        Terminal(kit);
        Tower(kit, new Vector2(150f, 185f));
        Hangar(kit, new Vector2(150f, 110f));
        Plane(kit, new Vector2(295f, 112f), 270f);
        Plane(kit, new Vector2(295f, 160f), 270f);

        // The fence round the apron, open where the roads come in.
        var fence = P.Steel;
        TownProps.Fence(kit, new Vector2(min.X, min.Y), new Vector2(AirportMap.AccessRoadX - 8f, min.Y), fence, 2f);
        TownProps.Fence(kit, new Vector2(AirportMap.AccessRoadX + 8f, min.Y), new Vector2(max.X, min.Y), fence, 2f);
        TownProps.Fence(kit, new Vector2(min.X, min.Y), new Vector2(min.X, max.Y), fence, 2f);
        TownProps.Fence(kit, new Vector2(min.X, max.Y), new Vector2(max.X, max.Y), fence, 2f);
        // The way out to the service road is wide: the taxi comes to it across the open apron,
        // seldom square to the road, and a fence post just off the lane stopped it dead.
        TownProps.Fence(kit, new Vector2(max.X, min.Y), new Vector2(max.X, AirportMap.ServiceRoadZ - ApronExitHalfWidth), fence, 2f);
        TownProps.Fence(kit, new Vector2(max.X, AirportMap.ServiceRoadZ + ApronExitHalfWidth), new Vector2(max.X, max.Y), fence, 2f);
    }

    static void Terminal(TownKit kit)
    {
        float x0 = AirportMap.TerminalFrontX, z0 = AirportMap.TerminalSouth, z1 = AirportMap.TerminalNorth;
        const float depth = 34f, height = 11f;
        var mid = new Vector2(x0 + depth * 0.5f, (z0 + z1) * 0.5f);
        var b = kit.Place(SceneryKind.Solid, mid, 0f);
        float length = z1 - z0;
        b.AddBox(new Vector3(0f, height * 0.5f, 0f), new Vector3(depth, height, length), TerminalWall);
        // A glass front the whole length, under a canopy over the kerb.
        b.AddBox(new Vector3(-depth * 0.5f - 0.05f, 4.5f, 0f), new Vector3(0.12f, 6f, length - 4f), P.ShopGlass);
        b.AddBox(new Vector3(-depth * 0.5f - 3f, 7.6f, 0f), new Vector3(6f, 0.35f, length), P.Steel);
        b.AddBox(new Vector3(0f, height + 0.4f, 0f), new Vector3(depth + 1f, 0.8f, length + 1f), P.DarkMetal);
        // The sign over the doors.
        b.AddBox(new Vector3(-depth * 0.5f - 0.2f, 9.4f, 0f), new Vector3(0.3f, 1.4f, 16f), Tail);
        kit.Place(SceneryKind.Glow, mid, 0f).AddBox(new Vector3(-depth * 0.5f - 0.4f, 9.4f, 0f), new Vector3(0.08f, 0.6f, 12f), P.LampGlow);
        kit.Solid(new Vector3(mid.X, height * 0.5f, mid.Y), new Vector3(depth, height, length), "Terminal");
    }

    static void Tower(TownKit kit, Vector2 at)
    {
        var b = kit.Place(SceneryKind.Solid, at, 0f);
        b.AddCylinder(new Vector3(0f, 11f, 0f), 2.2f, 22f, 10, TerminalWall, Axis.Y);
        b.AddCylinder(new Vector3(0f, 23.5f, 0f), 4.2f, 3f, 10, P.Glass, Axis.Y);
        b.AddCylinder(new Vector3(0f, 25.3f, 0f), 4.6f, 0.6f, 10, P.DarkMetal, Axis.Y);
        b.AddCylinder(new Vector3(0f, 27.5f, 0f), 0.1f, 4f, 6, P.Steel, Axis.Y);
        kit.Solid(new Vector3(at.X, 13f, at.Y), new Vector3(4.4f, 26f, 4.4f), "Tower");
    }

    static void Hangar(TownKit kit, Vector2 at)
    {
        var b = kit.Place(SceneryKind.Solid, at, 90f);
        b.AddBox(new Vector3(0f, 5f, 0f), new Vector3(36f, 10f, 24f), new Color(0.62f, 0.66f, 0.70f));
        b.AddCylinder(new Vector3(0f, 10f, 0f), 12f, 36f, 12, new Color(0.52f, 0.56f, 0.60f), Axis.X);
        b.AddBox(new Vector3(0f, 4.5f, 12.05f), new Vector3(26f, 9f, 0.1f), P.DarkMetal);
        kit.Solid(new Vector3(at.X, 8f, at.Y), new Vector3(24f, 16f, 36f), "Hangar");
    }

    /// <summary>A parked airliner, nose towards <paramref name="yaw"/>; its fuselage and wings are solid.</summary>
    static void Plane(TownKit kit, Vector2 at, float yaw)
    {
        var b = kit.Place(SceneryKind.Solid, at, yaw);
        b.AddCylinder(new Vector3(0f, 3.2f, 0f), 2f, 26f, 12, Fuselage, Axis.Z);
        b.AddSphere(new Vector3(0f, 3.2f, 13f), 2f, 10, 6, Fuselage);
        b.AddBox(new Vector3(0f, 3.8f, 12.6f), new Vector3(2.6f, 0.6f, 1.2f), P.Glass);
        b.AddBox(new Vector3(0f, 2.4f, 1f), new Vector3(24f, 0.35f, 4f), Fuselage * 0.94f);
        b.AddBox(new Vector3(0f, 7f, -11.5f), new Vector3(0.4f, 6f, 3.5f), Tail);
        b.AddBox(new Vector3(0f, 4f, -11.5f), new Vector3(9f, 0.3f, 2.5f), Fuselage * 0.94f);
        foreach (var x in new[] { -5.5f, 5.5f })
            b.AddCylinder(new Vector3(x, 1.5f, 2f), 0.9f, 3f, 10, P.Steel, Axis.Z);
        foreach (var (x, z) in new[] { (0f, 9f), (-2f, 0f), (2f, 0f) })
            b.AddCylinder(new Vector3(x, 0.55f, z), 0.55f, 0.4f, 8, P.DarkMetal, Axis.X);
        var along = TownKit.Facing(yaw);
        bool turned = MathF.Abs(along.X) > 0.5f;
        kit.Solid(new Vector3(at.X, 3.2f, at.Y), turned ? new Vector3(28f, 4.4f, 4f) : new Vector3(4f, 4.4f, 28f), "Fuselage");
        kit.Solid(new Vector3(at.X + along.X, 2.4f, at.Y + along.Y), turned ? new Vector3(4f, 1f, 24f) : new Vector3(24f, 1f, 4f), "Wings");
    }
}
