using System.Numerics;
using Haulway.Engine;
using Haulway.Engine.Core;
using Haulway.Engine.Physics;
using Haulway.Engine.Rendering;
using Haulway.Game.Missions;

namespace Haulway.Content.Levels;

/// <summary>
/// The town every level is played in for now: grass, a grid of two-lane roads with pavements
/// and markings, street lamps, blocks of houses and offices with solid walls, parks and trees.
/// Everything is static scenery, merged into a few meshes so it costs few draw calls; the lamps'
/// lights hang under <see cref="LampLightsName"/>, dark until a night level switches them on.
/// </summary>
public static class PlayingField
{
    /// <summary>Centre lines of the roads, the same along x and along z.</summary>
    public static readonly float[] RoadLines = { -120f, -40f, 40f, 120f };

    public const float RoadWidth = 12f;
    public const float Pavement = 3f;
    public const float PavementHeight = 0.12f;

    /// <summary>How far a zebra crossing's middle line lies from its junction's centre.</summary>
    public const float CrossingFromJunction = RoadWidth * 0.5f + 2.5f;
    const float Verge = 5f;
    public const float Extent = 170f;
    public const float GroundSize = 700f;

    /// <summary>Height above the road at which a vehicle is put down at its spawn point.</summary>
    public const float SpawnHeight = 0.6f;

    /// <summary>The object holding the street lamps' lights.</summary>
    public const string LampLightsName = "StreetLampLights";

    /// <summary>Metres between lamps along one side of a road; the other side's stand halfway between.</summary>
    public const float LampSpacing = 30f;

    public const float LampHeight = 6.7f;
    const float LampArm = 1.7f;
    static readonly Color LampLightColor = new(1f, 0.84f, 0.58f);
    static readonly Color LampMetal = new(0.16f, 0.17f, 0.19f);
    static readonly Color LampGlass = new(1f, 0.94f, 0.72f);

    static readonly Color Grass = new(0.35f, 0.54f, 0.27f);
    static readonly Color Asphalt = new(0.20f, 0.21f, 0.23f);
    static readonly Color PavementColor = new(0.62f, 0.61f, 0.58f);
    static readonly Color Marking = new(0.95f, 0.93f, 0.82f);
    static readonly Color Window = new(0.16f, 0.22f, 0.32f);
    static readonly Color[] Walls =
    {
        new(0.86f, 0.74f, 0.58f), new(0.72f, 0.42f, 0.34f), new(0.62f, 0.70f, 0.78f),
        new(0.90f, 0.86f, 0.76f), new(0.55f, 0.60f, 0.50f), new(0.80f, 0.80f, 0.84f),
    };
    static readonly Color[] Roofs = { new(0.45f, 0.20f, 0.16f), new(0.30f, 0.30f, 0.33f), new(0.38f, 0.26f, 0.20f) };

    public static SceneObject Build(GameRuntime runtime)
    {
        var field = new SceneObject(runtime, "PlayingField");
        var scenery = Material.Lit("Scenery", Color.White);

        var ground = field.CreateChild("Ground");
        var groundBox = ground.AddComponent<BoxCollider>();
        groundBox.Size = new Vector3(GroundSize, 1f, GroundSize);
        groundBox.Center = new Vector3(0f, -0.5f, 0f);
        Draw(ground, MeshBuilder.Plane(new Vector2(GroundSize), Grass, tiles: 1), scenery);

        Draw(field.CreateChild("Roads"), Roads(), scenery);
        var streetTrees = field.CreateChild("StreetTrees");
        Draw(streetTrees, StreetTrees(streetTrees), scenery);

        Draw(field.CreateChild("Hedge"), Hedge(field), scenery);
        StreetLamps(field, scenery);

        var rng = new Random(20240611);
        int block = 0;
        for (int i = 0; i <= RoadLines.Length; i++)
            for (int j = 0; j <= RoadLines.Length; j++)
            {
                var (x0, x1) = Span(i);
                var (z0, z1) = Span(j);
                var o = field.CreateChild("Block" + block.ToString(System.Globalization.CultureInfo.InvariantCulture));
                bool park = (i + j * 3) % 5 == 2 || i == 0 || j == 0 || i == RoadLines.Length || j == RoadLines.Length;
                Draw(o, park ? Park(o, x0, x1, z0, z1, rng) : Buildings(o, x0, x1, z0, z1, rng), scenery);
                block++;
            }
        return field;
    }

    /// <summary>The stretch between road <paramref name="i"/> − 1 and road <paramref name="i"/>, pavements left out.</summary>
    static (float from, float to) Span(int i)
    {
        float edge = RoadWidth * 0.5f + Pavement + Verge;
        float from = i == 0 ? -Extent : RoadLines[i - 1] + edge;
        float to = i == RoadLines.Length ? Extent : RoadLines[i] - edge;
        return (from, to);
    }

    static Mesh Roads()
    {
        var b = new MeshBuilder();
        float length = Extent * 2f;
        foreach (var line in RoadLines)
        {
            b.AddBox(new Vector3(line, 0.01f, 0f), new Vector3(RoadWidth, 0.02f, length), Asphalt);
            b.AddBox(new Vector3(0f, 0.012f, line), new Vector3(length, 0.02f, RoadWidth), Asphalt);
            foreach (var side in new[] { -1f, 1f })
            {
                float off = line + side * (RoadWidth * 0.5f + Pavement * 0.5f);
                b.AddBox(new Vector3(off, 0.06f, 0f), new Vector3(Pavement, 0.12f, length), PavementColor);
                b.AddBox(new Vector3(0f, 0.062f, off), new Vector3(length, 0.12f, Pavement), PavementColor);
            }
            for (float s = -Extent + 2f; s < Extent; s += 8f)
            {
                if (NearCrossing(s)) continue;
                b.AddBox(new Vector3(line, 0.025f, s), new Vector3(0.25f, 0.01f, 3.5f), Marking);
                b.AddBox(new Vector3(s, 0.026f, line), new Vector3(3.5f, 0.01f, 0.25f), Marking);
            }
        }
        // Zebra crossings before every junction.
        foreach (var x in RoadLines)
            foreach (var z in RoadLines)
                foreach (var side in new[] { -1f, 1f })
                    for (int k = -2; k <= 2; k++)
                    {
                        b.AddBox(new Vector3(x + k * 2.2f, 0.027f, z + side * CrossingFromJunction), new Vector3(1.1f, 0.01f, 3f), Marking);
                        b.AddBox(new Vector3(x + side * CrossingFromJunction, 0.028f, z + k * 2.2f), new Vector3(3f, 0.01f, 1.1f), Marking);
                    }
        return b.Build("Roads");
    }

    /// <summary>A tall hedge round the town that keeps the vehicle on the playing field.</summary>
    static Mesh Hedge(SceneObject field)
    {
        var b = new MeshBuilder();
        var green = new Color(0.20f, 0.42f, 0.22f);
        float edge = Extent + 2f, length = edge * 2f + 3f;
        foreach (var (centre, size) in new[]
        {
            (new Vector3(0f, 1.5f, edge), new Vector3(length, 3f, 2f)),
            (new Vector3(0f, 1.5f, -edge), new Vector3(length, 3f, 2f)),
            (new Vector3(edge, 1.5f, 0f), new Vector3(2f, 3f, length)),
            (new Vector3(-edge, 1.5f, 0f), new Vector3(2f, 3f, length)),
        })
        {
            b.AddBox(centre, size, green);
            var wall = Obstacle(field, "HedgeWall");
            wall.Center = centre;
            wall.Size = size;
        }
        return b.Build("Hedge");
    }

    /// <summary>
    /// Lamps along the outer edge of every pavement, their arms over the road, a solid post under
    /// each; the posts and arms are scenery, the glass glows, and each lamp's light waits, off,
    /// under <see cref="LampLightsName"/>.
    /// </summary>
    static void StreetLamps(SceneObject field, Material scenery)
    {
        var posts = new MeshBuilder();
        var glass = new MeshBuilder();
        var lights = field.CreateChild(LampLightsName);
        var solids = field.CreateChild("LampPosts");
        float off = RoadWidth * 0.5f + Pavement - 0.6f;
        foreach (var line in RoadLines)
            foreach (var side in new[] { -1f, 1f })
            {
                float first = -Extent + 10f + (side > 0f ? LampSpacing * 0.5f : 0f);
                for (float s = first; s < Extent - 6f; s += LampSpacing)
                {
                    if (NearCrossing(s)) continue;
                    // Along the road at x = line, then along the road at z = line.
                    Lamp(posts, glass, lights, solids, new Vector3(line + side * off, 0.12f, s), new Vector3(-side, 0f, 0f));
                    Lamp(posts, glass, lights, solids, new Vector3(s, 0.12f, line + side * off), new Vector3(0f, 0f, -side));
                }
            }
        Draw(field.CreateChild("Lamps"), posts.Build("Lamps"), scenery);
        Draw(field.CreateChild("LampGlass"), glass.Build("LampGlass"), Material.Unlit("LampGlass", Color.White));
        lights.SetActive(false);
    }

    static void Lamp(MeshBuilder posts, MeshBuilder glass, SceneObject lights, SceneObject solids, Vector3 foot, Vector3 toRoad)
    {
        posts.AddCylinder(foot + new Vector3(0f, 0.25f, 0f), 0.2f, 0.5f, 8, LampMetal, Axis.Y);
        posts.AddCylinder(foot + new Vector3(0f, LampHeight * 0.5f, 0f), 0.09f, LampHeight, 8, LampMetal, Axis.Y);
        var armSize = toRoad.X != 0f ? new Vector3(LampArm, 0.1f, 0.1f) : new Vector3(0.1f, 0.1f, LampArm);
        posts.AddBox(foot + new Vector3(0f, LampHeight + 0.2f, 0f) + toRoad * (LampArm * 0.5f), armSize, LampMetal);
        var head = foot + new Vector3(0f, LampHeight + 0.1f, 0f) + toRoad * LampArm;
        var headSize = toRoad.X != 0f ? new Vector3(0.7f, 0.18f, 0.42f) : new Vector3(0.42f, 0.18f, 0.7f);
        posts.AddBox(head, headSize, LampMetal);
        glass.AddBox(head - new Vector3(0f, 0.11f, 0f), headSize * new Vector3(0.85f, 0.3f, 0.85f), LampGlass);

        var post = Obstacle(solids, "LampPost");
        post.Center = foot + new Vector3(0f, LampHeight * 0.5f, 0f);
        post.Size = new Vector3(0.3f, LampHeight, 0.3f);

        var light = lights.CreateChild("LampLight");
        light.Transform.Position = head - new Vector3(0f, 0.4f, 0f);
        var lamp = light.AddComponent<Light>();
        lamp.Type = LightType.Point;
        lamp.Color = LampLightColor;
        lamp.Intensity = 1.8f;
        lamp.Range = 20f;
    }

    /// <summary>Trees along the verges, between the pavements and the blocks.</summary>
    static Mesh StreetTrees(SceneObject holder)
    {
        var b = new MeshBuilder();
        float off = RoadWidth * 0.5f + Pavement + Verge * 0.5f;
        foreach (var line in RoadLines)
            foreach (var side in new[] { -1f, 1f })
                for (float s = -Extent + 6f; s < Extent - 4f; s += 14f)
                {
                    if (NearCrossing(s)) continue;
                    Tree(b, holder, new Vector3(line + side * off, 0f, s), 1f, round: true);
                    Tree(b, holder, new Vector3(s, 0f, line + side * off), 1f, round: true);
                }
        return b.Build("StreetTrees");
    }

    /// <summary>A tree drawn into <paramref name="b"/>, with a solid trunk under <paramref name="holder"/> so vehicles stop at it.</summary>
    static void Tree(MeshBuilder b, SceneObject holder, Vector3 p, float s, bool round)
    {
        var box = Obstacle(holder, "Trunk");
        box.Center = p + new Vector3(0f, 1.5f * s, 0f);
        box.Size = new Vector3(0.6f * s, 3f * s, 0.6f * s);
        b.AddCylinder(p + new Vector3(0f, 1.2f * s, 0f), 0.25f * s, 2.4f * s, 6, new Color(0.42f, 0.30f, 0.20f), Axis.Y);
        if (round) b.AddSphere(p + new Vector3(0f, 3.4f * s, 0f), 1.9f * s, 8, 5, new Color(0.24f, 0.50f, 0.24f));
        else b.AddCone(p + new Vector3(0f, 2f * s, 0f), 1.8f * s, 5f * s, 8, new Color(0.18f, 0.40f, 0.22f));
        ViewBlockers.Crown(holder, p + new Vector3(0f, (round ? 3.4f : 3.2f) * s, 0f), (round ? 1.9f : 1.3f) * s);
    }

    static bool NearCrossing(float s)
    {
        foreach (var line in RoadLines)
            if (MathF.Abs(s - line) < RoadWidth * 0.5f + 6f) return true;
        return false;
    }

    /// <summary>Houses and offices filling a block, each with a solid wall the vehicle cannot pass.</summary>
    static Mesh Buildings(SceneObject block, float x0, float x1, float z0, float z1, Random rng)
    {
        var b = new MeshBuilder();
        float w = x1 - x0, d = z1 - z0;
        int nx = Math.Max(1, (int)(w / 26f)), nz = Math.Max(1, (int)(d / 26f));
        float cw = w / nx, cd = d / nz;
        for (int ix = 0; ix < nx; ix++)
            for (int iz = 0; iz < nz; iz++)
            {
                float sx = cw * (0.62f + 0.25f * (float)rng.NextDouble());
                float sz = cd * (0.62f + 0.25f * (float)rng.NextDouble());
                int floors = 2 + rng.Next(0, 7);
                float h = floors * 3.2f;
                var c = new Vector3(x0 + cw * (ix + 0.5f), 0f, z0 + cd * (iz + 0.5f));
                var wall = Walls[rng.Next(Walls.Length)];
                b.AddBox(c + new Vector3(0f, h * 0.5f, 0f), new Vector3(sx, h, sz), wall);
                for (int f = 0; f < floors; f++)
                    b.AddBox(c + new Vector3(0f, f * 3.2f + 1.8f, 0f), new Vector3(sx + 0.08f, 1.1f, sz + 0.08f), Window);
                b.AddBox(c + new Vector3(0f, h + 0.3f, 0f), new Vector3(sx + 0.6f, 0.6f, sz + 0.6f), Roofs[rng.Next(Roofs.Length)]);
                if (floors <= 3) b.AddWedge(c + new Vector3(0f, h + 1.9f, 0f), new Vector3(sx * 0.9f, 2.6f, sz * 0.9f), Roofs[0]);

                var box = Obstacle(block, "Wall");
                box.Center = c + new Vector3(0f, h * 0.5f, 0f);
                box.Size = new Vector3(sx, h, sz);
            }
        return b.Build("Buildings");
    }

    /// <summary>A lawn with scattered trees; no walls, so the player may cut across between the trunks.</summary>
    static Mesh Park(SceneObject block, float x0, float x1, float z0, float z1, Random rng)
    {
        var b = new MeshBuilder();
        var lawn = new Color(0.40f, 0.62f, 0.30f);
        b.AddBox(new Vector3((x0 + x1) * 0.5f, 0.03f, (z0 + z1) * 0.5f), new Vector3(x1 - x0, 0.06f, z1 - z0), lawn);
        int trees = (int)((x1 - x0) * (z1 - z0) / 260f);
        for (int t = 0; t < trees; t++)
        {
            var p = new Vector3(x0 + 3f + (float)rng.NextDouble() * (x1 - x0 - 6f), 0f, z0 + 3f + (float)rng.NextDouble() * (z1 - z0 - 6f));
            float s = 0.8f + 0.6f * (float)rng.NextDouble();
            Tree(b, block, p, s, round: t % 3 != 0);
        }
        return b.Build("Park");
    }

    /// <summary>A solid box that costs the vehicle health when it hits it.</summary>
    static BoxCollider Obstacle(SceneObject parent, string name)
    {
        var o = parent.CreateChild(name);
        o.AddComponent<PlayerHealthHandler>();
        return o.AddComponent<BoxCollider>();
    }

    static void Draw(SceneObject o, Mesh mesh, Material material)
    {
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        r.IsStatic = true;
    }
}
