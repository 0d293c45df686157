/*
 * Builds the docks' visible geometry and colliders from DocksMap's measurements and numbers of its
 * own. Build is the entry point and hands one TownKit to a step for each part of the place. Drawn
 * shapes go into the kit's meshes, while collision is added separately through kit.Solid,
 * kit.Footprint or the ground's BoxCollider, so moving a piece usually means changing both. The
 * container steps share the kit's random generator, which makes their order part of the result.
 * Nothing here emits the meshes; FarmLevel shows the pattern, calling Emit once its pieces are
 * placed.
 */
using System.Numerics;
using Haulway.Content.Levels.Town;
using Haulway.Engine.Core;
using Haulway.Engine.Physics;
using Haulway.Engine.Rendering;
using M = Haulway.Content.Levels.Docks.DocksMap;
using P = Haulway.Content.Levels.Town.TownPalette;

namespace Haulway.Content.Levels.Docks;

/// <summary>
/// The seventh level's scenery, from the town's own kit: the docks' concrete and roads with
/// their markings and pavements, warehouses along the yard road, rows of stacked containers and
/// a gantry crane along the container road, the supply depot, lamps, fences and the quay's edge.
/// </summary>
internal static class DocksScenery
{
    static readonly Color Asphalt = Haulway.Content.Levels.Town.TownPalette.Asphalt;
    static readonly Color Paint = Haulway.Content.Levels.Town.TownPalette.RoadPaint;
    static readonly Color Paving = Haulway.Content.Levels.Town.TownPalette.Paving;
    static readonly Color Apron = new(0.44f, 0.44f, 0.43f);
    static readonly Color Fields = new(0.40f, 0.52f, 0.30f);
    static readonly Color WarehouseRoof = new(0.36f, 0.40f, 0.46f);
    static readonly Color Shutter = new(0.45f, 0.47f, 0.50f);
    static readonly Color CraneYellow = new(0.93f, 0.70f, 0.12f);
    static readonly Color DepotWall = new(0.56f, 0.58f, 0.44f);
    /// <summary>
    /// One colour is picked for each box, not for each stack, so a single stack can mix them.
    /// </summary>
    static readonly Color[] ContainerColours =
    [
        new(0.72f, 0.20f, 0.16f), new(0.16f, 0.36f, 0.62f), new(0.20f, 0.52f, 0.32f),
        new(0.86f, 0.56f, 0.14f), new(0.52f, 0.54f, 0.56f), new(0.46f, 0.24f, 0.50f),
    ];

    /// <summary>
    /// Ground alone needs the root, because it hangs its own collider object there; the other steps
    /// work through the kit or its meshes. ContainerRows draws its heights from kit.Rng before
    /// ContainerYards does, so swapping the two, or adding a draw between them, changes which
    /// stacks come out tall.
    /// </summary>
    public static void Build(TownKit kit, SceneObject root)
    {
        Ground(kit.Meshes, root);
        Roads(kit.Meshes);
        Warehouses(kit);
        ContainerRows(kit);
        ContainerYards(kit);
        // The crane stands at (100, 120). ContainerRows leaves its gap round a literal x of 100,
        // so moving the crane along the road means moving that gap as well.
        Crane(kit, new Vector2(100f, M.ContainerRoadZ + 30f));
        Depot(kit);
        Lamps(kit);
        Edge(kit);
    }

    /// <summary>
    /// One collider carries both the concrete and the fields, while the visible ground is laid in
    /// separate flat tiles.
    /// </summary>
    static void Ground(TownMeshes meshes, SceneObject root)
    {
        var ground = root.CreateChild("Ground");
        var box = ground.AddComponent<BoxCollider>();
        box.Size = new Vector3(M.OuterSize, 1f, M.OuterSize);
        // The box is 1 m thick and centred half a metre down, which puts its top at height 0,
        // level with the concrete.
        box.Center = new Vector3(M.GroundCentre.X, -0.5f, M.GroundCentre.Y);
        // The docks' concrete inside the perimeter; fields beyond it, out to where the fog closes in.
        float half = M.GroundSize * 0.5f;
        Tiles(meshes, M.GroundCentre - new Vector2(half), M.GroundCentre + new Vector2(half), 0f, 70f, Apron);
        float outer = M.OuterSize * 0.5f;
        var lo = M.GroundCentre - new Vector2(outer);
        var hi = M.GroundCentre + new Vector2(outer);
        var inLo = M.GroundCentre - new Vector2(half);
        var inHi = M.GroundCentre + new Vector2(half);
        // Four rectangles frame the concrete without lying under it: the south and north ones take
        // the full 1400 m width, the west and east ones only fill the 560 m between them. They lie
        // 0.01 lower, so the concrete is on top along the shared edges.
        Tiles(meshes, lo, new Vector2(hi.X, inLo.Y), -0.01f, 140f, Fields);
        Tiles(meshes, new Vector2(lo.X, inHi.Y), hi, -0.01f, 140f, Fields);
        Tiles(meshes, new Vector2(lo.X, inLo.Y), new Vector2(inLo.X, inHi.Y), -0.01f, 140f, Fields);
        Tiles(meshes, new Vector2(inHi.X, inLo.Y), new Vector2(hi.X, inHi.Y), -0.01f, 140f, Fields);
    }

    /// <summary>
    /// Covers a rectangle with planes of at most tile by tile metres, starting from the min corner.
    /// The concrete, 560 m across in 70 m tiles, comes to 8 by 8 planes.
    /// </summary>
    static void Tiles(TownMeshes meshes, Vector2 min, Vector2 max, float height, float tile, Color colour)
    {
        // The 0.01 slack keeps rounding in the running sum from adding a sliver of a tile at the
        // far edge.
        for (float x = min.X; x < max.X - 0.01f; x += tile)
            for (float z = min.Y; z < max.Y - 0.01f; z += tile)
            {
                // The last tile in a row or column is cut to what remains, so a size that doesn't
                // divide evenly still ends exactly at max.
                float w = MathF.Min(tile, max.X - x), d = MathF.Min(tile, max.Y - z);
                var c = new Vector2(x + w * 0.5f, z + d * 0.5f);
                meshes.At(SceneryKind.Flat, c.X, c.Y).AddPlane(new Vector3(c.X, height, c.Y), new Vector2(w, d), colour);
            }
    }

    static void Roads(TownMeshes meshes)
    {
        float h = TownMap.AsphaltHeight, w = M.RoadWidth, half = M.HalfRoad;
        var yardSouth = new Vector2(M.YardRoadX, M.YardRoadSouth);
        // Each road runs on to the far edge of the one it meets, here to z = 96 rather than 90, so
        // the strips overlap in a full square and leave no notch at the outer corner.
        var yardNorth = new Vector2(M.YardRoadX, M.ContainerRoadZ + half);
        var containerWest = new Vector2(M.YardRoadX - half, M.ContainerRoadZ);
        var containerEast = new Vector2(M.DepotRoadX + half, M.ContainerRoadZ);
        var depotSouth = new Vector2(M.DepotRoadX, M.ContainerRoadZ - half);
        var depotNorth = new Vector2(M.DepotRoadX, M.DepotNorth);
        TownRoads.Strip(meshes, yardSouth, yardNorth, w, h, Asphalt);
        TownRoads.Strip(meshes, containerWest, containerEast, w, h, Asphalt);
        TownRoads.Strip(meshes, depotSouth, depotNorth, w, h, Asphalt);
        // The depot's yard round its bay.
        TownRoads.Flat(meshes, new Vector2(M.DepotRoadX - 18f, 115f), new Vector2(M.DepotRoadX + 18f, M.DepotNorth), h + 0.001f, Asphalt);

        float p = TownMap.PaintHeight;
        // The dashes stop 2 m short of the crossing road, and the depot road's end at z = 112,
        // before the yard's asphalt begins at 115.
        TownRoads.CentreDashes(meshes, yardSouth + new Vector2(0f, 14f), new Vector2(M.YardRoadX, M.ContainerRoadZ - half - 2f), p);
        TownRoads.CentreDashes(meshes, new Vector2(M.YardRoadX + half + 2f, M.ContainerRoadZ), new Vector2(M.DepotRoadX - half - 2f, M.ContainerRoadZ), p);
        TownRoads.CentreDashes(meshes, new Vector2(M.DepotRoadX, M.ContainerRoadZ + half + 2f), new Vector2(M.DepotRoadX, 112f), p);
        // The inside corners of the two turns are paved wide, a chamfered mouth a long rig can
        // swing through with its trailer cutting in; nothing stands on them.
        float mouth = M.CornerMouth, e = half - 0.4f;
        // The inside corners come out at (6, 84) for the first turn and (194, 96) for the second;
        // the paving, edge lines and pavements near the turns are measured from these two points.
        var first = new Vector2(M.YardRoadX + half, M.ContainerRoadZ - half);
        var second = new Vector2(M.DepotRoadX - half, M.ContainerRoadZ + half);
        // The paving is a whole 12 m square, here from (6, 72) to (18, 84). Only the painted
        // diagonal below gives it the look of a chamfer.
        TownRoads.Flat(meshes, first - new Vector2(0f, mouth), first + new Vector2(mouth, 0f), h + 0.001f, Asphalt);
        TownRoads.Flat(meshes, second - new Vector2(mouth, 0f), second + new Vector2(0f, mouth), h + 0.001f, Asphalt);
        // The 0.4 shifts bring the diagonal onto the ends of the edge lines: it runs from (5.6,
        // 72), where the yard road's east line stops, to (18, 84.4), where the container road's
        // south line starts.
        TownRoads.Strip(meshes, first + new Vector2(-0.4f, -mouth), first + new Vector2(mouth, 0.4f), 0.14f, p, Paint);
        TownRoads.Strip(meshes, second + new Vector2(-mouth, -0.4f), second + new Vector2(0.4f, mouth), 0.14f, p, Paint);
        // Edge lines, so the lanes read from the cab, stopping where the mouths open.
        TownRoads.Strip(meshes, new Vector2(M.YardRoadX - e, M.YardRoadSouth), new Vector2(M.YardRoadX - e, M.ContainerRoadZ - half), 0.14f, p, Paint);
        TownRoads.Strip(meshes, new Vector2(M.YardRoadX + e, M.YardRoadSouth), new Vector2(M.YardRoadX + e, first.Y - mouth), 0.14f, p, Paint);
        TownRoads.Strip(meshes, new Vector2(first.X + mouth, M.ContainerRoadZ - e), new Vector2(M.DepotRoadX - half, M.ContainerRoadZ - e), 0.14f, p, Paint);
        TownRoads.Strip(meshes, new Vector2(M.YardRoadX + half, M.ContainerRoadZ + e), new Vector2(second.X - mouth, M.ContainerRoadZ + e), 0.14f, p, Paint);
        // The trailer's stand: a painted box round where it waits.
        TownRoads.Strip(meshes, new Vector2(-2.2f, -5f), new Vector2(-2.2f, 9f), 0.14f, p, Paint);
        TownRoads.Strip(meshes, new Vector2(2.2f, -5f), new Vector2(2.2f, 9f), 0.14f, p, Paint);
        // This closes the south end only. The north end stays open, the way the trailer's nose
        // points. The box uses plain numbers, so it does not follow DocksMap.TrailerAt if that
        // moves.
        TownRoads.Strip(meshes, new Vector2(-2.2f, -5f), new Vector2(2.2f, -5f), 0.14f, p, Paint);

        // Pavements along the roads' outer sides, where the lamps stand.
        float side = half + M.Pavement * 0.5f;
        TownRoads.Strip(meshes, new Vector2(M.YardRoadX - side, M.YardRoadSouth), new Vector2(M.YardRoadX - side, M.ContainerRoadZ - half + M.Pavement), M.Pavement, TownMap.KerbHeight, Paving);
        // On the inside of the turn the pavement ends at z = 72, where the mouth begins, so no
        // kerb lies across the widened paving. The next two strips keep clear of the mouths in the
        // same way.
        TownRoads.Strip(meshes, new Vector2(M.YardRoadX + side, M.YardRoadSouth), new Vector2(M.YardRoadX + side, first.Y - mouth), M.Pavement, TownMap.KerbHeight, Paving);
        TownRoads.Strip(meshes, new Vector2(first.X + mouth, M.ContainerRoadZ - side), new Vector2(M.DepotRoadX - half - M.Pavement, M.ContainerRoadZ - side), M.Pavement, TownMap.KerbHeight, Paving);
        TownRoads.Strip(meshes, new Vector2(M.YardRoadX - side, M.ContainerRoadZ + side), new Vector2(second.X - mouth, M.ContainerRoadZ + side), M.Pavement, TownMap.KerbHeight, Paving);
    }


    /// <summary>Warehouses along both sides of the yard road, their loading doors facing it.</summary>
    static void Warehouses(TownKit kit)
    {
        // Works out at 13 m from the road's middle: 6 of road, 3 of pavement and 4 of forecourt.
        float front = M.HalfRoad + M.Pavement + 4f;
        for (int i = 0; i < 3; i++)
        {
            // The sheds stand at z = -20, 14 and 48. The 34 m step has to stay above their 28 m
            // size, or neighbours could run into each other.
            float z = -20f + i * 34f;
            WarehouseShed.Build(kit, new Vector2(-front, z), 90f, 28f, 22f);
            WarehouseShed.Build(kit, new Vector2(front, z), 270f, 28f, 22f);
        }
    }

    /// <summary>Stacks of containers in rows beside the container road, two and three high.</summary>
    static void ContainerRows(TownKit kit)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            // The front rows lie 14 m from the road's middle, at z = 76 and z = 104.
            float z = M.ContainerRoadZ + side * (M.HalfRoad + M.Pavement + 5f);
            // Stacks stand at x = 26 to 166. With 6.1 m to each side of centre they cover 19.9 to
            // 172.1, clear of the turn mouths, which end at x = 18 and begin at x = 182.
            for (float x = 26f; x < M.DepotRoadX - 20f; x += 14f)
            {
                // Drops the stacks at x = 96 and 110 on the north side, opening the view to the
                // crane. The skip comes before any random draw, so a dropped stack uses none up.
                if (side > 0f && MathF.Abs(x - 100f) < 16f) continue;
                int high = 1 + kit.Rng.Next(0, 3);
                var b = kit.Place(SceneryKind.Solid, new Vector2(x, z), 0f);
                for (int k = 0; k < high; k++)
                {
                    var colour = kit.Pick(ContainerColours);
                    // Boxes are 2.56 high on a 2.6 pitch, which leaves a thin dark seam between
                    // layers. Positions here are relative to the placed point, whereas kit.Solid
                    // below takes the full x and z.
                    b.AddBox(new Vector3(0f, 1.3f + k * 2.6f, 0f), new Vector3(12.2f, 2.56f, 2.44f), colour);
                    // The ribs are 2.5 deep against the box's 2.44, so they stand 0.03 proud of
                    // each long side. The limit of 5.61 lets the last rib at 5.6 through despite
                    // rounding in the repeated 0.8 steps.
                    for (float r = -5.6f; r <= 5.61f; r += 0.8f)
                        b.AddBox(new Vector3(r, 1.3f + k * 2.6f, 0f), new Vector3(0.08f, 2.4f, 2.5f), colour * 0.85f);
                }
                // One collider covers the whole stack: three high gives a centre at 3.9 and a
                // height of 7.8.
                kit.Solid(new Vector3(x, 1.3f * high, z), new Vector3(12.2f, 2.6f * high, 2.44f), "Containers");
                // A second row behind, seen over the first.
                float back = z + side * 3.4f;
                var c = kit.Place(SceneryKind.Solid, new Vector2(x, back), 0f);
                for (int k = 0; k < 3; k++) c.AddBox(new Vector3(0f, 1.3f + k * 2.6f, 0f), new Vector3(12.2f, 2.56f, 2.44f), kit.Pick(ContainerColours));
                kit.Solid(new Vector3(x, 3.9f, back), new Vector3(12.2f, 7.8f, 2.44f), "Containers");
            }
        }
    }

    /// <summary>Blocks of stacked containers filling the yard beyond the roads' rows.</summary>
    static void ContainerYards(TownKit kit)
    {
        (Vector2 min, Vector2 max)[] yards =
        [
            (new Vector2(-70f, 66f), new Vector2(-22f, 160f)),
            (new Vector2(-70f, -40f), new Vector2(-45f, 50f)),
            (new Vector2(30f, 120f), new Vector2(80f, 175f)),
            (new Vector2(122f, 120f), new Vector2(176f, 175f)),
            (new Vector2(228f, 60f), new Vector2(300f, 170f)),
            (new Vector2(40f, 20f), new Vector2(180f, 64f)),
        ];
        // Nothing tests these rectangles against the roads or the other scenery, so a changed one
        // must be checked by hand. The third and fourth leave x = 80 to 122 free for the crane and
        // its boom.
        foreach (var (min, max) in yards)
            for (float z = min.Y; z + 2.5f < max.Y; z += 6f)
                for (float x = min.X; x + 12f < max.X; x += 14f)
                {
                    int high = 1 + kit.Rng.Next(0, 4);
                    // The loop's x and z are a container's low corner; adding half its length and
                    // half its width gives the centre. The strict limit matters: in the fourth
                    // yard a container at x = 164 would reach 176 and is left out.
                    var b = kit.Place(SceneryKind.Solid, new Vector2(x + 6.1f, z + 1.22f), 0f);
                    for (int k = 0; k < high; k++)
                        b.AddBox(new Vector3(0f, 1.3f + k * 2.6f, 0f), new Vector3(12.2f, 2.56f, 2.44f), kit.Pick(ContainerColours));
                    kit.Solid(new Vector3(x + 6.1f, 1.3f * high, z + 1.22f), new Vector3(12.2f, 2.6f * high, 2.44f), "Containers");
                }
    }

    /// <summary>A gantry crane over the quay, north of the container road.</summary>
    static void Crane(TownKit kit, Vector2 at)
    {
        var b = kit.Place(SceneryKind.Solid, at, 0f);
        foreach (var x in new[] { -9f, 9f })
            foreach (var z in new[] { -6f, 6f })
            {
                b.AddBox(new Vector3(x, 12f, z), new Vector3(1f, 24f, 1f), CraneYellow);
                // Each leg has its own collider and the beams overhead have none, so the space
                // between the legs stays open.
                kit.Solid(new Vector3(at.X + x, 12f, at.Y + z), new Vector3(1f, 24f, 1f), "CraneLeg");
            }
        b.AddBox(new Vector3(0f, 24.5f, 0f), new Vector3(20f, 1.6f, 14f), CraneYellow);
        // The boom is centred 16 m north of the crane and 46 m long, so it reaches from z = 113 to
        // 159.
        b.AddBox(new Vector3(0f, 25.5f, 16f), new Vector3(3f, 1.2f, 46f), CraneYellow);
        b.AddBox(new Vector3(0f, 22f, 3f), new Vector3(3f, 3f, 4f), P.DarkMetal);
    }

    /// <summary>The supply depot behind its bay: a long shed in army green with a flagpole.</summary>
    static void Depot(TownKit kit)
    {
        var front = new Vector2(M.DepotRoadX, M.DepotNorth + 2f);
        // Turned by 180 degrees, the local +z side faces south to the bay. The shed's middle at
        // local z = -8 therefore lies at world z = 170, and the shutter's small positive z sets it
        // just in front of the wall.
        var b = kit.Place(SceneryKind.Solid, front, 180f);
        b.AddBox(new Vector3(0f, 3.5f, -8f), new Vector3(36f, 7f, 16f), DepotWall);
        b.AddWedge(new Vector3(0f, 8f, -8f), new Vector3(36.6f, 2f, 16.6f), WarehouseRoof);
        b.AddBox(new Vector3(0f, 2.6f, 0.06f), new Vector3(8f, 5.2f, 0.12f), Shutter);
        b.AddBox(new Vector3(0f, 6.1f, 0.12f), new Vector3(10f, 1f, 0.2f), P.Frame);
        kit.Footprint(front, 180f, 36f, 16f, 7f, "Depot");
        var pole = kit.Place(SceneryKind.Solid, new Vector2(M.DepotRoadX + 14f, 150f), 0f);
        pole.AddCylinder(new Vector3(0f, 5f, 0f), 0.1f, 10f, 8, P.Steel, Engine.Rendering.Axis.Y);
        pole.AddBox(new Vector3(0.9f, 9.3f, 0f), new Vector3(1.8f, 1.1f, 0.04f), new Color(0.30f, 0.40f, 0.22f));
        kit.Solid(new Vector3(M.DepotRoadX + 14f, 5f, 150f), new Vector3(0.3f, 10f, 0.3f), "FlagPole");
        // The depot's yard is fenced on its sides.
        TownProps.Fence(kit, new Vector2(M.DepotRoadX - 18f, 112f), new Vector2(M.DepotRoadX - 18f, M.DepotNorth), P.Steel, 2f);
        TownProps.Fence(kit, new Vector2(M.DepotRoadX + 18f, 112f), new Vector2(M.DepotRoadX + 18f, M.DepotNorth), P.Steel, 2f);
        // The middle at 136 and the length of 48 are worked out by hand from the fence's span of
        // 112 to 160. They don't follow DepotNorth, so a change there needs new numbers here.
        kit.Solid(new Vector3(M.DepotRoadX - 18f, 1f, 136f), new Vector3(0.3f, 2f, 48f), "DepotFence");
        kit.Solid(new Vector3(M.DepotRoadX + 18f, 1f, 136f), new Vector3(0.3f, 2f, 48f), "DepotFence");
    }

    /// <summary>
    /// Lamps along the roads' pavements, none on the inside of a turn or just past its mouth, where
    /// a rig turned in a little early brings its trailer over the pavement.
    /// </summary>
    static void Lamps(TownKit kit)
    {
        float off = M.HalfRoad + M.Pavement - 0.6f;
        // Comes to 20 m: the mouth itself plus 8 m beyond it.
        float clear = M.CornerMouth + 8f;
        for (float z = M.YardRoadSouth + 6f; z < M.ContainerRoadZ - 12f; z += 24f)
        {
            TownProps.Lamp(kit, new Vector2(M.YardRoadX - off, z), Vector2.UnitX);
            // The east lamps sit half a step on from the west ones, so the two sides alternate.
            // The limit is z = 64, which admits the lamp at 60 and rejects the one at 84.
            if (z + 12f < M.ContainerRoadZ - M.HalfRoad - clear)
                TownProps.Lamp(kit, new Vector2(M.YardRoadX + off, z + 12f), -Vector2.UnitX);
        }
        for (float x = 20f; x < M.DepotRoadX - 12f; x += 26f)
        {
            // The container road's south side has its mouth at the west end and its north side at
            // the east end, so the first test drops the lamp at x = 20 and the second the one at
            // 189.
            if (x > M.YardRoadX + M.HalfRoad + clear)
                TownProps.Lamp(kit, new Vector2(x, M.ContainerRoadZ - off), Vector2.UnitY);
            if (x + 13f < M.DepotRoadX - M.HalfRoad - clear)
                TownProps.Lamp(kit, new Vector2(x + 13f, M.ContainerRoadZ + off), -Vector2.UnitY);
        }
    }

    /// <summary>The docks' perimeter: a fence round the apron, and the quay wall and water to the north.</summary>
    static void Edge(TownKit kit)
    {
        // The fence stands 4 m inside the concrete's edge, giving sides of 552 m.
        float half = M.GroundSize * 0.5f - 4f;
        var min = M.GroundCentre - new Vector2(half);
        var max = M.GroundCentre + new Vector2(half);
        TownProps.Fence(kit, new Vector2(min.X, min.Y), new Vector2(max.X, min.Y), P.Steel, 2.4f);
        TownProps.Fence(kit, new Vector2(min.X, min.Y), new Vector2(min.X, max.Y), P.Steel, 2.4f);
        TownProps.Fence(kit, new Vector2(max.X, min.Y), new Vector2(max.X, max.Y), P.Steel, 2.4f);
        TownProps.Fence(kit, new Vector2(min.X, max.Y), new Vector2(max.X, max.Y), P.Steel, 2.4f);
        float length = max.X - min.X;
        // The colliders match the fence's 2.4 m height and run the full length of each side, so
        // they meet at the corners without a gap.
        kit.Solid(new Vector3(M.GroundCentre.X, 1.2f, min.Y), new Vector3(length, 2.4f, 0.4f), "Perimeter");
        kit.Solid(new Vector3(M.GroundCentre.X, 1.2f, max.Y), new Vector3(length, 2.4f, 0.4f), "Perimeter");
        kit.Solid(new Vector3(min.X, 1.2f, M.GroundCentre.Y), new Vector3(0.4f, 2.4f, length), "Perimeter");
        kit.Solid(new Vector3(max.X, 1.2f, M.GroundCentre.Y), new Vector3(0.4f, 2.4f, length), "Perimeter");
        // A few trees by the gate house at the yard's south end.
        foreach (var x in new[] { -22f, -14f, 14f, 22f })
            TownProps.Tree(kit, new Vector2(x, M.YardRoadSouth - 8f), 1.1f, conifer: x < 0f);
    }
}
