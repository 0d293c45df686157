using System.Numerics;
using Haulway.Content.Levels.Town;
using Haulway.Content.Prefabs.Missions;
using Haulway.Content.Sounds;
using Haulway.Engine;
using Haulway.Engine.Audio;
using Haulway.Engine.Core;
using Haulway.Engine.Particles;
using Haulway.Engine.Physics;
using Haulway.Engine.Rendering;
using Haulway.Game.Missions;
using P = Haulway.Content.Levels.Town.TownPalette;

namespace Haulway.Content.Levels.Pass;

/// <summary>
/// The dangers of the road to the market: the landslide and its warning, the stones of the
/// gorge, the deep water either side of the ford and the market's narrow gate posts.
/// </summary>
internal static class PassHazards
{
    static readonly Color SignYellow = new(0.98f, 0.78f, 0.10f);
    static readonly Color SignRed = new(0.85f, 0.12f, 0.10f);
    static readonly Color SignWhite = new(0.96f, 0.96f, 0.94f);
    static readonly Color Ink = new(0.08f, 0.08f, 0.09f);
    static readonly Color[] RockColours = [new(0.50f, 0.45f, 0.40f), new(0.42f, 0.39f, 0.36f), new(0.56f, 0.50f, 0.42f)];
    const float TriggerHeight = 4f;

    public const string LandslideWarningName = "LandslideWarning";
    public const string FallingStonesName = "FallingStones";

    /// <summary>Red-edged "falling rocks" triangles before the dangerous stretches, standing on the verges.</summary>
    public static void Signs(TownKit kit)
    {
        foreach (var (x, z) in new[] { (6.4f, 150f), (6.4f, 300f), (-6.4f, 318f), (6.4f, 425f) })
        {
            float facing = 180f;
            var b = kit.Place(SceneryKind.Solid, new Vector2(x, z), facing);
            b.AddBox(new Vector3(0f, 1.2f, 0f), new Vector3(0.1f, 2.4f, 0.1f), P.DarkMetal);
            Triangle(b, new Vector3(0f, 2.55f, 0.06f), 1.3f, SignRed);
            Triangle(b, new Vector3(0f, 2.6f, 0.08f), 1.0f, SignWhite);
            // Rocks tumbling down a slope: the picture on the sign.
            b.AddBox(new Vector3(-0.12f, 2.5f, 0.1f), new Vector3(0.14f, 0.14f, 0.02f), Ink);
            b.AddBox(new Vector3(0.08f, 2.38f, 0.1f), new Vector3(0.12f, 0.12f, 0.02f), Ink);
            b.AddBox(new Vector3(0.2f, 2.62f, 0.1f), new Vector3(0.1f, 0.1f, 0.02f), Ink);
            kit.Solid(new Vector3(x, 1.2f, z), new Vector3(0.2f, 2.4f, 0.2f), "SignPost");
        }
    }

    static void Triangle(MeshBuilder b, Vector3 centre, float size, Color color)
    {
        float h = size * 0.866f;
        var top = centre + new Vector3(0f, h * 0.6f, 0f);
        var left = centre + new Vector3(-size * 0.5f, -h * 0.4f, 0f);
        var right = centre + new Vector3(size * 0.5f, -h * 0.4f, 0f);
        // Facing the drivers coming north (the sign's back is to the road ahead).
        b.AddTriangle(left, right, top, -Vector3.UnitZ, color);
        b.AddTriangle(right, left, top, Vector3.UnitZ, color);
    }

    /// <summary>
    /// The landslide: a trigger across the road, the rocks held on the cliff above a catch wall,
    /// the big warning board that goes up when they fall and the trigger past it that takes the
    /// board down again.
    /// </summary>
    public static void Landslide(GameRuntime runtime, TownKit kit, SceneObject place, Material material)
    {
        // The catch wall: the rocks come down behind it, not on the road.
        float wallZ = (PassMap.LandslideFallsFrom + PassMap.LandslideFallsTo) * 0.5f;
        float wallLength = PassMap.LandslideFallsTo - PassMap.LandslideFallsFrom + 24f;
        var wall = new Vector3(PassMap.RockCatchWallX, 1.2f, wallZ);
        kit.Solid(wall, new Vector3(0.6f, 2.4f, wallLength), "CatchWall");
        var b = kit.Meshes.At(SceneryKind.Solid, wall.X, wall.Z);
        b.AddBox(wall, new Vector3(0.6f, 2.4f, wallLength), P.Concrete);
        for (float z = wallZ - wallLength * 0.5f + 1f; z < wallZ + wallLength * 0.5f; z += 3f)
            b.AddBox(new Vector3(wall.X + 0.31f, 2f, z), new Vector3(0.02f, 0.25f, 1.5f), SignYellow);

        var rocks = place.CreateChild("Rocks");
        var rng = new Random(808);
        int n = 0;
        for (float z = PassMap.LandslideFallsFrom; z <= PassMap.LandslideFallsTo; z += 3.5f)
        {
            float size = 0.9f + (float)rng.NextDouble() * 0.6f;
            var rock = rocks.CreateChild("Rock" + n++.ToString(System.Globalization.CultureInfo.InvariantCulture));
            rock.Transform.LocalPosition = new Vector3(PassMap.RockCatchWallX - 1.4f, 13f + (float)rng.NextDouble() * 9f, z);
            rock.Transform.LocalEulerAngles = new Vector3(0f, (float)rng.NextDouble() * 20f - 10f, 0f);
            Rock(rock, size, RockColours[n % RockColours.Length], material);
            rock.GetComponent<RigidBody>()!.IsKinematic = true;
            // The shelf of the cliff the rock sits on, which breaks away and comes down with it.
            var shelf = MissionPieces.Visual(rock, "Shelf", MeshBuilder.Box(new Vector3(size + 2.2f, 0.5f, size + 0.6f), RockColours[(n + 1) % RockColours.Length]),
                material, isStatic: false);
            shelf.Transform.LocalPosition = new Vector3(-0.9f, -size * 0.4f - 0.25f, 0f);
        }

        var warning = WarningBoard(place, material);
        var trigger = MissionPieces.Root(runtime, place, "Landslide", new Vector3(0f, 0f, PassMap.LandslideAt), 0f);
        MissionPieces.Trigger(trigger, new Vector3(2f * PassMap.RoadHalfWidth, TriggerHeight, 4f));
        var slide = trigger.AddComponent<LandSliding>();
        slide.RockParnet = rocks;
        slide.Warning = warning;

        var past = MissionPieces.Root(runtime, place, "PastTheLandslide", new Vector3(0f, 0f, PassMap.WarningRemovedAt), 0f);
        MissionPieces.Trigger(past, new Vector3(2f * PassMap.RoadHalfWidth, TriggerHeight, 4f));
        past.AddComponent<RemoveWarning>().warning = warning;
    }

    /// <summary>A rock that falls under physics: a lumpy box, heavy and rough, that does not bounce.</summary>
    static void Rock(SceneObject rock, float size, Color colour, Material material)
    {
        var r = rock.AddComponent<MeshRenderer>();
        r.Mesh = new MeshBuilder()
            .AddBox(Vector3.Zero, new Vector3(size, size * 0.8f, size * 0.9f), colour)
            .AddBox(new Vector3(size * 0.15f, size * 0.3f, 0f), new Vector3(size * 0.6f, size * 0.5f, size * 0.7f), colour * 0.9f)
            .Build("Rock");
        r.Material = material;
        var box = rock.AddComponent<BoxCollider>();
        box.Size = new Vector3(size, size * 0.8f, size * 0.9f);
        box.Friction = 1f;
        box.Bounciness = 0f;
        var body = rock.AddComponent<RigidBody>();
        body.Mass = 600f * size * size * size;
    }

    /// <summary>
    /// A round stone, light enough that a truck coming on one lying in the road rolls it aside
    /// instead of wedging it under the bumper.
    /// </summary>
    static void Boulder(SceneObject stone, float radius, Color colour, Material material)
    {
        var r = stone.AddComponent<MeshRenderer>();
        r.Mesh = MeshBuilder.Sphere(radius, 7, 5, colour);
        r.Material = material;
        var ball = stone.AddComponent<SphereCollider>();
        ball.Radius = radius;
        ball.Friction = 0.6f;
        ball.Bounciness = 0f;
        stone.AddComponent<RigidBody>().Mass = 90f;
    }

    /// <summary>The board that goes up over the road when the slope comes down, lit by its own lamps.</summary>
    static SceneObject WarningBoard(SceneObject place, Material material)
    {
        var board = place.CreateChild(LandslideWarningName);
        board.Transform.LocalPosition = new Vector3(PassMap.RoadHalfWidth + 1.6f, 0f, PassMap.LandslideAt + 14f);
        board.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        var b = new MeshBuilder()
            .AddBox(new Vector3(-1.3f, 1.5f, 0f), new Vector3(0.14f, 3f, 0.14f), P.DarkMetal)
            .AddBox(new Vector3(1.3f, 1.5f, 0f), new Vector3(0.14f, 3f, 0.14f), P.DarkMetal)
            .AddBox(new Vector3(0f, 3.6f, 0f), new Vector3(3.4f, 1.6f, 0.1f), SignYellow)
            .AddBox(new Vector3(0f, 3.6f, 0.06f), new Vector3(3.1f, 1.3f, 0.02f), Ink)
            .AddBox(new Vector3(0f, 3.6f, 0.08f), new Vector3(2.9f, 1.1f, 0.02f), SignYellow);
        // "!" between two falling rocks.
        b.AddBox(new Vector3(0f, 3.75f, 0.1f), new Vector3(0.18f, 0.6f, 0.02f), Ink);
        b.AddBox(new Vector3(0f, 3.3f, 0.1f), new Vector3(0.18f, 0.16f, 0.02f), Ink);
        b.AddBox(new Vector3(-0.9f, 3.7f, 0.1f), new Vector3(0.35f, 0.3f, 0.02f), Ink);
        b.AddBox(new Vector3(0.9f, 3.45f, 0.1f), new Vector3(0.3f, 0.3f, 0.02f), Ink);
        MissionPieces.Visual(board, "Board", b.Build("LandslideBoard"), material, isStatic: false);
        var glow = MissionPieces.Visual(board, "Beacons", new MeshBuilder()
            .AddSphere(new Vector3(-1.3f, 4.55f, 0f), 0.16f, 8, 5, new Color(1f, 0.55f, 0.1f))
            .AddSphere(new Vector3(1.3f, 4.55f, 0f), 0.16f, 8, 5, new Color(1f, 0.55f, 0.1f))
            .Build("Beacons"), Material.Unlit("Beacon", Color.White), isStatic: false, castShadows: false);
        var beacon = glow.CreateChild("BeaconLight").AddComponent<Light>();
        beacon.Transform.LocalPosition = new Vector3(0f, 4.4f, -1f);
        beacon.Type = LightType.Point;
        beacon.Color = new Color(1f, 0.62f, 0.2f);
        beacon.Intensity = 2f;
        beacon.Range = 14f;
        board.SetActive(false);
        return board;
    }

    /// <summary>
    /// The gorge: a trigger along the road and, held high over the northbound lane, the stones
    /// it lets go. A stone that meets the truck blows it up.
    /// </summary>
    public static void Stones(GameRuntime runtime, SceneObject place, Material material)
    {
        var explosion = place.CreateChild("StoneExplosion");
        explosion.AddComponent<ParticleEmitter>().ApplyPreset(ParticlePreset.Explosion);
        explosion.SetActive(false);
        var bang = place.CreateChild(StoneHit.ExplosionSoundName).AddComponent<AudioSource>();
        bang.Clip = GameSounds.Explosion;

        var stones = place.CreateChild(FallingStonesName);
        // Staggered in height, so they come down one after another for a few seconds.
        float[] heights = [16f, 22f, 28f, 34f, 40f];
        for (int i = 0; i < heights.Length; i++)
        {
            var stone = stones.CreateChild("Stone" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            float z = PassMap.StonesLand.Y + (i % 3 - 1) * 2.5f;
            float x = PassMap.StonesLand.X + (i % 2) * 0.6f;
            stone.Transform.LocalPosition = new Vector3(x, heights[i], z);
            Boulder(stone, 0.45f, RockColours[i % RockColours.Length], material);
            stone.AddComponent<StoneHit>().explosion = explosion.Transform;
            stone.AddComponent<PlayerHealthHandler>();
            stone.AddComponent<ShatteringStone>();
        }
        stones.SetActive(false);

        var trigger = MissionPieces.Root(runtime, place, "StonesTrigger", new Vector3(0f, 0f, (PassMap.StonesFrom + PassMap.StonesTo) * 0.5f), 0f);
        MissionPieces.Trigger(trigger, new Vector3(2f * PassMap.RoadHalfWidth, TriggerHeight, PassMap.StonesTo - PassMap.StonesFrom));
        trigger.AddComponent<LandSlindingTriger>().stones = stones;
    }

    /// <summary>The deep river either side of the ford: driving off the causeway is the end of the truck.</summary>
    public static void DeepWater(GameRuntime runtime, SceneObject place)
    {
        var splash = MissionPieces.WaterSplash(place);

        float edge = PassMap.FordHalfWidth + PassMap.DeepWaterMargin;
        float width = PassMap.HalfWidth + 20f - edge;
        float mid = (PassMap.RiverSouth + PassMap.RiverNorth) * 0.5f;
        foreach (float side in new[] { -1f, 1f })
        {
            var water = MissionPieces.Root(runtime, place, side < 0f ? "DeepWaterWest" : "DeepWaterEast",
                new Vector3(side * (edge + width * 0.5f), -1f, mid), 0f);
            MissionPieces.Trigger(water, new Vector3(width, 2.5f, PassMap.RiverNorth - PassMap.RiverSouth));
            water.AddComponent<CollisiionDetection>().WaterSplash = splash;
        }
    }

    /// <summary>The market's stone gate posts, close either side of the road: a load that brushes one is lost.</summary>
    public static void MarketGate(TownKit kit, SceneObject place, Material material)
    {
        var gate = place.CreateChild("MarketGate");
        foreach (float side in new[] { -1f, 1f })
        {
            var post = gate.CreateChild(side < 0f ? "GatePostWest" : "GatePostEast");
            post.Tag = ObjectDropScript.HurdleTag;
            post.Transform.LocalPosition = new Vector3(side * (PassMap.MarketGateHalfGap + 0.5f), 2.5f, PassMap.MarketGateAt);
            post.AddComponent<BoxCollider>().Size = new Vector3(1f, 5f, 1f);
            post.AddComponent<PlayerHealthHandler>();
            MissionPieces.Visual(post, "Look", new MeshBuilder()
                .AddBox(Vector3.Zero, new Vector3(1f, 5f, 1f), P.PlazaStone * 0.9f)
                .AddBox(new Vector3(0f, 2.6f, 0f), new Vector3(1.3f, 0.3f, 1.3f), P.PlazaStone)
                .Build("GatePost"), material, isStatic: true);
        }
        // The arch high over the road names the market from afar.
        var b = kit.Place(SceneryKind.Solid, new Vector2(0f, PassMap.MarketGateAt), 0f);
        b.AddBox(new Vector3(0f, 5.6f, 0f), new Vector3(2f * PassMap.MarketGateHalfGap + 2.6f, 0.8f, 1f), P.Brick[0]);
        b.AddBox(new Vector3(0f, 6.3f, 0f), new Vector3(4f, 0.6f, 0.8f), P.Awnings[3]);
    }
}
