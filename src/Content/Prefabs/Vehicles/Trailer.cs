using System.Numerics;
using Haulway.Engine;
using Haulway.Engine.Core;
using Haulway.Engine.Physics;
using Haulway.Engine.Rendering;
using Haulway.Game.Missions;
using Haulway.Game.Vehicle;

namespace Haulway.Content.Prefabs.Vehicles;

/// <summary>
/// The flatbed trailer of the supplies run, loaded with the army's crates: a deck on a tandem
/// axle behind its middle and an A-frame drawbar whose eye rides on the truck's hook, so part of
/// its weight sits on the truck and it follows steadily. Its origin is on the ground under the
/// middle of the deck, facing +z; the eye is at <see cref="Eye"/>.
/// </summary>
public static class Trailer
{
    public const float HalfLength = 3.5f;
    public const float DeckTop = 1.35f;
    public const float Mass = 1800f;

    /// <summary>The drawbar's eye, in the trailer's frame: where the truck's hook takes it.</summary>
    public static readonly Vector3 Eye = new(0f, 0.9f, HalfLength + 1.2f);

    /// <summary>The tandem axle, in the trailer's frame.</summary>
    public static readonly float[] Axles = [-1.0f, -2.3f];

    public const float TrackHalf = 1.0f;

    /// <summary>Degrees the drawbar may swing off straight behind the truck before it stops against its hook.</summary>
    public const float SwingLimit = 65f;

    static readonly Color Steel = new(0.30f, 0.32f, 0.35f);
    static readonly Color Deck = new(0.46f, 0.33f, 0.20f);
    static readonly Color Stripe = new(0.95f, 0.62f, 0.08f);
    static readonly Color Olive = new(0.33f, 0.38f, 0.22f);
    static readonly Color OliveDark = new(0.26f, 0.30f, 0.17f);
    static readonly Color Stencil = new(0.90f, 0.88f, 0.78f);

    // The crates on the deck, two abreast in three rows: each is lost on its own at a hurdle.
    static readonly Vector3[] Crates =
    [
        new(-0.6f, 0f, 2.3f), new(0.6f, 0f, 2.3f),
        new(-0.6f, 0f, 0f), new(0.6f, 0f, 0f),
        new(-0.6f, 0f, -2.3f), new(0.6f, 0f, -2.3f),
    ];

    static readonly Vector3 CrateSize = new(1.15f, 1.0f, 2.1f);

    /// <summary>The trailer waiting to be coupled: scenery the truck cannot drive through, its wheels fixed.</summary>
    public static SceneObject Standing(SceneObject parent, string name, Vector3 at, float yawDegrees, Material material)
    {
        var o = parent.CreateChild(name);
        o.Transform.SetPositionAndRotation(at, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f));
        Draw(o, Body(), material);
        var load = o.CreateChild("Supplies");
        Draw(load, CrateStack(), material);
        foreach (var (axle, side) in WheelPlaces())
        {
            var w = o.CreateChild("Wheel");
            w.Transform.LocalPosition = new Vector3(side * TrackHalf, TruckBodies.WheelRadius, axle);
            Draw(w, WheelMesh(side), material);
        }
        var deck = o.AddComponent<BoxCollider>();
        deck.Size = new Vector3(2f * TruckBodies.HalfWidth, DeckTop - 0.5f, 2f * HalfLength);
        deck.Center = new Vector3(0f, 0.5f + (DeckTop - 0.5f) * 0.5f, 0f);
        var crates = o.CreateChild("SuppliesSolid").AddComponent<BoxCollider>();
        crates.Size = new Vector3(2.4f, CrateSize.Y, 2f * HalfLength - 0.2f);
        crates.Center = new Vector3(0f, DeckTop + CrateSize.Y * 0.5f, 0f);
        return o;
    }

    /// <summary>
    /// The trailer on the truck's hook: a body of its own on four free wheels that
    /// <see cref="MoveWheels"/> gives it, hung from <paramref name="truck"/> by a hitch, with the
    /// crates each lost at a hurdle. Built where it stands coupled, behind the truck.
    /// </summary>
    public static SceneObject Towed(GameRuntime runtime, SceneObject parent, string name, Vector3 at, Quaternion rotation,
        RigidBody truck, Material material, SceneObject dropSound)
    {
        var o = new SceneObject(runtime, name, parent);
        o.Transform.SetPositionAndRotation(at, rotation);
        Draw(o, Body(), material);
        var deck = o.AddComponent<BoxCollider>();
        deck.Size = new Vector3(2f * TruckBodies.HalfWidth, 0.45f, 2f * HalfLength);
        deck.Center = new Vector3(0f, DeckTop - 0.225f, 0f);
        var body = o.AddComponent<RigidBody>();
        body.Mass = Mass;
        // Low, and just ahead of the axle: the drawbar carries a little of the weight, the tyres the
        // rest, and the load never rolls the trailer.
        body.CenterOfMass = new Vector3(0f, 0.8f, (Axles[0] + Axles[1]) * 0.5f + 0.4f);

        var supplies = o.CreateChild("Supplies");
        var crateMesh = CrateMesh();
        for (int i = 0; i < Crates.Length; i++)
        {
            var crate = supplies.CreateChild("Crate" + i);
            crate.Transform.LocalPosition = Crates[i] + new Vector3(0f, DeckTop, 0f);
            Draw(crate, crateMesh, material);
            // A little wider than the deck: scraping a panel with the trailer's side costs the load.
            var box = crate.AddComponent<BoxCollider>();
            box.Size = CrateSize + new Vector3(0.3f, 0f, 0f);
            box.Center = new Vector3(Crates[i].X < 0f ? -0.15f : 0.15f, CrateSize.Y * 0.5f, 0f);
            box.IsTrigger = true;
            crate.AddComponent<ObjectDropScript>().objectDrop = dropSound;
        }

        var wheels = o.AddComponent<MoveWheels>();
        foreach (var (axle, side) in WheelPlaces())
        {
            // Each wheel under a hub of its own at its place: the wheels sit on the ground from there.
            var hub = o.CreateChild("Hub");
            hub.Transform.LocalPosition = new Vector3(side * TrackHalf, HubHeight, axle);
            var w = hub.CreateChild("TrailerWheel");
            Draw(w, WheelMesh(side), material);
            wheels.WheelsWithoutSteer.Add(w.Transform);
        }

        var hitch = o.AddComponent<HitchJoint>();
        hitch.ConnectedBody = truck;
        hitch.Anchor = Eye;
        hitch.SwingLimit = SwingLimit;
        o.AddComponent<TrailerBackOnHitch>().hitch = hitch;
        return o;
    }

    /// <summary>
    /// How high a hub stands over the ground: the wheel's collider hangs its wheel this far
    /// below its place at full travel (0.6 of travel from a centre 0.39 up), where a trailer
    /// carried partly by its drawbar rests.
    /// </summary>
    static float HubHeight => TruckBodies.WheelRadius + MoveWheels.SuspensionTravel - MoveWheels.ColliderCenter.Y;

    static IEnumerable<(float axle, float side)> WheelPlaces()
    {
        foreach (var axle in Axles)
            foreach (var side in new[] { -1f, 1f })
                yield return (axle, side);
    }

    static Mesh WheelMesh(float side) =>
        VehicleMeshes.Wheel("TrailerWheel", TruckBodies.WheelRadius, 0.36f, side, VehiclePalette.Tyre, VehiclePalette.Rim);

    /// <summary>Deck, chassis rails, mudguards, lamps and the A-frame drawbar.</summary>
    static Mesh Body()
    {
        var b = new MeshBuilder();
        float w = 2f * TruckBodies.HalfWidth, len = 2f * HalfLength;
        b.AddBox(new Vector3(0f, DeckTop - 0.06f, 0f), new Vector3(w, 0.12f, len), Deck);
        b.AddBox(new Vector3(0f, DeckTop - 0.22f, 0f), new Vector3(w + 0.04f, 0.2f, len + 0.04f), Steel);
        b.AddBox(new Vector3(-w * 0.5f + 0.02f, DeckTop - 0.22f, 0f), new Vector3(0.06f, 0.08f, len), Stripe);
        b.AddBox(new Vector3(w * 0.5f - 0.02f, DeckTop - 0.22f, 0f), new Vector3(0.06f, 0.08f, len), Stripe);
        foreach (var x in new[] { -0.55f, 0.55f })
            b.AddBox(new Vector3(x, 0.95f, 0f), new Vector3(0.18f, 0.3f, len - 0.2f), Steel);
        float mid = (Axles[0] + Axles[1]) * 0.5f;
        foreach (var side in new[] { -1f, 1f })
            b.AddBox(new Vector3(side * TrackHalf, 1.14f, mid), new Vector3(0.46f, 0.06f, 2.6f), Steel);
        // The drawbar: two arms from the front corners to the eye.
        var eye = Eye;
        foreach (var side in new[] { -1f, 1f })
        {
            var from = new Vector3(side * 0.8f, 0.98f, HalfLength - 0.1f);
            var d = eye - from;
            float length = d.Length();
            b.Transform = Matrix4x4.CreateRotationY(MathF.Atan2(d.X, d.Z)) * Matrix4x4.CreateTranslation((from + eye) * 0.5f);
            b.AddBox(Vector3.Zero, new Vector3(0.12f, 0.12f, length), Steel);
        }
        b.Transform = Matrix4x4.Identity;
        b.AddCylinder(eye, 0.12f, 0.1f, 10, Stripe, Axis.Y);
        // Tail lamps.
        foreach (var side in new[] { -1f, 1f })
            b.AddBox(new Vector3(side * 0.95f, DeckTop - 0.22f, -HalfLength - 0.03f), new Vector3(0.3f, 0.12f, 0.04f), new Color(0.8f, 0.1f, 0.08f));
        return b.Build("Trailer");
    }

    static Mesh CrateMesh()
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, CrateSize.Y * 0.5f, 0f), CrateSize, Olive);
        b.AddBox(new Vector3(0f, CrateSize.Y + 0.02f, 0f), new Vector3(CrateSize.X - 0.1f, 0.04f, CrateSize.Z - 0.1f), OliveDark);
        foreach (var z in new[] { -0.7f, 0.7f })
            b.AddBox(new Vector3(0f, CrateSize.Y * 0.5f, z), new Vector3(CrateSize.X + 0.02f, CrateSize.Y + 0.02f, 0.08f), OliveDark);
        foreach (var side in new[] { -1f, 1f })
            b.AddBox(new Vector3(side * (CrateSize.X * 0.5f + 0.012f), CrateSize.Y * 0.55f, 0f), new Vector3(0.01f, 0.22f, 0.6f), Stencil);
        return b.Build("SuppliesCrate");
    }

    static Mesh CrateStack()
    {
        var b = new MeshBuilder();
        var crate = CrateMesh();
        foreach (var c in Crates) b.AddMesh(crate, Matrix4x4.CreateTranslation(c + new Vector3(0f, DeckTop, 0f)));
        return b.Build("SuppliesStack");
    }

    static void Draw(SceneObject o, Mesh mesh, Material material)
    {
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
    }
}
