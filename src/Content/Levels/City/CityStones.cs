using System.Globalization;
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

namespace Haulway.Content.Levels.City;

/// <summary>
/// The rock cutting Main Street runs through out of town, short of the river: loose stones come
/// down its south face into the eastbound lane as a vehicle drives in. A lit warning board
/// stands well before it and the cutting's lamps show the stones falling, so a careful driver
/// slows, lets them come down, and drives on over the rubble or round it in the other lane; a
/// stone that lands on the vehicle blows it up.
/// </summary>
internal static class CityStones
{
    /// <summary>Where the stones come down: the middle of the eastbound lane, in city metres.</summary>
    public static readonly Vector2 Land = new(LandX, TownMap.EastWest[1] - TownMap.LaneOffset);

    const float LandX = 300f;

    /// <summary>The trigger's west and east ends along Main Street: the stones let go as the vehicle passes the first.</summary>
    public const float From = 240f, To = LandX + 6f;

    /// <summary>The warning board, on the eastbound verge a good stopping distance before the trigger.</summary>
    public const float WarningAt = 212f;

    const float CuttingFrom = 258f, CuttingTo = 322f;
    const float StoneRadius = 0.55f;

    /// <summary>
    /// Staggered in height, so the stones come down one after another for about three seconds:
    /// a driver who passes the board at a town's pace finds them down, one who races in meets them.
    /// </summary>
    static readonly float[] Heights = [12f, 18f, 26f, 36f, 48f];

    static readonly Color Rock = new(0.44f, 0.40f, 0.36f);
    // Pale sandstone, so they show against the night sky and on the road in the lamps' light.
    static readonly Color[] StoneColours = [new(0.80f, 0.72f, 0.58f), new(0.70f, 0.64f, 0.54f), new(0.86f, 0.78f, 0.62f)];
    static readonly Color Amber = new(1f, 0.62f, 0.12f);
    static readonly Color Ink = new(0.08f, 0.08f, 0.09f);

    public const string FallingStonesName = "CityFallingStones";

    public static void Build(GameRuntime runtime, TownKit kit, SceneObject city)
    {
        Cutting(kit);
        WarningBoard(kit);
        var material = Material.Lit("CityStone", Color.White);
        var explosion = city.CreateChild("StoneExplosion");
        explosion.AddComponent<ParticleEmitter>().ApplyPreset(ParticlePreset.Explosion);
        explosion.SetActive(false);
        city.CreateChild(StoneHit.ExplosionSoundName).AddComponent<AudioSource>().Clip = GameSounds.Explosion;

        var stones = city.CreateChild(FallingStonesName);
        for (int i = 0; i < Heights.Length; i++)
        {
            var stone = stones.CreateChild("Stone" + i.ToString(CultureInfo.InvariantCulture));
            // Along the lane and a little across it, so they cover the lane and leave the other one clear.
            stone.Transform.LocalPosition = new Vector3(Land.X + (i % 3 - 1) * 2.5f, Heights[i], Land.Y + (i % 2 - 0.5f) * 0.8f);
            var look = stone.AddComponent<MeshRenderer>();
            look.Mesh = MeshBuilder.Sphere(StoneRadius, 7, 5, StoneColours[i % StoneColours.Length]);
            look.Material = material;
            var ball = stone.AddComponent<SphereCollider>();
            ball.Radius = StoneRadius;
            ball.Friction = 0.6f;
            ball.Bounciness = 0f;
            stone.AddComponent<RigidBody>().Mass = 90f;
            stone.AddComponent<StoneHit>().explosion = explosion.Transform;
            stone.AddComponent<PlayerHealthHandler>();
            stone.AddComponent<ShatteringStone>();
        }
        stones.SetActive(false);

        float z = TownMap.EastWest[1];
        var trigger = MissionPieces.Root(runtime, city, "CityStonesTrigger", new Vector3((From + To) * 0.5f, 0f, z), 0f);
        MissionPieces.Trigger(trigger, new Vector3(To - From, 4f, TownMap.RoadWidth));
        trigger.AddComponent<LandSlindingTriger>().stones = stones;
    }

    /// <summary>
    /// Rock faces either side of the road behind the pavements, the south one the higher, with a
    /// ragged top; the cutting's lamps stand on the pavements in front of them.
    /// </summary>
    static void Cutting(TownKit kit)
    {
        float z = TownMap.EastWest[1];
        float kerbToFace = TownMap.HalfRoad + TownMap.Pavement + 0.5f;
        foreach (var (side, height) in new[] { (-1f, 11f), (1f, 7f) })
        {
            const float depth = 7f;
            float mid = z + side * (kerbToFace + depth * 0.5f);
            var b = kit.Place(SceneryKind.Solid, new Vector2((CuttingFrom + CuttingTo) * 0.5f, mid), 0f);
            int n = 0;
            for (float x = CuttingFrom; x < CuttingTo; x += 8f, n++)
            {
                float h = height * (0.8f + 0.2f * ((n * 7) % 5) / 4f);
                float c = x + 4f - (CuttingFrom + CuttingTo) * 0.5f;
                b.AddBox(new Vector3(c, h * 0.5f, 0f), new Vector3(8.2f, h, depth), Rock * (0.9f + 0.1f * (n % 3)));
                // A ledge stepped back on top, as the face was blasted.
                b.AddBox(new Vector3(c, h + 1f, side * 1.5f), new Vector3(8.2f, 2f, depth - 3f), Rock * 0.85f);
            }
            kit.Solid(new Vector3((CuttingFrom + CuttingTo) * 0.5f, height * 0.5f, mid), new Vector3(CuttingTo - CuttingFrom, height, depth), "CuttingFace");
        }
        foreach (var x in new[] { Land.X - 14f, Land.X + 6f })
            TownProps.Lamp(kit, new Vector2(x, z - TownMap.HalfRoad - 0.6f), Vector2.UnitY);
    }

    /// <summary>An amber board on two posts with falling rocks drawn on it and two beacons on top, facing the eastbound traffic.</summary>
    static void WarningBoard(TownKit kit)
    {
        var at = new Vector2(WarningAt, TownMap.EastWest[1] - TownMap.HalfRoad - 1.4f);
        const float facingWest = 270f;
        var b = kit.Place(SceneryKind.Solid, at, facingWest);
        foreach (var x in new[] { -1.2f, 1.2f })
            b.AddBox(new Vector3(x, 1.5f, 0f), new Vector3(0.12f, 3f, 0.12f), P.DarkMetal);
        var face = kit.Place(SceneryKind.Glow, at, facingWest);
        face.AddBox(new Vector3(0f, 3.3f, 0.05f), new Vector3(3f, 1.5f, 0.06f), Amber);
        // Rocks tumbling down a slope, and an exclamation mark beside them.
        foreach (var (x, y, s) in new[] { (-0.9f, 3.65f, 0.3f), (-0.45f, 3.3f, 0.36f), (0.05f, 2.95f, 0.3f) })
            face.AddBox(new Vector3(x, y, 0.1f), new Vector3(s, s, 0.02f), Ink);
        face.AddBox(new Vector3(0.9f, 3.45f, 0.1f), new Vector3(0.16f, 0.6f, 0.02f), Ink);
        face.AddBox(new Vector3(0.9f, 2.95f, 0.1f), new Vector3(0.16f, 0.16f, 0.02f), Ink);
        foreach (var x in new[] { -1.2f, 1.2f })
            face.AddSphere(new Vector3(x, 4.25f, 0f), 0.16f, 8, 5, Amber);
        kit.Solid(new Vector3(at.X, 1.5f, at.Y), new Vector3(0.3f, 3f, 2.6f), "StonesWarning");
    }
}
