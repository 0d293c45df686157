/*
 * Builds a physics-only scene in code when the runtime loads the name given to Register. Build
 * computes the positions of ground, boxes, triggers, crates and traffic from loop indices, so each
 * load starts from the same layout, and then calls BuildCar. From there CircleDriver sets wheel
 * torque and steering on physics steps, while Glider moves the traffic transforms on updates.
 */
using System.Numerics;
using Haulway.Engine;
using Haulway.Engine.Core;
using Haulway.Engine.Physics;

namespace Haulway.Bench;

/// <summary>
/// The physics of a level, without the rest: height-field ground, a town of static boxes, trigger
/// zones along the road, a car on four wheels driving a slow circle, crates to knock over and
/// kinematic traffic gliding on its own.
/// </summary>
public static class PhysicsScene
{
    public const string Name = "BenchPhysics";

    public static void Register(GameRuntime runtime) => runtime.Scenes.Register(Name, Build);

    static void Build(GameRuntime rt)
    {
        var heights = new float[41, 41];
        for (int r = 0; r <= 40; r++)
            for (int c = 0; c <= 40; c++)
                heights[r, c] = 0.3f * MathF.Sin(r * 0.3f) * MathF.Cos(c * 0.2f);
        new SceneObject(rt, "Ground").AddComponent<MeshCollider>().SetHeightField(heights, 5f);

        for (int i = 0; i < 200; i++)
        {
            var b = new SceneObject(rt, "Building" + i);
            // Columns and rows step 9 units, and odd indices shift another 200 in z, which splits
            // the town in two. Building 20 lands at x -90, z -81, and building 21 at x -81, z 119.
            b.Transform.Position = new Vector3((i % 20) * 9f - 90f, 3f, (i / 20) * 9f - 90f + (i % 2) * 200f);
            b.AddComponent<BoxCollider>().Size = new Vector3(6f, 6f, 6f);
        }
        for (int i = 0; i < 20; i++)
        {
            var z = new SceneObject(rt, "Zone" + i);
            // Twenty steps of 0.314 radians make 6.28, about one full turn, so the zones ring the
            // origin at radius 30.
            z.Transform.Position = new Vector3(MathF.Cos(i * 0.314f) * 30f, 1f, MathF.Sin(i * 0.314f) * 30f);
            var box = z.AddComponent<BoxCollider>();
            box.Size = new Vector3(6f, 3f, 6f);
            box.IsTrigger = true;
        }
        for (int i = 0; i < 10; i++)
        {
            var crate = new SceneObject(rt, "Crate" + i);
            crate.Transform.Position = new Vector3(MathF.Cos(i * 0.6f) * 30f, 1.5f, MathF.Sin(i * 0.6f) * 30f);
            crate.AddComponent<BoxCollider>();
            crate.AddComponent<RigidBody>().Mass = 20f;
        }
        for (int i = 0; i < 6; i++)
        {
            var car = new SceneObject(rt, "Traffic" + i);
            car.Transform.Position = new Vector3(i * 8f - 24f, 1f, -50f);
            car.AddComponent<BoxCollider>().Size = new Vector3(2f, 1.5f, 4f);
            car.AddComponent<RigidBody>().IsKinematic = true;
            car.AddComponent<Glider>();
        }
        BuildCar(rt);
    }

    static void BuildCar(GameRuntime rt)
    {
        var car = new SceneObject(rt, "Car");
        car.Transform.Position = new Vector3(30f, 1.5f, 0f);
        car.AddComponent<BoxCollider>().Size = new Vector3(2f, 0.6f, 4.2f);
        car.AddComponent<RigidBody>().Mass = 1400f;
        var wheels = new List<WheelCollider>();
        // The front pair (positive z) must come first, because CircleDriver steers by list index.
        foreach (var (x, z) in new[] { (-0.85f, 1.4f), (0.85f, 1.4f), (-0.85f, -1.4f), (0.85f, -1.4f) })
        {
            var o = new SceneObject(rt, "Wheel", car);
            o.Transform.LocalPosition = new Vector3(x, -0.3f, z);
            var w = o.AddComponent<WheelCollider>();
            w.Radius = 0.4f;
            w.SuspensionDistance = 0.3f;
            wheels.Add(w);
        }
        car.AddComponent<CircleDriver>().Wheels = wheels;
    }

    sealed class CircleDriver : Component
    {
        public List<WheelCollider> Wheels = new();

        protected internal override void OnPhysicsStep()
        {
            // The body must sit on the same object as this component; BuildCar adds it before the
            // driver.
            var body = GetComponent<RigidBody>()!;
            float speed = body.Velocity.Length();
            for (int i = 0; i < Wheels.Count; i++)
            {
                // Torque cuts out at speed 8 and returns below it, so the car holds a slow pace
                // instead of accelerating on.
                Wheels[i].MotorTorque = speed < 8f ? 300f : 0f;
                if (i < 2) Wheels[i].SteerAngle = 12f;
            }
        }
    }

    sealed class Glider : Component
    {
        /// <summary>
        /// Velocity along z is 6 * sin(0.2 * time), so it swings between -6 and 6 and changes sign
        /// about every 15.7 units of time.
        /// </summary>
        protected internal override void OnUpdate() => Transform.Position += new Vector3(0f, 0f, 6f * Time.Delta * MathF.Sin(Time.Time * 0.2f));
    }
}
