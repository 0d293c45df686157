using System.Numerics;
using Haulway.Engine;
using Haulway.Engine.Animation;
using Haulway.Engine.Audio;
using Haulway.Engine.Core;
using Haulway.Engine.Physics;
using Haulway.Engine.Rendering;
using Haulway.Game.Level;

namespace Haulway.Content.Levels;

/// <summary>
/// The pieces of the gameplay scene that the missions use: the broken-down truck with its bed's
/// side walls, the animals, and the fly-over cameras.
/// </summary>
public static class LevelProps
{
    /// <summary>Where the broken-down truck waits, on the verge of the yard road in the fourth level's yard.</summary>
    public static Vector3 TruckPosition => Yard.YardLevel.BrokenTruckPosition;

    public static void Build(GameRuntime runtime, GameplayScript level)
    {
        Truck(runtime, level);
        Animals(runtime, level);
        IntroCameras(runtime, level);
    }

    static void Truck(GameRuntime runtime, GameplayScript level)
    {
        var truck = new SceneObject(runtime, "BrokenTruck");
        truck.Transform.Position = TruckPosition;
        var mesh = new MeshBuilder()
            .AddBox(new Vector3(0f, 1.6f, 2.7f), new Vector3(2.4f, 2.2f, 1.9f), new Color(0.20f, 0.40f, 0.72f))
            .AddBox(new Vector3(0f, 2.1f, 3.66f), new Vector3(2.1f, 0.9f, 0.06f), new Color(0.15f, 0.22f, 0.30f))
            .AddBox(new Vector3(0f, 0.95f, -0.9f), new Vector3(2.4f, 0.3f, 5.4f), new Color(0.25f, 0.25f, 0.27f))
            .AddCylinder(new Vector3(-1.05f, 0.5f, 2.6f), 0.5f, 0.4f, 12, new Color(0.08f, 0.08f, 0.09f))
            .AddCylinder(new Vector3(1.05f, 0.5f, 2.6f), 0.5f, 0.4f, 12, new Color(0.08f, 0.08f, 0.09f))
            .AddCylinder(new Vector3(-1.05f, 0.5f, -2.2f), 0.5f, 0.4f, 12, new Color(0.08f, 0.08f, 0.09f))
            .AddCylinder(new Vector3(1.05f, 0.5f, -2.2f), 0.5f, 0.4f, 12, new Color(0.08f, 0.08f, 0.09f))
            .Build("BrokenTruck");
        var r = truck.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = Material.Lit("TruckPaint", Color.White);
        var box = truck.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, 1.4f, 0.3f);
        box.Size = new Vector3(2.4f, 2.6f, 7.2f);
        var body = truck.AddComponent<RigidBody>();
        body.Mass = 5000f;
        level.truck = truck;

        // The bed's side walls keep cargo on board; they are put up when the level starts.
        var walls = new[]
        {
            ("SideCollider1", new Vector3(-1.15f, 1.5f, -0.9f), new Vector3(0.1f, 0.9f, 5.4f)),
            ("SideCollider2", new Vector3(1.15f, 1.5f, -0.9f), new Vector3(0.1f, 0.9f, 5.4f)),
            ("SideCollider3", new Vector3(0f, 1.5f, -3.55f), new Vector3(2.4f, 0.9f, 0.1f)),
            ("SideCollider4", new Vector3(0f, 1.5f, 1.75f), new Vector3(2.4f, 0.9f, 0.1f)),
        };
        var sides = new SceneObject[4];
        var rail = Material.Lit("BedRail", new Color(0.55f, 0.40f, 0.24f));
        for (int i = 0; i < walls.Length; i++)
        {
            var (name, centre, size) = walls[i];
            var wall = truck.CreateChild(name);
            wall.Transform.LocalPosition = centre;
            wall.AddComponent<BoxCollider>().Size = size;
            var look = wall.AddComponent<MeshRenderer>();
            look.Mesh = MeshBuilder.Box(size);
            look.Material = rail;
            wall.SetActive(false);
            sides[i] = wall;
        }
        level.sidecollider_1truck = sides[0];
        level.sidecollider_2truck = sides[1];
        level.sidecollider_3truck = sides[2];
        level.sidecollider_4truck = sides[3];
    }

    static void Animals(GameRuntime runtime, GameplayScript level)
    {
        var fur = Material.Lit("Fur", Color.White);
        level.cheetah = Animal(runtime, "Cheetah", new Vector3(150f, 0f, -150f), new Color(0.86f, 0.66f, 0.30f), fur, 1f);
        level.cheetah.SetActive(false);
        var herd = new SceneObject(runtime, "Cattle");
        for (int i = 0; i < 4; i++)
            Animal(runtime, "Cow" + i, new Vector3(-150f + i * 4f, 0f, 150f + (i % 2) * 3f), new Color(0.35f, 0.25f, 0.18f), fur, 1.4f).Transform.SetParent(herd.Transform);
        herd.SetActive(false);
        var goats = new SceneObject(runtime, "Goats");
        for (int i = 0; i < 3; i++)
            Animal(runtime, "Goat" + i, new Vector3(150f - i * 3f, 0f, 150f), new Color(0.92f, 0.92f, 0.88f), fur, 0.8f).Transform.SetParent(goats.Transform);
        goats.SetActive(false);
        level.Animals = new List<SceneObject> { herd, goats };
    }

    /// <summary>A standing four-legged animal of a flat coat, <paramref name="scale"/> times a goat's size.</summary>
    internal static SceneObject Animal(GameRuntime runtime, string name, Vector3 position, Color coat, Material material, float scale)
    {
        var o = new SceneObject(runtime, name);
        o.Transform.Position = position;
        var b = new MeshBuilder()
            .AddBox(new Vector3(0f, 0.9f, 0f), new Vector3(0.6f, 0.5f, 1.4f), coat)
            .AddBox(new Vector3(0f, 1.2f, 0.85f), new Vector3(0.35f, 0.35f, 0.45f), coat);
        foreach (var x in new[] { -0.2f, 0.2f })
            foreach (var z in new[] { -0.55f, 0.55f })
                b.AddBox(new Vector3(x, 0.35f, z), new Vector3(0.14f, 0.7f, 0.14f), coat * 0.8f);
        o.Transform.LocalScale = new Vector3(scale);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = b.Build(name);
        r.Material = material;
        return o;
    }

    /// <summary>Three animated cameras; the third flies over the broken-down truck for the introduction.</summary>
    static void IntroCameras(GameRuntime runtime, GameplayScript level)
    {
        var cameras = new List<SceneObject>();
        for (int i = 0; i < 3; i++)
        {
            var o = new SceneObject(runtime, "AnimCamera" + i);
            var camera = o.AddComponent<Camera>();
            camera.Depth = 5f;
            camera.FarClip = 600f;
            o.SetActive(false);
            cameras.Add(o);
        }
        // Down over the open corner outside the yard's fence north-east of the truck, through the
        // gate, clear of the warehouses to its south and west, looking at the truck all the way.
        var t = TruckPosition;
        var start = t + new Vector3(30f, 22f, 40f);
        var middle = t + new Vector3(14f, 10f, 12f);
        var end = t + new Vector3(6f, 4f, -6f);
        var look = t + new Vector3(0f, 1.5f, 0f);
        var fly = AnimationClip.Create("FlyOver")
            .Position("", (0f, start), (3f, middle), (6.3f, end))
            .EulerAngles("", (0f, Facing(start, look)), (3f, Facing(middle, look)), (6.3f, Facing(end, look)))
            .Build();
        var animation = cameras[2].AddComponent<Animation>();
        animation.Clip = fly;
        animation.PlayAutomatically = true;
        level.Anim_camears = cameras;
    }

    /// <summary>The Euler angles (pitch down, heading, no roll) of a camera at <paramref name="from"/> looking at <paramref name="to"/>.</summary>
    static Vector3 Facing(Vector3 from, Vector3 to)
    {
        var d = to - from;
        float flat = MathF.Sqrt(d.X * d.X + d.Z * d.Z);
        return new Vector3(MathF.Atan2(-d.Y, flat) * 180f / MathF.PI, MathF.Atan2(d.X, d.Z) * 180f / MathF.PI, 0f);
    }
}
