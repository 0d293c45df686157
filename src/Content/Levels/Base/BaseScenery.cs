using System.Numerics;
using Haulway.Content.Levels.Town;
using Haulway.Engine.Core;
using Haulway.Engine.Physics;
using Haulway.Engine.Rendering;

namespace Haulway.Content.Levels.Base;

/// <summary>
/// The base's ground and buildings: the barracks road from the motor pool north to the
/// compound's gate, the perimeter road east and the outpost road north, the fenced compound
/// with its huts, parade ground, flagpole and watchtowers, pines along the roads, the sandbagged
/// outpost with its tents and tower, and lamps the length of the way. Static scenery, merged by
/// squares of ground; the solids cost the truck health when hit.
/// </summary>
internal static class BaseScenery
{
    public const float RoadWidth = 10f;

    /// <summary>Height of the road's surface.</summary>
    public const float RoadTop = 0.02f;

    const float GroundSize = 700f;
    const float LampSpacing = 32f;

    /// <summary>Metres from a crossing road's centre line that a corner's swing keeps clear of posts.</summary>
    const float CornerSwing = 16f;

    /// <summary>Metres from a road's centre line that the wood keeps clear.</summary>
    const float WoodClearance = 16f;

    /// <summary>Metres from every other road's centre line that a road's own pines keep clear.</summary>
    const float CornerPineClearance = 20f;

    const int Seed = 1944;

    static readonly Color Grass = new(0.24f, 0.34f, 0.18f);
    static readonly Color Asphalt = new(0.19f, 0.20f, 0.21f);
    static readonly Color Gravel = new(0.46f, 0.43f, 0.37f);
    static readonly Color Paint = new(0.92f, 0.90f, 0.78f);
    static readonly Color HutWall = new(0.42f, 0.45f, 0.33f);
    static readonly Color HutRoof = new(0.26f, 0.28f, 0.24f);
    static readonly Color Window = new(0.95f, 0.82f, 0.48f);
    static readonly Color FenceGrey = new(0.50f, 0.52f, 0.52f);
    static readonly Color Sandbag = new(0.62f, 0.55f, 0.40f);
    static readonly Color Canvas = new(0.36f, 0.40f, 0.26f);
    static readonly Color Timber = new(0.40f, 0.30f, 0.20f);
    static readonly Color LampLight = new(1f, 0.86f, 0.6f);

    /// <summary>The straight stretches of road, centre to centre (place metres).</summary>
    public static readonly (Vector2 a, Vector2 b)[] Roads =
    [
        (new Vector2(0f, -170f), new Vector2(0f, -40f)),
        (new Vector2(0f, -40f), new Vector2(120f, -40f)),
        (new Vector2(120f, -40f), new Vector2(120f, 128f)),
    ];

    /// <summary>Builds the scenery under <paramref name="place"/> and returns the lamps' lights (off until night falls).</summary>
    public static SceneObject Build(SceneObject place)
    {
        var meshes = new TownMeshes();
        var kit = new TownKit(meshes, place.CreateChild("Solids"), Seed);
        Ground(place);
        foreach (var (a, b) in Roads) Road(kit, a, b);
        Yards(kit);
        Compound(kit);
        Outpost(kit);
        Pines(kit);
        var lights = place.CreateChild("BaseLampLights");
        Lamps(kit, lights);
        lights.SetActive(false);
        meshes.Emit(place.CreateChild("Scenery"));
        return lights;
    }

    static void Ground(SceneObject place)
    {
        var ground = place.CreateChild("Ground");
        var box = ground.AddComponent<BoxCollider>();
        box.Size = new Vector3(GroundSize, 1f, GroundSize);
        box.Center = new Vector3(0f, -0.5f, 0f);
        var r = ground.AddComponent<MeshRenderer>();
        r.Mesh = MeshBuilder.Plane(new Vector2(GroundSize), Grass);
        r.Material = Material.Lit("BaseGround", Color.White);
        r.CastShadows = false;
        r.IsStatic = true;
    }

    static void Road(TownKit kit, Vector2 a, Vector2 b)
    {
        var d = b - a;
        float len = d.Length();
        var mid = (a + b) * 0.5f;
        float yaw = MathF.Atan2(d.X, d.Y) * 180f / MathF.PI;
        // Overlapping at each end so the corners are filled.
        var m = kit.Place(SceneryKind.Flat, mid, yaw);
        m.AddBox(new Vector3(0f, RoadTop * 0.5f - 0.005f, 0f), new Vector3(RoadWidth + 2.4f, RoadTop, len + RoadWidth + 2.4f), Gravel);
        m.AddBox(new Vector3(0f, RoadTop * 0.5f, 0f), new Vector3(RoadWidth, RoadTop + 0.004f, len + RoadWidth), Asphalt);
        for (float s = -len * 0.5f + 8f; s < len * 0.5f - 8f; s += 6f)
            m.AddBox(new Vector3(0f, RoadTop + 0.006f, s), new Vector3(0.18f, 0.008f, 3f), Paint);
    }

    /// <summary>The concrete of the motor pool, the parade ground and the outpost's yard.</summary>
    static void Yards(TownKit kit)
    {
        Slab(kit, new Vector2(-2f, -158f), new Vector2(40f, 22f));
        Slab(kit, new Vector2(-22f, -104f), new Vector2(24f, 30f));
        Slab(kit, new Vector2(120f, 104f), new Vector2(30f, 36f));
    }

    static void Slab(TownKit kit, Vector2 at, Vector2 size) =>
        kit.Place(SceneryKind.Flat, at, 0f).AddBox(new Vector3(0f, RoadTop * 0.5f - 0.002f, 0f), new Vector3(size.X, RoadTop, size.Y), TownPalette.Yard);

    static void Compound(TownKit kit)
    {
        // The fence round the barracks, open at the gate.
        var sw = new Vector2(-45f, -175f);
        var ne = new Vector2(45f, -62f);
        Fence(kit, sw, new Vector2(ne.X, sw.Y));
        Fence(kit, sw, new Vector2(sw.X, ne.Y));
        Fence(kit, new Vector2(ne.X, sw.Y), ne);
        Fence(kit, new Vector2(sw.X, ne.Y), new Vector2(-7f, ne.Y));
        Fence(kit, new Vector2(7f, ne.Y), ne);
        foreach (var corner in new[] { sw, ne, new Vector2(sw.X, ne.Y), new Vector2(ne.X, sw.Y) })
            Watchtower(kit, corner + Vector2.Normalize(-corner + new Vector2(0f, -118f)) * 4f);

        // The huts: the squad's on the right of the loading spot, the others along the road.
        Hut(kit, new Vector2(12f, -121f), 270f, 22f, 9f);
        Hut(kit, new Vector2(12f, -95f), 270f, 18f, 9f);
        Hut(kit, new Vector2(12f, -150f), 270f, 18f, 9f);
        Hut(kit, new Vector2(-30f, -140f), 90f, 20f, 9f);
        Shed(kit, new Vector2(-12f, -168f), 0f);
        Flagpole(kit, new Vector2(-22f, -104f));
        Booth(kit, new Vector2(8f, -66f));
        Crates(kit, new Vector2(-9f, -128f));
    }

    static void Outpost(TownKit kit)
    {
        const float x0 = 102f, x1 = 138f, z0 = 64f, z1 = 128f;
        SandbagWall(kit, new Vector2(x0, z0), new Vector2(114f, z0));
        SandbagWall(kit, new Vector2(126f, z0), new Vector2(x1, z0));
        SandbagWall(kit, new Vector2(x0, z0), new Vector2(x0, z1));
        SandbagWall(kit, new Vector2(x1, z0), new Vector2(x1, z1));
        SandbagWall(kit, new Vector2(x0, z1), new Vector2(x1, z1));
        Booth(kit, new Vector2(128f, 59f));
        Watchtower(kit, new Vector2(x0 + 4f, z1 - 4f));
        Watchtower(kit, new Vector2(x1 - 4f, z1 - 4f));
        Tent(kit, new Vector2(108f, 92f), 90f);
        Tent(kit, new Vector2(108f, 108f), 90f);
        Tent(kit, new Vector2(132f, 100f), 270f);
        Crates(kit, new Vector2(132f, 80f));
        Flagpole(kit, new Vector2(120f, 122f));
    }

    static void Pines(TownKit kit)
    {
        // A road's pines keep well clear of the other roads: at a corner a pine of the crossing
        // road would otherwise stand a few metres off this one, just where a long truck that
        // turns in early cuts across the grass.
        for (int r = 0; r < Roads.Length; r++)
        {
            var (a, b) = Roads[r];
            var d = Vector2.Normalize(b - a);
            var side = new Vector2(-d.Y, d.X);
            float len = (b - a).Length();
            for (float s = 10f; s < len - 10f; s += 13f)
                foreach (float k in (ReadOnlySpan<float>)[-1f, 1f])
                {
                    var at = a + d * (s + kit.Range(-3f, 3f)) + side * k * kit.Range(14f, 22f);
                    if (InsideCompound(at) || InsideOutpost(at) || NearRoad(at, CornerPineClearance, skip: r)) continue;
                    TownProps.Tree(kit, at, kit.Range(0.9f, 1.3f), conifer: true);
                }
        }
        // A dark wood round the base, so the night's edge is trees rather than nothing.
        for (int i = 0; i < 70; i++)
        {
            var at = new Vector2(kit.Range(-150f, 260f), kit.Range(-230f, 220f));
            if (InsideCompound(at) || InsideOutpost(at) || NearRoad(at, WoodClearance)) continue;
            TownProps.Tree(kit, at, kit.Range(1f, 1.6f), conifer: true);
        }
    }

    static bool InsideCompound(Vector2 p) => p.X > -50f && p.X < 50f && p.Y > -180f && p.Y < -57f;
    static bool InsideOutpost(Vector2 p) => p.X > 97f && p.X < 143f && p.Y > 55f && p.Y < 133f;

    /// <summary>Whether <paramref name="p"/> lies within <paramref name="clearance"/> of a road's centre line, the road <paramref name="skip"/> aside.</summary>
    static bool NearRoad(Vector2 p, float clearance, int skip = -1)
    {
        for (int r = 0; r < Roads.Length; r++)
        {
            if (r == skip) continue;
            var (a, b) = Roads[r];
            var d = b - a;
            float t = Math.Clamp(Vector2.Dot(p - a, d) / d.LengthSquared(), 0f, 1f);
            if (Vector2.Distance(p, a + d * t) < clearance) return true;
        }
        return false;
    }

    /// <summary>
    /// Lamps on the right of the way, one every <see cref="LampSpacing"/>, each with its light;
    /// none where a corner's swing would take it: a long truck turning in early sweeps the inside
    /// of a junction with its cab, and a post there pins it. Each corner is lit instead from its
    /// far outside, beyond the end of the road coming in and across from the road going on, where
    /// no truck taking or missing the turn goes: without it the end of the road is dark at night
    /// and a driver cannot tell how far off the turn is.
    /// </summary>
    static void Lamps(TownKit kit, SceneObject lights)
    {
        const float offRoad = RoadWidth * 0.5f + 1.6f;
        for (int r = 0; r + 1 < Roads.Length; r++)
        {
            var corner = Roads[r].b;
            var into = Vector2.Normalize(Roads[r].b - Roads[r].a);
            var on = Vector2.Normalize(Roads[r + 1].b - Roads[r + 1].a);
            var at = corner + into * offRoad - on * offRoad;
            Lamp(kit, lights, at, Vector2.Normalize(corner - at));
        }
        for (int r = 0; r < Roads.Length; r++)
        {
            var (a, b) = Roads[r];
            var d = Vector2.Normalize(b - a);
            var side = new Vector2(d.Y, -d.X);
            float len = (b - a).Length();
            for (float s = 12f; s < len - 6f; s += LampSpacing)
            {
                var at = a + d * s + side * offRoad;
                if (NearRoad(at, CornerSwing, skip: r)) continue;
                Lamp(kit, lights, at, -side);
            }
        }
    }

    static void Lamp(TownKit kit, SceneObject lights, Vector2 at, Vector2 toRoad)
    {
        float yaw = MathF.Atan2(toRoad.X, toRoad.Y) * 180f / MathF.PI;
        var b = kit.Place(SceneryKind.Solid, at, yaw);
        b.AddCylinder(new Vector3(0f, 0.25f, 0f), 0.2f, 0.5f, 8, TownPalette.DarkMetal, Axis.Y);
        b.AddCylinder(new Vector3(0f, 3.5f, 0f), 0.09f, 7f, 8, TownPalette.DarkMetal, Axis.Y);
        b.AddBox(new Vector3(0f, 6.95f, 0.8f), new Vector3(0.1f, 0.1f, 1.7f), TownPalette.DarkMetal);
        b.AddBox(new Vector3(0f, 6.9f, 1.65f), new Vector3(0.42f, 0.16f, 0.7f), TownPalette.DarkMetal);
        kit.Place(SceneryKind.Glow, at, yaw).AddBox(new Vector3(0f, 6.8f, 1.65f), new Vector3(0.34f, 0.05f, 0.6f), TownPalette.LampGlow);
        kit.Solid(new Vector3(at.X, 3.5f, at.Y), new Vector3(0.3f, 7f, 0.3f), "LampPost");
        var head = at + toRoad * 1.65f;
        var light = lights.CreateChild("LampLight");
        light.Transform.LocalPosition = new Vector3(head.X, 6.4f, head.Y);
        var lamp = light.AddComponent<Light>();
        lamp.Type = LightType.Point;
        lamp.Color = LampLight;
        lamp.Intensity = 1.8f;
        lamp.Range = 22f;
    }

    static void Fence(TownKit kit, Vector2 a, Vector2 b)
    {
        var d = b - a;
        float len = d.Length();
        var mid = (a + b) * 0.5f;
        float yaw = MathF.Atan2(d.X, d.Y) * 180f / MathF.PI;
        const float h = 2.4f;
        var m = kit.Place(SceneryKind.Solid, mid, yaw);
        m.AddBox(new Vector3(0f, h * 0.5f, 0f), new Vector3(0.04f, h, len), FenceGrey * 0.75f);
        m.AddBox(new Vector3(0f, h, 0f), new Vector3(0.08f, 0.08f, len), FenceGrey);
        int posts = Math.Max(2, (int)(len / 3f) + 1);
        for (int i = 0; i < posts; i++)
            m.AddBox(new Vector3(0f, h * 0.5f + 0.1f, -len * 0.5f + len * i / (posts - 1)), new Vector3(0.12f, h + 0.2f, 0.12f), TownPalette.DarkMetal);
        bool alongX = MathF.Abs(d.X) > MathF.Abs(d.Y);
        kit.Solid(new Vector3(mid.X, h * 0.5f, mid.Y), alongX ? new Vector3(len, h, 0.3f) : new Vector3(0.3f, h, len), "Fence");
    }

    /// <summary>A long barracks hut, its door and lit windows on the front at <paramref name="front"/>.</summary>
    static void Hut(TownKit kit, Vector2 front, float yaw, float width, float depth)
    {
        const float h = 3.6f;
        var b = kit.Place(SceneryKind.Solid, front, yaw);
        b.AddBox(new Vector3(0f, h * 0.5f, -depth * 0.5f), new Vector3(width, h, depth), HutWall);
        b.AddWedge(new Vector3(0f, h + 0.8f, -depth * 0.75f), new Vector3(width + 0.6f, 1.6f, depth * 0.5f + 0.3f), HutRoof);
        b.Transform = Matrix4x4.CreateRotationY(MathF.PI) * Matrix4x4.CreateTranslation(0f, h + 0.8f, -depth * 0.25f) * b.Transform;
        b.AddWedge(Vector3.Zero, new Vector3(width + 0.6f, 1.6f, depth * 0.5f + 0.3f), HutRoof);
        var front2 = kit.Place(SceneryKind.Solid, front, yaw);
        front2.AddBox(new Vector3(0f, 1.1f, 0.04f), new Vector3(1.4f, 2.2f, 0.08f), TownPalette.Door);
        front2.AddBox(new Vector3(0f, 0.1f, 0.8f), new Vector3(2.4f, 0.2f, 1.6f), TownPalette.Concrete);
        var glow = kit.Place(SceneryKind.Glow, front, yaw);
        for (float x = -width * 0.5f + 2f; x < width * 0.5f - 1.5f; x += 3f)
            if (MathF.Abs(x) > 1.5f) glow.AddBox(new Vector3(x, 2f, 0.04f), new Vector3(1.2f, 0.9f, 0.06f), Window);
        glow.AddBox(new Vector3(0f, 2.6f, 0.1f), new Vector3(0.5f, 0.2f, 0.1f), new Color(1f, 0.95f, 0.8f));
        kit.Footprint(front, yaw, width, depth, h + 1.6f, "Hut");
    }

    /// <summary>The motor pool's open shed, facing the parked truck.</summary>
    static void Shed(TownKit kit, Vector2 front, float yaw)
    {
        var b = kit.Place(SceneryKind.Solid, front, yaw);
        b.AddBox(new Vector3(0f, 2.75f, -4f), new Vector3(18f, 5.5f, 0.3f), HutWall);
        b.AddBox(new Vector3(-9f, 2.75f, -2f), new Vector3(0.3f, 5.5f, 4.3f), HutWall);
        b.AddBox(new Vector3(9f, 2.75f, -2f), new Vector3(0.3f, 5.5f, 4.3f), HutWall);
        b.AddBox(new Vector3(0f, 5.6f, -1.8f), new Vector3(18.6f, 0.25f, 5f), HutRoof);
        TownProps.Car(kit, front + new Vector2(-5f, -1.5f), 180f, new Color(0.26f, 0.30f, 0.18f));
        kit.Solid(new Vector3(front.X, 2.75f, front.Y - 4f), new Vector3(18f, 5.5f, 0.4f), "Shed");
    }

    static void Watchtower(TownKit kit, Vector2 at)
    {
        var b = kit.Place(SceneryKind.Solid, at, 0f);
        foreach (var (x, z) in new[] { (-1.2f, -1.2f), (1.2f, -1.2f), (-1.2f, 1.2f), (1.2f, 1.2f) })
            b.AddBox(new Vector3(x, 3f, z), new Vector3(0.22f, 6f, 0.22f), Timber);
        b.AddBox(new Vector3(0f, 6.1f, 0f), new Vector3(3.2f, 0.2f, 3.2f), Timber);
        b.AddBox(new Vector3(0f, 6.7f, 1.55f), new Vector3(3.2f, 1f, 0.1f), Timber * 0.85f);
        b.AddBox(new Vector3(0f, 6.7f, -1.55f), new Vector3(3.2f, 1f, 0.1f), Timber * 0.85f);
        b.AddBox(new Vector3(1.55f, 6.7f, 0f), new Vector3(0.1f, 1f, 3.2f), Timber * 0.85f);
        b.AddBox(new Vector3(-1.55f, 6.7f, 0f), new Vector3(0.1f, 1f, 3.2f), Timber * 0.85f);
        b.AddWedge(new Vector3(0f, 8.3f, 0f), new Vector3(3.6f, 0.8f, 3.6f), HutRoof);
        foreach (var (x, z) in new[] { (-1.2f, -1.2f), (1.2f, 1.2f) })
            b.AddBox(new Vector3(x, 7.5f, z), new Vector3(0.15f, 1.6f, 0.15f), Timber);
        kit.Place(SceneryKind.Glow, at, 0f).AddBox(new Vector3(0f, 7.5f, 0f), new Vector3(0.3f, 0.3f, 0.3f), TownPalette.LampGlow);
        kit.Solid(new Vector3(at.X, 4f, at.Y), new Vector3(3f, 8f, 3f), "Watchtower");
    }

    /// <summary>A guard booth beside a gate, its window lit.</summary>
    static void Booth(TownKit kit, Vector2 at)
    {
        var b = kit.Place(SceneryKind.Solid, at, 0f);
        b.AddBox(new Vector3(0f, 1.3f, 0f), new Vector3(2.4f, 2.6f, 2.4f), HutWall);
        b.AddBox(new Vector3(0f, 2.75f, 0f), new Vector3(2.9f, 0.3f, 2.9f), HutRoof);
        var glow = kit.Place(SceneryKind.Glow, at, 0f);
        glow.AddBox(new Vector3(-1.22f, 1.7f, 0f), new Vector3(0.06f, 0.8f, 1.4f), Window);
        glow.AddBox(new Vector3(1.22f, 1.7f, 0f), new Vector3(0.06f, 0.8f, 1.4f), Window);
        kit.Solid(new Vector3(at.X, 1.4f, at.Y), new Vector3(2.4f, 2.8f, 2.4f), "Booth");
    }

    static void Flagpole(TownKit kit, Vector2 at)
    {
        var b = kit.Place(SceneryKind.Solid, at, 0f);
        b.AddCylinder(new Vector3(0f, 5f, 0f), 0.08f, 10f, 8, TownPalette.Steel, Axis.Y);
        b.AddBox(new Vector3(0.8f, 9.2f, 0f), new Vector3(1.5f, 0.9f, 0.03f), new Color(0.20f, 0.36f, 0.20f));
        b.AddBox(new Vector3(0.8f, 9.2f, 0f), new Vector3(0.5f, 0.3f, 0.05f), new Color(0.9f, 0.8f, 0.2f));
        kit.Solid(new Vector3(at.X, 5f, at.Y), new Vector3(0.2f, 10f, 0.2f), "Flagpole");
    }

    static void Crates(TownKit kit, Vector2 at)
    {
        var b = kit.Place(SceneryKind.Solid, at, 0f);
        b.AddBox(new Vector3(0f, 0.6f, 0f), new Vector3(1.2f, 1.2f, 1.2f), Canvas);
        b.AddBox(new Vector3(1.3f, 0.6f, 0.2f), new Vector3(1.2f, 1.2f, 1.2f), Canvas * 0.9f);
        b.AddBox(new Vector3(0.6f, 1.7f, 0.1f), new Vector3(1.1f, 1f, 1.1f), Canvas * 1.1f);
        b.AddCylinder(new Vector3(-1.2f, 0.5f, 0.4f), 0.4f, 1f, 10, new Color(0.22f, 0.30f, 0.18f), Axis.Y);
        kit.Solid(new Vector3(at.X + 0.4f, 1.1f, at.Y + 0.2f), new Vector3(3.4f, 2.2f, 1.6f), "Crates");
    }

    static void Tent(TownKit kit, Vector2 at, float yaw)
    {
        var b = kit.Place(SceneryKind.Solid, at, yaw);
        b.AddBox(new Vector3(0f, 0.8f, 0f), new Vector3(4.4f, 1.6f, 6f), Canvas);
        b.AddWedge(new Vector3(0f, 2.2f, 0f), new Vector3(4.6f, 1.2f, 6.2f), Canvas * 0.85f);
        kit.Place(SceneryKind.Glow, at, yaw).AddBox(new Vector3(0f, 0.9f, 3.02f), new Vector3(1.2f, 1.5f, 0.04f), Window * 0.8f);
        bool turned = MathF.Abs(MathF.Sin(yaw * MathF.PI / 180f)) > 0.5f;
        kit.Solid(new Vector3(at.X, 1.4f, at.Y), turned ? new Vector3(6f, 2.8f, 4.4f) : new Vector3(4.4f, 2.8f, 6f), "Tent");
    }

    static void SandbagWall(TownKit kit, Vector2 a, Vector2 b)
    {
        var d = b - a;
        float len = d.Length();
        var mid = (a + b) * 0.5f;
        float yaw = MathF.Atan2(d.X, d.Y) * 180f / MathF.PI;
        var m = kit.Place(SceneryKind.Solid, mid, yaw);
        for (int row = 0; row < 3; row++)
        {
            float off = row % 2 == 0 ? 0f : 0.35f;
            for (float s = -len * 0.5f + 0.35f + off; s < len * 0.5f - 0.3f; s += 0.7f)
                m.AddBox(new Vector3(0f, 0.18f + row * 0.34f, s), new Vector3(0.9f - row * 0.12f, 0.32f, 0.66f), Sandbag * (row % 2 == 0 ? 1f : 0.92f));
        }
        bool alongX = MathF.Abs(d.X) > MathF.Abs(d.Y);
        kit.Solid(new Vector3(mid.X, 0.55f, mid.Y), alongX ? new Vector3(len, 1.1f, 0.9f) : new Vector3(0.9f, 1.1f, len), "Sandbags");
    }
}
