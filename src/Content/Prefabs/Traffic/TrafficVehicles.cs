using System.Globalization;
using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Engine.Physics;
using Haulway.Engine.Rendering;
using Haulway.Game.Actors;
using Haulway.Game.Missions;
using Haulway.Kits.Paths;

namespace Haulway.Content.Prefabs.Traffic;

/// <summary>
/// The town's traffic: cars that watch the road ahead themselves and spin their own wheels
/// (<see cref="TrafficAI"/>), and buses whose watching volume is a child of their own and whose
/// wheels spin by themselves (<see cref="Simple_TrafficSystem"/>, <see cref="moveTyre"/>). Each
/// goes round its path, yields to the player's vehicle ahead of it and keeps its gap to the
/// traffic in front (<see cref="TrafficGap"/>).
/// </summary>
public static class TrafficVehicles
{
    public const float CarSpeed = 8f;
    public const float BusSpeed = 7f;

    public static readonly Color[] CarPaints =
    {
        new(0.20f, 0.36f, 0.70f), new(0.72f, 0.18f, 0.16f), new(0.86f, 0.86f, 0.84f), new(0.22f, 0.50f, 0.30f),
        new(0.16f, 0.16f, 0.18f), new(0.85f, 0.62f, 0.20f),
    };

    static readonly Color Tyre = new(0.08f, 0.08f, 0.09f);
    static readonly Color Glass = new(0.20f, 0.30f, 0.42f);

    /// <summary>A car <paramref name="startAt"/> (0 to 1) of the way round <paramref name="path"/>.</summary>
    public static SceneObject Car(SceneObject parent, string name, WaypointPath path, float startAt, Material material, Color paint)
    {
        var car = Vehicle(parent, name, path, startAt, CarSpeed);
        Body(car, CarMesh(paint), material, new Vector3(1.8f, 1.4f, 4.2f), 0.8f);

        // What it watches for the player: the road just ahead of its bonnet.
        var volume = car.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(3f, 2.5f, 7f);
        volume.Center = new Vector3(0f, 1.25f, 5.5f);

        var wheels = new SceneObject[4];
        var tyre = MeshBuilder.Cylinder(0.33f, 0.24f, 10, Tyre);
        int i = 0;
        foreach (var z in new[] { 1.35f, -1.35f })
            foreach (var x in new[] { -0.82f, 0.82f })
            {
                // A wheel turning about its own x, its axle.
                var w = car.CreateChild("Wheel" + i.ToString(CultureInfo.InvariantCulture));
                w.Tag = TrafficAI.TyreTag;
                w.Transform.LocalPosition = new Vector3(x, 0.33f, z);
                var r = w.AddComponent<MeshRenderer>();
                r.Mesh = tyre;
                r.Material = material;
                wheels[i++] = w;
            }
        car.AddComponent<TrafficAI>().wheels = wheels;
        var gap = car.AddComponent<TrafficGap>();
        gap.Behind = 2.1f;
        car.SetActive(true);
        return car;
    }

    /// <summary>A town bus <paramref name="startAt"/> (0 to 1) of the way round <paramref name="path"/>.</summary>
    public static SceneObject Bus(SceneObject parent, string name, WaypointPath path, float startAt, Material material, Color paint)
    {
        var bus = Vehicle(parent, name, path, startAt, BusSpeed);
        Body(bus, BusMesh(paint), material, new Vector3(2.5f, 3f, 10f), 1.7f);

        // It rolls on for half a second once it has seen the player: it looks well ahead.
        var sensor = bus.CreateChild("Sensor");
        var volume = sensor.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(3.2f, 3f, 10f);
        volume.Center = new Vector3(0f, 1.5f, 10.5f);

        var tyre = MeshBuilder.Cylinder(0.5f, 0.32f, 12, Tyre, Axis.Z);
        var spinners = new moveTyre[4];
        int i = 0;
        foreach (var z in new[] { 3.3f, -3.1f })
            foreach (var x in new[] { -1.1f, 1.1f })
            {
                // Turned a quarter round, so the spin about its own z is about the axle.
                var w = bus.CreateChild("Wheel" + i.ToString(CultureInfo.InvariantCulture));
                w.Transform.LocalPosition = new Vector3(x, 0.5f, z);
                w.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
                var r = w.AddComponent<MeshRenderer>();
                r.Mesh = tyre;
                r.Material = material;
                spinners[i++] = w.AddComponent<moveTyre>();
            }
        sensor.AddComponent<Simple_TrafficSystem>().handler = spinners;
        var gap = bus.AddComponent<TrafficGap>();
        gap.Ahead = 12.5f;
        gap.HalfWidth = 1.9f;
        gap.Behind = 4.8f;
        gap.wheels = spinners;
        bus.SetActive(true);
        return bus;
    }

    static SceneObject Vehicle(SceneObject parent, string name, WaypointPath path, float startAt, float speed)
    {
        var vehicle = parent.CreateChild(name);
        // Hidden while it is put together: the yielding looks at its wheels when it is created.
        vehicle.SetActive(false);
        vehicle.Transform.Position = path.PositionAt(path.Length * startAt);
        var mover = vehicle.AddComponent<PathMover>();
        mover.Path = path;
        mover.Speed = speed;
        mover.Loop = true;
        mover.TurnRate = 240f;
        mover.SetPath(path, startAtBeginning: false);
        return vehicle;
    }

    static void Body(SceneObject vehicle, Mesh mesh, Material material, Vector3 size, float centreHeight)
    {
        var shell = vehicle.CreateChild("Body");
        var body = shell.AddComponent<MeshRenderer>();
        body.Mesh = mesh;
        body.Material = material;
        var solid = shell.AddComponent<BoxCollider>();
        solid.Size = size;
        solid.Center = new Vector3(0f, centreHeight, 0f);
        shell.AddComponent<PlayerHealthHandler>();
    }

    static Mesh CarMesh(Color paint)
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, 0.68f, 0f), new Vector3(1.8f, 0.6f, 4.2f), paint);
        b.AddBox(new Vector3(0f, 1.24f, -0.25f), new Vector3(1.6f, 0.52f, 2.2f), paint * 0.96f);
        b.AddBox(new Vector3(0f, 1.24f, -0.25f), new Vector3(1.63f, 0.4f, 1.9f), Glass);
        b.AddBox(new Vector3(0f, 1.24f, 0.87f), new Vector3(1.5f, 0.42f, 0.06f), Glass);
        Lamps(b, 0.62f, 0.76f, 2.11f);
        return b.Build("TrafficCar");
    }

    static Mesh BusMesh(Color paint)
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, 1.75f, 0f), new Vector3(2.5f, 2.5f, 10f), paint);
        b.AddBox(new Vector3(0f, 2.3f, -0.3f), new Vector3(2.53f, 0.9f, 8.6f), Glass);
        b.AddBox(new Vector3(0f, 2.2f, 4.98f), new Vector3(2.2f, 1.2f, 0.06f), Glass);
        b.AddBox(new Vector3(0f, 0.75f, 0f), new Vector3(2.54f, 0.18f, 10.02f), paint * 0.7f);
        Lamps(b, 0.9f, 0.9f, 5.01f);
        return b.Build("TrafficBus");
    }

    static void Lamps(MeshBuilder b, float x, float y, float z)
    {
        foreach (var side in new[] { -x, x })
        {
            b.AddBox(new Vector3(side, y, z), new Vector3(0.34f, 0.14f, 0.04f), new Color(1f, 0.97f, 0.85f));
            b.AddBox(new Vector3(side, y + 0.04f, -z), new Vector3(0.34f, 0.14f, 0.04f), new Color(0.80f, 0.10f, 0.08f));
        }
    }
}
