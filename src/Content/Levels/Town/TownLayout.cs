/*
 * Walks the town map block by block and hands positions, sizes and facings to the building, prop
 * and road helpers, which draw into the kit. Each block is first filled with buildings, then its
 * road sides are furnished, and outer blocks get fields and woods last. Row lays a line of
 * frontages and returns its depth, which Fill uses to start the side rows and back gardens clear
 * of it. Randomness comes from the kit's one seeded generator, so adding, removing or reordering a
 * draw changes everything placed after it. Ground points are Vector2 values whose Y is the world's
 * Z.
 */
using System.Numerics;
using Haulway.Content.Autopilot;
using Haulway.Engine.Rendering;
using P = Haulway.Content.Levels.Town.TownPalette;

namespace Haulway.Content.Levels.Town;

/// <summary>
/// What stands in each block: shops along Main Street, houses with front gardens on the quieter
/// streets, the town square with its town hall and fountain, the supermarket and its car park,
/// the bus station by the terminal stop and the depot on South Avenue; street lamps, street trees
/// and parked cars along the kerbs; fields, barns and woods out of town.
/// </summary>
internal static class TownLayout
{
    /// <summary>
    /// Picks both the dimensions and the builder in Row. Houses has no arm of its own there and
    /// takes the default, so a new value would come out as houses until both switches know it.
    /// </summary>
    enum Frontage { Houses, Shops, Offices }

    /// <summary>Rows of buildings stand only this close to the middle of town; further out are the fields.</summary>
    const float TownHalfWidth = 235f, TownHalfDepth = 190f;

    /// <summary>Places where nothing may stand on the pavement: the stops, the checkpoints, the gate.</summary>
    public sealed record Keepout(Vector2 Centre, float Radius);

    /// <summary>
    /// The route and the keepouts reach only Furnish; buildings and countryside are placed without
    /// consulting them.
    /// </summary>
    public static void Build(TownKit kit, RoutePath route, IReadOnlyList<Keepout> keepouts)
    {
        foreach (var b in TownMap.Blocks())
        {
            Fill(kit, b);
            Furnish(kit, b, route, keepouts);
            if (!b.Inner) Countryside(kit, b);
        }
    }

    // ---- the blocks ----

    static void Fill(TownKit kit, TownBlock b)
    {
        // North and south rows begin 4.5 m in from the lot's ends and are clipped to the town
        // rectangle. A lot starting at x = 250 gives x0 = 254.5 and x1 = 235, a negative length,
        // for which Row builds nothing.
        const float corner = 4.5f;
        float x0 = MathF.Max(b.LotX0 + corner, -TownHalfWidth), x1 = MathF.Min(b.LotX1 - corner, TownHalfWidth);
        float z0 = MathF.Max(b.LotZ0 + corner, -TownHalfDepth), z1 = MathF.Min(b.LotZ1 - corner, TownHalfDepth);
        // These cells have their own plan and return early, so the general rules below do not
        // touch them.
        switch ((b.I, b.J))
        {
            case (2, 2):
                TownSquare(kit, b);
                return;
            case (1, 0):
                Depot(kit, b);
                // Starts at -66, 2 m east of the yard edge that Depot fixes at -68; the two
                // numbers have to move together.
                Row(kit, b, 'N', -66f, x1, Frontage.Houses, null);
                return;
            case (2, 1):
                Row(kit, b, 'N', x0, x1, Frontage.Shops, new[] { (29f, 41f) });
                CarPark(kit, b);
                return;
            case (3, 2):
            {
                float s = Row(kit, b, 'S', x0, x1, Frontage.Shops, null);
                // Stops at x = 102 to leave the rest of the north side to the bus station centred
                // on x = 129.
                float n = Row(kit, b, 'N', x0, 102f, Frontage.Shops, null);
                TownBuildings.BusStation(kit, new Vector2(129f, b.LotZ1 - 1f), 0f);
                // The north row covers just part of this side, so the west row keeps at least 14 m
                // off the north edge even if n is 0, and the east row below keeps a fixed 16 m.
                Row(kit, b, 'W', b.LotZ0 + s + 3f, b.LotZ1 - MathF.Max(n, 14f) - 3f, Frontage.Offices, null);
                Row(kit, b, 'E', b.LotZ0 + s + 3f, b.LotZ1 - 16f, Frontage.Houses, null);
                return;
            }
        }
        if (b.Inner)
        {
            // The south and north rows go first because their depths decide where the side rows
            // may run. With houses on the south side s is 5.5 + 9.5 = 15, so the west and east
            // rows start 18 m into the lot.
            float s = Row(kit, b, 'S', x0, x1, b.J == 2 ? Frontage.Shops : Frontage.Houses, null);
            float n = Row(kit, b, 'N', x0, x1, b.J == 1 ? Frontage.Shops : Frontage.Houses, null);
            var sides = b.I == 3 ? Frontage.Offices : Frontage.Houses;
            Row(kit, b, 'W', b.LotZ0 + s + 3f, b.LotZ1 - n - 3f, b.I == 1 ? Frontage.Houses : sides, null);
            Row(kit, b, 'E', b.LotZ0 + s + 3f, b.LotZ1 - n - 3f, Frontage.Houses, null);
            Gardens(kit, b, s, n);
            return;
        }
        // Out of town: houses along the streets near the middle, nothing beyond.
        float south = 0f, north = 0f;
        // A side without a street keeps depth 0 and gets no row.
        if (b.RoadSouth && b.Z0 < TownHalfDepth) south = Row(kit, b, 'S', x0, x1, Frontage.Houses, null);
        if (b.RoadNorth && b.Z1 > -TownHalfDepth) north = Row(kit, b, 'N', x0, x1, Frontage.Houses, null);
        // Beside a street the side rows start 3 m behind the row just laid; otherwise they run to
        // the clipped limit. The Max and Min below then hold them inside the town in either case.
        float zFrom = b.RoadSouth ? b.LotZ0 + south + 3f : z0, zTo = b.RoadNorth ? b.LotZ1 - north - 3f : z1;
        if (b.RoadWest && b.X0 < TownHalfWidth) Row(kit, b, 'W', MathF.Max(zFrom, z0), MathF.Min(zTo, z1), Frontage.Houses, null);
        if (b.RoadEast && b.X1 > -TownHalfWidth) Row(kit, b, 'E', MathF.Max(zFrom, z0), MathF.Min(zTo, z1), Frontage.Houses, null);
    }

    /// <summary>
    /// A row of buildings facing the street on one side of a block, from <paramref name="from"/>
    /// to <paramref name="to"/> along that side, leaving the <paramref name="skip"/> stretches
    /// empty. Returns how deep the row reaches into the block.
    /// </summary>
    static float Row(TownKit kit, TownBlock b, char side, float from, float to, Frontage style, (float, float)[]? skip)
    {
        // Too short for the narrowest building of any style; returning 0 tells the caller that no
        // depth is taken.
        if (to - from < 8f) return 0f;
        // Metres: setback from the lot edge, then the least and greatest width, depth and gap to
        // the next building. Houses stand 5.5 m back to make room for FrontGarden.
        var (setback, wMin, wMax, dMin, dMax, gMin, gMax) = style switch
        {
            Frontage.Shops => (0.2f, 8f, 13f, 12f, 14f, 0f, 0.2f),
            Frontage.Offices => (3f, 14f, 20f, 13f, 16f, 4f, 7f),
            _ => (5.5f, 8.5f, 11f, 8f, 9.5f, 3f, 6f),
        };
        // Faces outwards to the street, by the convention of TownKit.Facing: 180 for the south
        // side gives (0, -1).
        float yaw = side switch { 'S' => 180f, 'N' => 0f, 'W' => 270f, _ => 90f };
        float cursor = from;
        while (cursor + wMin <= to)
        {
            // Capped at what is left, so the last building ends at the limit at the latest; the
            // loop condition keeps the capped width from falling below wMin.
            float width = MathF.Min(kit.Range(wMin, wMax), to - cursor);
            // A plot that touches a skipped stretch is dropped and the search resumes 1 m past it.
            // With the stretch 29 to 41, a 10 m plot at 24 overlaps, so the cursor jumps to 42 and
            // a new width is drawn.
            bool blocked = false;
            if (skip != null)
                foreach (var (s0, s1) in skip)
                    if (cursor < s1 && cursor + width > s0) { cursor = s1 + 1f; blocked = true; }
            if (blocked) continue;
            float mid = cursor + width * 0.5f;
            float depth = kit.Range(dMin, dMax);
            var front = side switch
            {
                'S' => new Vector2(mid, b.LotZ0 + setback),
                'N' => new Vector2(mid, b.LotZ1 - setback),
                'W' => new Vector2(b.LotX0 + setback, mid),
                _ => new Vector2(b.LotX1 - setback, mid),
            };
            switch (style)
            {
                case Frontage.Shops:
                    TownBuildings.Shop(kit, front, yaw, width, depth, kit.Chance(0.4f) ? 3 : 2);
                    break;
                case Frontage.Offices:
                    // The upper bound of Next is exclusive, so this passes 3, 4 or 5.
                    TownBuildings.Offices(kit, front, yaw, width, depth, 3 + kit.Rng.Next(0, 3));
                    break;
                default:
                    // The house is a metre narrower than its plot, while the garden gets the full
                    // plot, so neighbouring hedges are not shortened with the walls.
                    TownBuildings.House(kit, front, yaw, width - 1f, depth, kit.Chance(0.55f) ? 2 : 1);
                    FrontGarden(kit, b, side, cursor, cursor + width, mid);
                    break;
            }
            cursor += width + kit.Range(gMin, gMax);
        }
        // The greatest depth the style allows, not the greatest one drawn, so callers' clearances
        // hold whatever the dice gave.
        return setback + dMax;
    }

    /// <summary>A hedge or a picket fence along the back of the pavement with a paved path to the door, and now and then a tree.</summary>
    static void FrontGarden(TownKit kit, TownBlock b, char side, float from, float to, float mid)
    {
        bool hedge = kit.Chance(0.6f);
        float line = side switch { 'S' => b.LotZ0 + 0.5f, 'N' => b.LotZ1 - 0.5f, 'W' => b.LotX0 + 0.5f, _ => b.LotX1 - 0.5f };
        Vector2 At(float s) => side is 'S' or 'N' ? new Vector2(s, line) : new Vector2(line, s);
        // Half the opening in the hedge or fence: 1.8 m in all, leaving 0.3 m either side of the
        // 1.2 m path.
        float gap = 0.9f;
        if (hedge)
        {
            TownProps.Hedge(kit, At(from + 0.4f), At(mid - gap));
            TownProps.Hedge(kit, At(mid + gap), At(to - 0.4f));
        }
        else
        {
            TownProps.Fence(kit, At(from + 0.4f), At(mid - gap), P.WhiteWood);
            TownProps.Fence(kit, At(mid + gap), At(to - 0.4f), P.WhiteWood);
        }
        var inward = side switch { 'S' => Vector2.UnitY, 'N' => -Vector2.UnitY, 'W' => Vector2.UnitX, _ => -Vector2.UnitX };
        var p0 = At(mid);
        // The path starts 0.5 m inside the lot and so ends 6 m in, half a metre past the house
        // front at 5.5 m. A larger house setback in Row needs a longer path here.
        var p1 = p0 + inward * 5.5f;
        var across = new Vector2(inward.Y, -inward.X) * 0.6f;
        // Which end has the smaller coordinates depends on the side, so the two opposite corners
        // are sorted into a minimum and a maximum.
        TownRoads.Flat(kit.Meshes, Vector2.Min(p0 - across, p1 + across), Vector2.Max(p0 - across, p1 + across), 0.015f, P.PlazaStone);
        if (kit.Chance(0.35f))
        {
            float s = kit.Chance(0.5f) ? from + 1.8f : to - 1.8f;
            TownProps.Tree(kit, At(s) + inward * 2.6f, kit.Range(0.7f, 0.9f), conifer: kit.Chance(0.3f));
        }
    }

    /// <summary>Trees in the back gardens of an inner block, between its rows.</summary>
    static void Gardens(TownKit kit, TownBlock b, float south, float north)
    {
        float z0 = b.LotZ0 + south + 2f, z1 = b.LotZ1 - north - 2f;
        if (z1 - z0 < 4f) return;
        // The 22 m margin clears the side rows, whose deepest style, offices, reaches 3 + 16 = 19
        // m. The step is drawn anew after each tree.
        for (float x = b.LotX0 + 22f; x < b.LotX1 - 22f; x += kit.Range(9f, 16f))
            TownProps.Tree(kit, new Vector2(x, kit.Range(z0, z1)), kit.Range(0.8f, 1.2f), conifer: kit.Chance(0.25f));
    }

    static void TownSquare(TownKit kit, TownBlock b)
    {
        float x0 = b.LotX0, x1 = b.LotX1, z0 = b.LotZ0, z1 = b.LotZ1;
        var centre = new Vector2((x0 + x1) * 0.5f, z0 + 30f);
        // Surfaces that overlap get different small heights, here 0.012 for the paving and 0.018
        // for the lawns on it, so that the upper one shows.
        TownRoads.Flat(kit.Meshes, new Vector2(x0, z0), new Vector2(x1, z1), 0.012f, P.PlazaStone);
        // Four lawns round the fountain, trees at their outer corners, benches facing the fountain.
        foreach (var sx in new[] { -1f, 1f })
            foreach (var sz in new[] { -1f, 1f })
            {
                // Lawns of 26 by 16 m centred 22 and 13 m out leave a cross of paving 18 m wide
                // one way and 10 m the other, with the fountain in the middle.
                var c = centre + new Vector2(sx * 22f, sz * 13f);
                TownRoads.Flat(kit.Meshes, c - new Vector2(13f, 8f), c + new Vector2(13f, 8f), 0.018f, P.Lawn);
                TownProps.Tree(kit, c + new Vector2(sx * 8f, sz * 4f), kit.Range(1.0f, 1.3f), conifer: false);
                TownProps.Tree(kit, c + new Vector2(-sx * 6f, sz * 4.5f), kit.Range(0.9f, 1.1f), conifer: false);
                TownProps.FlowerBed(kit, c + new Vector2(-sx * 2f, -sz * 3f), 3f, 1.6f);
                // Atan2 takes X before Z to match TownKit.Facing. For sx = sz = 1 it gives -135
                // degrees, which faces (-0.7, -0.7), back to the centre.
                TownProps.Bench(kit, centre + new Vector2(sx * 7.5f, sz * 7.5f), MathF.Atan2(-sx, -sz) * 180f / MathF.PI);
            }
        TownProps.Fountain(kit, centre);
        TownBuildings.TownHall(kit, new Vector2(centre.X, z1 - 19f), 180f);
        for (float x = x0 + 4f; x < x1 - 3f; x += 11f)
        {
            // Leaves 19 m either side of the middle free for the town hall; the bench line below
            // leaves 8 m either side open on the south edge.
            if (MathF.Abs(x - centre.X) > 19f) TownProps.Tree(kit, new Vector2(x, z1 - 2f), kit.Range(0.9f, 1.1f), conifer: true);
            if (MathF.Abs(x + 5f - centre.X) > 8f) TownProps.Bench(kit, new Vector2(x + 5f, z0 + 3f), 180f);
        }
    }

    static void Depot(TownKit kit, TownBlock b)
    {
        // Written for this one block in town coordinates; of the yard's edges only the front
        // follows the lot, so moving the block on the map means changing these and the positions
        // below.
        const float x0 = -131f, x1 = -68f, back = -178f;
        float front = b.LotZ1;
        TownRoads.Flat(kit.Meshes, new Vector2(x0, back), new Vector2(x1, front), 0.016f, P.Yard);
        // Bays painted in the yard for the depot's buses.
        for (float x = -124f; x <= -76f; x += 48f)
        {
            // Two strips per bay with 3.9 m clear between them. The buses below are parked at the
            // same x values and at z = -137, halfway along the strips.
            TownRoads.Flat(kit.Meshes, new Vector2(x - 2.2f, -146f), new Vector2(x - 1.95f, -128f), 0.03f, P.Frame);
            TownRoads.Flat(kit.Meshes, new Vector2(x + 1.95f, -146f), new Vector2(x + 2.2f, -128f), 0.03f, P.Frame);
        }
        TownBuildings.DepotShed(kit, new Vector2(-100f, -160f), 0f);
        TownProps.Bus(kit, new Vector2(-124f, -137f), 0f, new Color(0.20f, 0.45f, 0.80f));
        TownProps.Bus(kit, new Vector2(-76f, -137f), 0f, new Color(0.90f, 0.35f, 0.15f));
        var fence = new Color(0.45f, 0.48f, 0.50f);
        // The front fence is laid in two pieces that stop at the edges of the drive defined in
        // TownMap.
        float gateFrom = TownMap.DepotDriveX - TownMap.DepotDriveHalfWidth, gateTo = TownMap.DepotDriveX + TownMap.DepotDriveHalfWidth;
        TownProps.Fence(kit, new Vector2(x0, front - 0.3f), new Vector2(gateFrom, front - 0.3f), fence, 1.8f);
        TownProps.Fence(kit, new Vector2(gateTo, front - 0.3f), new Vector2(x1, front - 0.3f), fence, 1.8f);
        TownProps.Fence(kit, new Vector2(x0, back), new Vector2(x0, front - 0.3f), fence, 1.8f);
        TownProps.Fence(kit, new Vector2(x1, back), new Vector2(x1, front - 0.3f), fence, 1.8f);
        TownProps.Fence(kit, new Vector2(x0, back), new Vector2(x1, back), fence, 1.8f);
        // A fuel island by the shed.
        var pump = kit.Place(SceneryKind.Solid, new Vector2(-76f, -152f), 0f);
        pump.AddBox(new Vector3(0f, 0.1f, 0f), new Vector3(2f, 0.2f, 5f), P.Concrete);
        pump.AddBox(new Vector3(0f, 0.9f, 0f), new Vector3(0.8f, 1.6f, 0.6f), new Color(0.85f, 0.15f, 0.12f));
        pump.AddBox(new Vector3(0f, 4f, 0f), new Vector3(5f, 0.3f, 7f), P.Frame);
        pump.AddBox(new Vector3(0f, 2.1f, 0f), new Vector3(0.25f, 3.8f, 0.25f), P.Steel);
        // Solid takes town coordinates, unlike the pump's parts, so the position is repeated and
        // must move with it. The box is 1.8 m high, enough for the base and pump but not the
        // canopy at 4 m, which stays passable.
        kit.Solid(new Vector3(-76f, 0.9f, -152f), new Vector3(2f, 1.8f, 5f), "FuelIsland");
    }

    static void CarPark(TownKit kit, TownBlock b)
    {
        float z0 = b.LotZ0, x0 = b.LotX0 + 4f, x1 = b.LotX1 - 4f;
        // Holds bays from 4 to 9 m and from 17 to 22 m behind the lot edge; the supermarket's
        // front follows 2 m beyond the surface.
        const float lotDepth = 26f;
        TownRoads.Flat(kit.Meshes, new Vector2(x0, z0), new Vector2(x1, z0 + lotDepth), 0.016f, new Color(0.28f, 0.29f, 0.31f));
        TownBuildings.Supermarket(kit, new Vector2((x0 + x1) * 0.5f, z0 + lotDepth + 2f), 180f, 44f, 18f);
        // Two rows of bays, some of them taken.
        foreach (var row in new[] { z0 + 6.5f, z0 + 19.5f })
            for (float x = x0 + 3f; x < x1 - 3f; x += 3f)
            {
                // Drops both the painted line and the car beside it near the entrance.
                if (MathF.Abs(x - TownMap.CarParkEntranceX) < 6f) continue;
                TownRoads.Flat(kit.Meshes, new Vector2(x - 0.07f, row - 2.5f), new Vector2(x + 0.07f, row + 2.5f), 0.03f, P.Frame);
                // The car stands between this line and the next, so the last line has none. The
                // chance is drawn first, and so is used up even there.
                if (kit.Chance(0.45f) && x + 3f < x1 - 3f)
                    TownProps.Car(kit, new Vector2(x + 1.5f, row), kit.Chance(0.5f) ? 0f : 180f, kit.Pick(P.CarPaint));
            }
        for (float x = x0 + 2f; x < x1; x += 12f)
            TownProps.Tree(kit, new Vector2(x, z0 + 13f), 0.8f, conifer: false);
    }

    // ---- the pavements and kerbs ----

    /// <summary>Lamps along every pavement, trees along the residential ones, cars parked at the kerb away from the route.</summary>
    static void Furnish(TownKit kit, TownBlock b, RoutePath route, IReadOnlyList<Keepout> keepouts)
    {
        foreach (var side in "SNWE")
        {
            bool road = side switch { 'S' => b.RoadSouth, 'N' => b.RoadNorth, 'W' => b.RoadWest, _ => b.RoadEast };
            if (!road) continue;
            bool alongX = side is 'S' or 'N';
            float kerb = side switch { 'S' => b.KerbZ0, 'N' => b.KerbZ1, 'W' => b.KerbX0, _ => b.KerbX1 };
            var inward = side switch { 'S' => Vector2.UnitY, 'N' => -Vector2.UnitY, 'W' => Vector2.UnitX, _ => -Vector2.UnitX };
            float lo = alongX ? b.KerbX0 : b.KerbZ0, hi = alongX ? b.KerbX1 : b.KerbZ1;
            // An end counts as a corner only where a crossing street meets it; elsewhere the
            // furniture may run to the end of the kerb.
            bool loCorner = alongX ? b.RoadWest : b.RoadSouth, hiCorner = alongX ? b.RoadEast : b.RoadNorth;
            // Clear of the corners, where long vehicles swing over the kerb.
            lo += loCorner ? TownMap.KerbRadius + 10f : 0f;
            hi -= hiCorner ? TownMap.KerbRadius + 10f : 0f;
            // A positive distance lies on the pavement, a negative one in the road, as for the
            // parked cars at -1.15.
            Vector2 At(float s, float fromKerb) => (alongX ? new Vector2(s, kerb) : new Vector2(kerb, s)) + inward * fromKerb;
            var gaps = TownMap.PavementGaps(b, side);
            // Widens each gap by 3 m at both ends: one from 10 to 16 blocks positions between 7
            // and 19.
            bool InGap(float s) => gaps != null && Array.Exists(gaps, g => s > g.from - 3f && s < g.to + 3f);
            bool Clear(Vector2 p) => !keepouts.Any(k => Vector2.Distance(k.Centre, p) < k.Radius);
            // Tests just the kerb's own line, since the other term is 0 and passes. How far along
            // the street an item may stand is checked against limit in the loops.
            bool inTown = MathF.Abs(alongX ? kerb : 0f) < TownHalfDepth + 40f && MathF.Abs(alongX ? 0f : kerb) < TownHalfWidth + 40f;
            float limit = alongX ? TownHalfWidth : TownHalfDepth;
            // On inner blocks the north side of row 1 and the south side of the other rows are the
            // busy ones, with benches and bins in place of trees. Outer blocks are quiet
            // throughout.
            bool quiet = b.Inner ? !(alongX && (b.J == 1 ? side == 'N' : side == 'S')) : true;

            // Half the 30 m lamp spacing, so lamps on facing kerbs alternate where both kerbs
            // start at the same point.
            float offset = (side is 'S' or 'W') ? 0f : 15f;
            for (float s = lo + offset; s <= hi; s += 30f)
            {
                var p = At(s, 0.6f);
                if (InGap(s) || !Clear(p)) continue;
                if (!inTown && MathF.Abs(s) > 300f) continue;
                TownProps.Lamp(kit, p, -inward);
            }
            if (quiet && inTown)
                for (float s = lo + offset + 8f; s <= hi - 2f; s += 15f)
                {
                    // Trees start 8 m after the first lamp and come every 15 m, at 8, 23 and 38
                    // against lamps at 0 and 30, so they stay at least 7 m from a lamp along the
                    // kerb.
                    var p = At(s, 2.6f);
                    if (InGap(s) || !Clear(p) || MathF.Abs(s) > limit) continue;
                    TownProps.Tree(kit, p, kit.Range(0.75f, 0.95f), conifer: false);
                }
            else if (inTown)
                for (float s = lo + 10f; s <= hi - 4f; s += 24f)
                {
                    var p = At(s, 2.9f);
                    if (InGap(s) || !Clear(p)) continue;
                    TownProps.Bench(kit, p, MathF.Atan2(-inward.X, -inward.Y) * 180f / MathF.PI, TownMap.KerbHeight);
                    TownProps.Bin(kit, p + new Vector2(inward.Y, -inward.X) * 1.6f, TownMap.KerbHeight);
                }

            // Parked cars, nose to the traffic of their side of the street, never in the route's lane.
            if (!inTown) continue;
            // Matches driving on the right: a car at a block's south kerb points west, one at its
            // north kerb east.
            float yaw = side switch { 'S' => 270f, 'N' => 90f, 'W' => 0f, _ => 180f };
            for (float s = lo + 6f; s <= hi - 6f; s += 7.5f)
            {
                if (!kit.Chance(0.32f)) continue;
                var p = At(s, -1.15f);
                if (InGap(s) || !Clear(p) || route.DistanceFrom(p) < 4.5f || MathF.Abs(s) > limit) continue;
                TownProps.Car(kit, p, yaw, kit.Pick(P.CarPaint));
                // Adds to the loop's own 7.5 m, putting the next possible car 9.5 m on.
                s += 2f;
            }
        }
    }

    // ---- out of town ----

    /// <summary>Fields with crop rows, a barn, and clumps of trees in the land beyond the houses.</summary>
    static void Countryside(TownKit kit, TownBlock b)
    {
        const float reach = 390f;
        float x0 = MathF.Max(b.LotX0 + 10f, -reach), x1 = MathF.Min(b.LotX1 - 10f, reach);
        float z0 = MathF.Max(b.LotZ0 + 10f, -reach), z1 = MathF.Min(b.LotZ1 - 10f, reach);
        if (x1 - x0 < 20f || z1 - z0 < 20f) return;
        bool InTown(Vector2 p, float margin) => MathF.Abs(p.X) < TownHalfWidth + margin && MathF.Abs(p.Y) < TownHalfDepth + margin;

        int fields = 0;
        var placed = new List<Vector4>();
        for (int attempt = 0; attempt < 6 && fields < 2; attempt++)
        {
            float w = kit.Range(40f, 70f), d = kit.Range(30f, 60f);
            // If the land is narrower than the field, the bounds come reversed; Range still
            // returns a point between them and the next line rejects the field. Each attempt thus
            // makes the same four draws before any test.
            var c = new Vector2(kit.Range(x0 + w * 0.5f, x1 - w * 0.5f), kit.Range(z0 + d * 0.5f, z1 - d * 0.5f));
            // Half the longer side plus 18 m keeps the field's edge, not just its centre, at least
            // 18 m outside the town rectangle.
            if (x1 - x0 < w || z1 - z0 < d || InTown(c, MathF.Max(w, d) * 0.5f + 18f)) continue;
            // Fields count as too close only when near on both axes. The wider 20 m spacing in x
            // takes in the barn, which stands 12 m off a field's east edge.
            if (placed.Exists(f => MathF.Abs(f.X - c.X) < (f.Z + w) * 0.5f + 20f && MathF.Abs(f.Y - c.Y) < (f.W + d) * 0.5f + 6f)) continue;
            // X and Y hold the centre, Z the width and W the depth; the spacing tests here and for
            // the trees read them so.
            placed.Add(new Vector4(c.X, c.Y, w, d));
            var colour = kit.Pick(P.Fields);
            TownRoads.Flat(kit.Meshes, c - new Vector2(w, d) * 0.5f, c + new Vector2(w, d) * 0.5f, 0.01f, colour);
            bool rowsAlongX = kit.Chance(0.5f);
            for (float t = -0.5f + 0.05f; t < 0.5f; t += 0.07f)
            {
                var a = rowsAlongX ? c + new Vector2(-w * 0.48f, d * t) : c + new Vector2(w * t, -d * 0.48f);
                var e = rowsAlongX ? c + new Vector2(w * 0.48f, d * t) : c + new Vector2(w * t, d * 0.48f);
                // The two ends share one coordinate, so without the 0.3 m added all round the
                // strip would have no width. Row spacing is a fraction of the field: 0.07 of a 60
                // m side is 4.2 m.
                TownRoads.Flat(kit.Meshes, Vector2.Min(a, e) - new Vector2(0.3f), Vector2.Max(a, e) + new Vector2(0.3f), 0.02f, colour * 0.86f);
            }
            if (kit.Chance(0.6f)) TownBuildings.Barn(kit, c + new Vector2(w * 0.5f + 12f, 0f), 270f);
            fields++;
        }

        // One clump per 9000 square metres, rounded down: 200 by 100 m gives 2. A centre that
        // falls in town uses up its turn, so fewer may be planted.
        int clumps = (int)((x1 - x0) * (z1 - z0) / 9000f);
        for (int k = 0; k < clumps; k++)
        {
            var c = new Vector2(kit.Range(x0, x1), kit.Range(z0, z1));
            if (InTown(c, 12f)) continue;
            int n = kit.Rng.Next(3, 8);
            bool pines = kit.Chance(0.4f);
            for (int t = 0; t < n; t++)
            {
                var p = c + new Vector2(kit.Range(-9f, 9f), kit.Range(-9f, 9f));
                if (p.X < x0 || p.X > x1 || p.Y < z0 || p.Y > z1) continue;
                // Relies on the fields being complete by now; trees keep 2 m off their edges, so a
                // clump beside a field comes out thinner.
                if (placed.Exists(f => MathF.Abs(f.X - p.X) < f.Z * 0.5f + 2f && MathF.Abs(f.Y - p.Y) < f.W * 0.5f + 2f)) continue;
                TownProps.Tree(kit, p, kit.Range(0.9f, 1.5f), pines);
            }
        }
    }
}
