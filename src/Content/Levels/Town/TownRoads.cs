using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Engine.Physics;
using Haulway.Engine.Rendering;

namespace Haulway.Content.Levels.Town;

/// <summary>
/// The streets: asphalt with dashed centre lines and zebra crossings at every junction, raised
/// pavements with kerb stones that round off at the corners, and the kerbs' collision surface so
/// wheels ride up onto a pavement instead of sinking through it.
/// </summary>
internal static class TownRoads
{
    static readonly Color Asphalt = Haulway.Content.Levels.Town.TownPalette.Asphalt;
    static readonly Color Paint = Haulway.Content.Levels.Town.TownPalette.RoadPaint;
    static readonly Color Paving = Haulway.Content.Levels.Town.TownPalette.Paving;
    static readonly Color KerbTop = new(0.80f, 0.80f, 0.78f);
    static readonly Color KerbFace = new(0.70f, 0.70f, 0.68f);
    static readonly Color Grass = new(0.36f, 0.55f, 0.27f);

    const float KerbStrip = 0.3f;
    const float DashLength = 3f;
    const float DashGap = 6f;
    const float PieceLength = 30f;
    const int ArcSegments = 8;

    /// <summary>Half-width of the clear zone around a junction's centre where no centre line is painted.</summary>
    public const float JunctionReach = TownMap.HalfRoad + TownMap.KerbRadius + 4f;

    public static void Build(TownMeshes meshes, SceneObject root)
    {
        Ground(meshes, root);
        Asphalt_(meshes);
        Markings(meshes);
        var kerbs = root.CreateChild("Kerbs");
        foreach (var block in TownMap.Blocks()) Pavements(meshes, kerbs, block);
    }

    static void Ground(TownMeshes meshes, SceneObject root)
    {
        var ground = root.CreateChild("Ground");
        var box = ground.AddComponent<BoxCollider>();
        box.Size = new Vector3(TownMap.GroundSize, 1f, TownMap.GroundSize);
        box.Center = new Vector3(0f, -0.5f, 0f);
        const float tile = 60f;
        float half = TownMap.GroundSize * 0.5f;
        for (float x = -half; x < half; x += tile)
            for (float z = -half; z < half; z += tile)
            {
                float w = MathF.Min(tile, half - x), d = MathF.Min(tile, half - z);
                meshes.At(SceneryKind.Flat, x + w * 0.5f, z + d * 0.5f).AddPlane(new Vector3(x + w * 0.5f, 0f, z + d * 0.5f), new Vector2(w, d), Grass);
            }
    }

    static void Asphalt_(TownMeshes meshes)
    {
        float h = TownMap.AsphaltHeight;
        foreach (var x in TownMap.NorthSouth)
            Strip(meshes, new Vector2(x, TownMap.SouthEdge), new Vector2(x, TownMap.NorthEdge), TownMap.RoadWidth, h, Asphalt);
        foreach (var z in TownMap.EastWest)
        {
            // Between the junctions only, so no two layers of asphalt fight over the same square.
            float from = TownMap.WestEdge;
            foreach (var x in TownMap.NorthSouth)
            {
                Strip(meshes, new Vector2(from, z), new Vector2(x - TownMap.HalfRoad, z), TownMap.RoadWidth, h, Asphalt);
                from = x + TownMap.HalfRoad;
            }
            Strip(meshes, new Vector2(from, z), new Vector2(TownMap.EastEdge, z), TownMap.RoadWidth, h, Asphalt);
        }
        // The driveways across the pavements of South Avenue.
        float south = TownMap.EastWest[0] - TownMap.HalfRoad, north = TownMap.EastWest[0] + TownMap.HalfRoad;
        float dx = TownMap.DepotDriveX, hw = TownMap.DepotDriveHalfWidth;
        Flat(meshes, new Vector2(dx - hw, south - TownMap.Pavement - 0.01f), new Vector2(dx + hw, south), h, Asphalt);
        float cx = TownMap.CarParkEntranceX, cw = TownMap.CarParkEntranceHalfWidth;
        Flat(meshes, new Vector2(cx - cw, north), new Vector2(cx + cw, north + TownMap.Pavement + 0.01f), h, Asphalt);
    }

    /// <summary>A flat band of <paramref name="width"/> from <paramref name="a"/> to <paramref name="b"/>, cut into pieces for culling.</summary>
    public static void Strip(TownMeshes meshes, Vector2 a, Vector2 b, float width, float height, Color color)
    {
        float len = Vector2.Distance(a, b);
        if (len < 1e-3f) return;
        var dir = (b - a) / len;
        var side = new Vector2(dir.Y, -dir.X) * (width * 0.5f);
        int pieces = Math.Max(1, (int)MathF.Ceiling(len / PieceLength));
        for (int i = 0; i < pieces; i++)
        {
            var p0 = a + dir * (len * i / pieces);
            var p1 = a + dir * (len * (i + 1) / pieces);
            var mid = (p0 + p1) * 0.5f;
            meshes.At(SceneryKind.Flat, mid.X, mid.Y).AddQuad(V(p0 - side, height), V(p1 - side, height), V(p1 + side, height),
                V(p0 + side, height), Vector3.UnitY, color);
        }
    }

    /// <summary>A flat axis-aligned rectangle between two corners.</summary>
    public static void Flat(TownMeshes meshes, Vector2 min, Vector2 max, float height, Color color)
    {
        var mid = (min + max) * 0.5f;
        meshes.At(SceneryKind.Flat, mid.X, mid.Y).AddQuad(V(min, height), V(new Vector2(max.X, min.Y), height), V(max, height),
            V(new Vector2(min.X, max.Y), height), Vector3.UnitY, color);
    }

    static void Markings(TownMeshes meshes)
    {
        float h = TownMap.PaintHeight;
        foreach (var x in TownMap.NorthSouth)
            Dashes(meshes, TownMap.SouthEdge, TownMap.NorthEdge, s => new Vector2(x, s), Vector2.UnitY, alongX: false, h);
        foreach (var z in TownMap.EastWest)
            Dashes(meshes, TownMap.WestEdge, TownMap.EastEdge, s => new Vector2(s, z), Vector2.UnitX, alongX: true, h);

        foreach (var x in TownMap.NorthSouth)
            foreach (var z in TownMap.EastWest)
            {
                var centre = new Vector2(x, z);
                foreach (var arm in new[] { Vector2.UnitX, -Vector2.UnitX, Vector2.UnitY, -Vector2.UnitY })
                    Crossing(meshes, centre, arm, h);
            }
    }

    /// <summary>The dashed centre line of a road out of town, from <paramref name="from"/> to <paramref name="to"/> on the ground: 3 m dashes 6 m apart.</summary>
    public static void CentreDashes(TownMeshes meshes, Vector2 from, Vector2 to, float h)
    {
        float len = Vector2.Distance(from, to);
        if (len < 1f) return;
        var dir = (to - from) / len;
        for (float s = 2f; s + 3f < len; s += 9f)
            Strip(meshes, from + dir * s, from + dir * (s + 3f), 0.16f, h, Paint);
    }

    static void Dashes(TownMeshes meshes, float from, float to, Func<float, Vector2> at, Vector2 dir, bool alongX, float h)
    {
        for (float s = from + 4f; s + DashLength < to - 4f; s += DashLength + DashGap)
        {
            if (TownMap.ToJunction(s, alongX) < JunctionReach || TownMap.ToJunction(s + DashLength, alongX) < JunctionReach) continue;
            Strip(meshes, at(s), at(s + DashLength), 0.16f, h, Paint);
        }
    }

    /// <summary>How far a zebra crossing's middle line lies from its junction's centre, just past the rounded kerbs.</summary>
    public const float CrossingFromJunction = TownMap.HalfRoad + TownMap.KerbRadius + 1.2f;

    /// <summary>A zebra crossing over one arm of a junction, just past the rounded kerbs, with a stop line in the lane coming in.</summary>
    static void Crossing(TownMeshes meshes, Vector2 junction, Vector2 arm, float h)
    {
        float at = CrossingFromJunction;
        var across = new Vector2(arm.Y, -arm.X);
        var mid = junction + arm * at;
        for (float w = -TownMap.HalfRoad + 0.8f; w <= TownMap.HalfRoad - 0.7f; w += 1.2f)
        {
            var c = mid + across * w;
            Strip(meshes, c - arm * 1.5f, c + arm * 1.5f, 0.6f, h, Paint);
        }
        // Traffic coming in along the arm heads back towards the junction and keeps to its right.
        var lane = TownMap.Lane(mid, -arm);
        var stop = lane + arm * 2.4f;
        Strip(meshes, stop - across * 2.3f, stop + across * 2.3f, 0.35f, h, Paint);
    }

    // ---- pavements ----

    /// <summary>The pavement round one block: a straight run along each side on a street, and a rounded corner where two such sides meet.</summary>
    static void Pavements(TownMeshes meshes, SceneObject kerbs, TownBlock b)
    {
        var collider = new List<Vector3>();
        var triangles = new List<int>();
        float r = TownMap.KerbRadius;
        bool sw = b.RoadSouth && b.RoadWest, se = b.RoadSouth && b.RoadEast, ne = b.RoadNorth && b.RoadEast, nw = b.RoadNorth && b.RoadWest;

        if (b.RoadSouth)
            Side(meshes, collider, triangles, new Vector2(sw ? b.KerbX0 + r : b.KerbX0, b.KerbZ0), new Vector2(se ? b.KerbX1 - r : b.KerbX1, b.KerbZ0),
                Vector2.UnitY, !sw, !se, TownMap.PavementGaps(b, 'S'));
        if (b.RoadEast)
            Side(meshes, collider, triangles, new Vector2(b.KerbX1, se ? b.KerbZ0 + r : b.KerbZ0), new Vector2(b.KerbX1, ne ? b.KerbZ1 - r : b.KerbZ1),
                -Vector2.UnitX, !se, !ne, null);
        if (b.RoadNorth)
            Side(meshes, collider, triangles, new Vector2(ne ? b.KerbX1 - r : b.KerbX1, b.KerbZ1), new Vector2(nw ? b.KerbX0 + r : b.KerbX0, b.KerbZ1),
                -Vector2.UnitY, !ne, !nw, TownMap.PavementGaps(b, 'N'));
        if (b.RoadWest)
            Side(meshes, collider, triangles, new Vector2(b.KerbX0, nw ? b.KerbZ1 - r : b.KerbZ1), new Vector2(b.KerbX0, sw ? b.KerbZ0 + r : b.KerbZ0),
                Vector2.UnitX, !nw, !sw, null);

        if (sw) Corner(meshes, collider, triangles, new Vector2(b.KerbX0, b.KerbZ0), new Vector2(b.KerbX0 + r, b.KerbZ0 + r), 180f);
        if (se) Corner(meshes, collider, triangles, new Vector2(b.KerbX1, b.KerbZ0), new Vector2(b.KerbX1 - r, b.KerbZ0 + r), 270f);
        if (ne) Corner(meshes, collider, triangles, new Vector2(b.KerbX1, b.KerbZ1), new Vector2(b.KerbX1 - r, b.KerbZ1 - r), 0f);
        if (nw) Corner(meshes, collider, triangles, new Vector2(b.KerbX0, b.KerbZ1), new Vector2(b.KerbX0 + r, b.KerbZ1 - r), 90f);

        if (triangles.Count == 0) return;
        var o = kerbs.CreateChild("Kerb_" + b.I.ToString(System.Globalization.CultureInfo.InvariantCulture) + "_"
                                  + b.J.ToString(System.Globalization.CultureInfo.InvariantCulture));
        o.AddComponent<MeshCollider>().SetMesh(collider.ToArray(), triangles.ToArray());
    }

    /// <summary>
    /// A straight pavement from <paramref name="a"/> to <paramref name="b"/> on the kerb line,
    /// reaching <paramref name="inward"/> into the block, less the stretches in <paramref name="gaps"/>
    /// (given along the run's own axis).
    /// </summary>
    static void Side(TownMeshes meshes, List<Vector3> collider, List<int> triangles, Vector2 a, Vector2 b, Vector2 inward,
        bool openStart, bool openEnd, (float from, float to)[]? gaps)
    {
        var dir = Vector2.Normalize(b - a);
        bool alongX = MathF.Abs(dir.X) > 0.5f;
        float s0 = alongX ? a.X : a.Y, s1 = alongX ? b.X : b.Y;
        float lo = MathF.Min(s0, s1), hi = MathF.Max(s0, s1);
        var runs = new List<(float, float, bool, bool)>();
        float cursor = lo;
        bool openLo = s0 < s1 ? openStart : openEnd, openHi = s0 < s1 ? openEnd : openStart;
        bool cursorOpen = openLo;
        if (gaps != null)
            foreach (var (gFrom, gTo) in gaps)
            {
                if (gTo <= lo || gFrom >= hi) continue;
                runs.Add((cursor, MathF.Max(cursor, gFrom), cursorOpen, true));
                cursor = MathF.Min(hi, gTo);
                cursorOpen = true;
            }
        runs.Add((cursor, hi, cursorOpen, openHi));
        float fixedCoord = alongX ? a.Y : a.X;
        foreach (var (from, to, openFrom, openTo) in runs)
        {
            if (to - from < 0.05f) continue;
            int pieces = Math.Max(1, (int)MathF.Ceiling((to - from) / PieceLength));
            for (int i = 0; i < pieces; i++)
            {
                float p0 = from + (to - from) * i / pieces, p1 = from + (to - from) * (i + 1) / pieces;
                var q0 = alongX ? new Vector2(p0, fixedCoord) : new Vector2(fixedCoord, p0);
                var q1 = alongX ? new Vector2(p1, fixedCoord) : new Vector2(fixedCoord, p1);
                Band(meshes, collider, triangles, q0, q1, inward, inward, i == 0 && openFrom, i == pieces - 1 && openTo);
            }
        }
    }

    /// <summary>A quarter of pavement round the corner <paramref name="kerbCorner"/>, with the asphalt that fills the corner outside it.</summary>
    static void Corner(TownMeshes meshes, List<Vector3> collider, List<int> triangles, Vector2 kerbCorner, Vector2 centre, float startDegrees)
    {
        float r = TownMap.KerbRadius;
        var fill = meshes.At(SceneryKind.Flat, kerbCorner.X, kerbCorner.Y);
        for (int i = 0; i < ArcSegments; i++)
        {
            float a0 = (startDegrees + 90f * i / ArcSegments) * MathF.PI / 180f;
            float a1 = (startDegrees + 90f * (i + 1) / ArcSegments) * MathF.PI / 180f;
            var u0 = new Vector2(MathF.Cos(a0), MathF.Sin(a0));
            var u1 = new Vector2(MathF.Cos(a1), MathF.Sin(a1));
            var o0 = centre + u0 * r;
            var o1 = centre + u1 * r;
            Band(meshes, collider, triangles, o0, o1, -u0, -u1, false, false);
            fill.AddTriangle(V(kerbCorner, TownMap.AsphaltHeight), V(o0, TownMap.AsphaltHeight), V(o1, TownMap.AsphaltHeight), Vector3.UnitY, Asphalt);
        }
    }

    /// <summary>
    /// One piece of pavement between two points on the kerb line, each with its own direction into
    /// the block (they differ round a corner): kerb stones along the edge, paving behind, the kerb's
    /// face to the road and the step down at the back; open ends get an end face.
    /// </summary>
    static void Band(TownMeshes meshes, List<Vector3> collider, List<int> triangles, Vector2 a, Vector2 b, Vector2 inA, Vector2 inB,
        bool closeA, bool closeB)
    {
        float h = TownMap.KerbHeight, p = TownMap.Pavement;
        var mid = (a + b) * 0.5f + (inA + inB) * (p * 0.25f);
        var mb = meshes.At(SceneryKind.Solid, mid.X, mid.Y);
        var ka = a + inA * KerbStrip;
        var kb = b + inB * KerbStrip;
        var ia = a + inA * p;
        var ib = b + inB * p;
        mb.AddQuad(V(a, h), V(b, h), V(kb, h), V(ka, h), Vector3.UnitY, KerbTop);
        mb.AddQuad(V(ka, h), V(kb, h), V(ib, h), V(ia, h), Vector3.UnitY, Paving);
        var outward = -V(inA + inB, 0f);
        mb.AddQuad(V(a, 0f), V(b, 0f), V(b, h), V(a, h), outward, KerbFace);
        mb.AddQuad(V(ia, 0f), V(ib, 0f), V(ib, h), V(ia, h), -outward, Paving);
        var along = V(b - a, 0f);
        if (closeA) mb.AddQuad(V(a, 0f), V(ia, 0f), V(ia, h), V(a, h), -along, KerbFace);
        if (closeB) mb.AddQuad(V(b, 0f), V(ib, 0f), V(ib, h), V(b, h), along, KerbFace);

        // The collision surface is the drawn pavement with its two edges bevelled inside the kerb
        // stones: a body's lower edge that meets a kerb, from the road or from behind the
        // pavement, rides up the slope instead of catching under a corner it cannot climb.
        var ba = ia - inA * KerbStrip;
        var bb = ib - inB * KerbStrip;
        Solid(collider, triangles, V(ka, h), V(kb, h), V(bb, h), V(ba, h), Vector3.UnitY);
        Solid(collider, triangles, V(a, 0f), V(b, 0f), V(kb, h), V(ka, h), outward + Vector3.UnitY);
        Solid(collider, triangles, V(ba, h), V(bb, h), V(ib, 0f), V(ia, 0f), Vector3.UnitY - outward);
        if (closeA) Solid(collider, triangles, V(a, 0f), V(ka, h), V(ba, h), V(ia, 0f), -along);
        if (closeB) Solid(collider, triangles, V(b, 0f), V(kb, h), V(bb, h), V(ib, 0f), along);
    }

    /// <summary>A quad of the kerbs' collision surface, wound to face <paramref name="outward"/>.</summary>
    static void Solid(List<Vector3> v, List<int> t, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward)
    {
        int i = v.Count;
        v.Add(a); v.Add(b); v.Add(c); v.Add(d);
        bool flip = Vector3.Dot(Vector3.Cross(b - a, c - a), outward) < 0f;
        if (flip) { t.Add(i); t.Add(i + 2); t.Add(i + 1); t.Add(i); t.Add(i + 3); t.Add(i + 2); }
        else { t.Add(i); t.Add(i + 1); t.Add(i + 2); t.Add(i); t.Add(i + 2); t.Add(i + 3); }
    }

    static Vector3 V(Vector2 p, float y) => new(p.X, y, p.Y);
}
