using System.Numerics;
using Haulway.Engine;
using Haulway.Engine.Core;
using Haulway.Engine.Physics;
using Haulway.Engine.Rendering;
using Haulway.Game.Actors;
using Haulway.Kits.Paths;

namespace Haulway.Content.Levels.Airport;

/// <summary>
/// Cars going round on the ring road on either side of the taxi's run: one loop west of the
/// edge road's junction, one east of the airport's. Each keeps to its own lanes, turns at the
/// ends of its stretch and yields to the player's vehicle in front of it.
/// </summary>
internal static class AirportTraffic
{
    const float Speed = 8f;
    static readonly Color[] Paints = { new(0.20f, 0.36f, 0.70f), new(0.72f, 0.18f, 0.16f), new(0.86f, 0.86f, 0.84f), new(0.22f, 0.50f, 0.30f) };

    public static List<SceneObject> Build(GameRuntime runtime, SceneObject place)
    {
        var traffic = place.CreateChild("Traffic");
        var material = Material.Lit("TrafficCar", Color.White);
        var cars = new List<SceneObject>();
        float lane = AirportMap.Lane, z = AirportMap.RingRoadZ;
        // West of the junction: out along the far lane, back along the near one.
        var west = Loop(traffic, "WestRingLoop", new Vector2(-12f, z + lane), new Vector2(AirportMap.RingRoadWest + 8f, z - lane));
        cars.Add(Car(runtime, traffic, "TrafficCar1", west, 0f, material, Paints[0]));
        cars.Add(Car(runtime, traffic, "TrafficCar2", west, 0.5f, material, Paints[1]));
        // East of the airport's turn, as far as the ring road goes.
        var east = Loop(traffic, "EastRingLoop", new Vector2(AirportMap.RingRoadEast - 8f, z + lane), new Vector2(AirportMap.AccessRoadX + 16f, z - lane));
        cars.Add(Car(runtime, traffic, "TrafficCar3", east, 0.25f, material, Paints[2]));
        cars.Add(Car(runtime, traffic, "TrafficCar4", east, 0.75f, material, Paints[3]));
        return cars;
    }

    /// <summary>A closed loop: along the far lane from <paramref name="start"/> to the stretch's other end, round and back along the near lane.</summary>
    static WaypointPath Loop(SceneObject parent, string name, Vector2 start, Vector2 far)
    {
        var path = parent.CreateChild(name).AddComponent<WaypointPath>();
        float mid = (start.Y + far.Y) * 0.5f, turn = MathF.Sign(far.X - start.X) * 3f;
        path.Points.Add(new Vector3(start.X, 0f, start.Y));
        path.Points.Add(new Vector3(far.X, 0f, start.Y));
        path.Points.Add(new Vector3(far.X + turn, 0f, mid));
        path.Points.Add(new Vector3(far.X, 0f, far.Y));
        path.Points.Add(new Vector3(start.X, 0f, far.Y));
        path.Points.Add(new Vector3(start.X - turn, 0f, mid));
        path.Closed = true;
        return path;
    }

    static SceneObject Car(GameRuntime runtime, SceneObject parent, string name, WaypointPath path, float startAt, Material material, Color paint)
    {
        var car = parent.CreateChild(name);
        // Hidden while it is put together: the yielding looks at its wheels when it is created.
        car.SetActive(false);
        car.Transform.Position = path.PositionAt(path.Length * startAt);
        var shell = car.CreateChild("Body");
        var body = shell.AddComponent<MeshRenderer>();
        body.Mesh = BodyMesh(paint);
        body.Material = material;
        var solid = shell.AddComponent<BoxCollider>();
        solid.Size = new Vector3(1.8f, 1.4f, 4.2f);
        solid.Center = new Vector3(0f, 0.8f, 0f);

        // What it watches for the player: the road just ahead of its bonnet.
        var volume = car.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(3f, 2.5f, 7f);
        volume.Center = new Vector3(0f, 1.25f, 5.5f);

        var wheels = new SceneObject[4];
        var tyre = MeshBuilder.Cylinder(0.33f, 0.24f, 10, new Color(0.08f, 0.08f, 0.09f));
        int i = 0;
        foreach (var z in new[] { 1.35f, -1.35f })
            foreach (var x in new[] { -0.82f, 0.82f })
            {
                var w = car.CreateChild("Wheel" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
                w.Tag = TrafficAI.TyreTag;
                w.Transform.LocalPosition = new Vector3(x, 0.33f, z);
                var r = w.AddComponent<MeshRenderer>();
                r.Mesh = tyre;
                r.Material = material;
                wheels[i++] = w;
            }

        var mover = car.AddComponent<PathMover>();
        mover.Path = path;
        mover.Speed = Speed;
        mover.Loop = true;
        mover.TurnRate = 240f;
        mover.SetPath(path, startAtBeginning: false);
        car.AddComponent<TrafficAI>().wheels = wheels;
        car.SetActive(true);
        return car;
    }

    static Mesh BodyMesh(Color paint)
    {
        var glass = new Color(0.20f, 0.30f, 0.42f);
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, 0.68f, 0f), new Vector3(1.8f, 0.6f, 4.2f), paint);
        b.AddBox(new Vector3(0f, 1.24f, -0.25f), new Vector3(1.6f, 0.52f, 2.2f), paint * 0.96f);
        b.AddBox(new Vector3(0f, 1.24f, -0.25f), new Vector3(1.63f, 0.4f, 1.9f), glass);
        b.AddBox(new Vector3(0f, 1.24f, 0.87f), new Vector3(1.5f, 0.42f, 0.06f), glass);
        foreach (var x in new[] { -0.62f, 0.62f })
        {
            b.AddBox(new Vector3(x, 0.76f, 2.11f), new Vector3(0.34f, 0.14f, 0.04f), new Color(1f, 0.97f, 0.85f));
            b.AddBox(new Vector3(x, 0.8f, -2.11f), new Vector3(0.34f, 0.14f, 0.04f), new Color(0.80f, 0.10f, 0.08f));
        }
        return b.Build("TrafficCar");
    }
}
