using System.Numerics;
using Haulway.Engine.Animation;
using Haulway.Engine.Core;
using Haulway.Engine.Physics;
using Haulway.Engine.Rendering;
using Haulway.Kits.Paths;
using EngineAnimation = Haulway.Engine.Animation.Animation;

namespace Haulway.Content.Prefabs.Animals;

/// <summary>
/// A low-poly cow or goat: a trunk with its head, tail and coat patches, and four legs that
/// swing from the hips. A walker carries the clips "Walk" (the legs in diagonal pairs, the head
/// nodding) and "Idle" (a slow graze), a path mover kept off until it is sent, and a body the
/// boarding triggers can see; a seated copy is the figure alone.
/// </summary>
/// <remarks>The figure's origin is on the ground between its feet, facing +z.</remarks>
public static class FarmAnimal
{
    public const string WalkClip = "Walk";
    public const string IdleClip = "Idle";
    public const string AnimalTag = "animal";

    /// <summary>Metres a second a walker ambles at.</summary>
    public const float WalkSpeed = 1.8f;

    static readonly string[] Legs = ["LegFrontLeft", "LegFrontRight", "LegBackLeft", "LegBackRight"];
    const string HeadName = "Head";

    /// <summary>The animal standing, with no behaviour: a seated copy on a truck, a beast grazing in a field.</summary>
    public static SceneObject Figure(SceneObject parent, string name, FarmAnimalLook look, Material material)
    {
        var root = parent.CreateChild(name);
        float hip = look.LegLength;
        float half = look.BodyLength * 0.5f;
        var trunk = new MeshBuilder()
            .AddBox(new Vector3(0f, hip + look.BodyHeight * 0.5f, 0f), new Vector3(look.Width, look.BodyHeight, look.BodyLength), look.Coat)
            .AddBox(new Vector3(look.Width * 0.51f, hip + look.BodyHeight * 0.55f, -half * 0.2f), new Vector3(0.02f, look.BodyHeight * 0.5f, half * 0.7f), look.Patch)
            .AddBox(new Vector3(-look.Width * 0.51f, hip + look.BodyHeight * 0.45f, half * 0.3f), new Vector3(0.02f, look.BodyHeight * 0.45f, half * 0.6f), look.Patch)
            .AddBox(new Vector3(0f, hip + look.BodyHeight * 0.6f, -half - 0.05f), new Vector3(0.08f, look.BodyHeight * 0.7f, 0.08f), look.Patch);
        Part(root, "Trunk", trunk.Build(name + "Trunk"), material);

        var head = root.CreateChild(HeadName);
        head.Transform.LocalPosition = new Vector3(0f, hip + look.BodyHeight * 0.8f, half);
        float hs = look.BodyHeight * 0.55f;
        var headMesh = new MeshBuilder()
            .AddBox(new Vector3(0f, hs * 0.3f, hs * 0.55f), new Vector3(look.Width * 0.62f, hs, hs * 1.3f), look.Coat)
            .AddBox(new Vector3(0f, hs * 0.05f, hs * 1.25f), new Vector3(look.Width * 0.5f, hs * 0.5f, hs * 0.25f), look.Patch);
        if (look.Horns)
        {
            headMesh.AddBox(new Vector3(-look.Width * 0.36f, hs * 0.9f, hs * 0.4f), new Vector3(0.06f, hs * 0.45f, 0.06f), new Color(0.86f, 0.82f, 0.7f));
            headMesh.AddBox(new Vector3(look.Width * 0.36f, hs * 0.9f, hs * 0.4f), new Vector3(0.06f, hs * 0.45f, 0.06f), new Color(0.86f, 0.82f, 0.7f));
        }
        Part(head, "HeadLook", headMesh.Build(name + "Head"), material);

        float legWidth = MathF.Max(0.1f, look.Width * 0.22f);
        var legMesh = new MeshBuilder()
            .AddBox(new Vector3(0f, -hip * 0.45f, 0f), new Vector3(legWidth, hip * 0.9f, legWidth), look.Coat)
            .AddBox(new Vector3(0f, -hip * 0.95f, 0f), new Vector3(legWidth * 1.05f, hip * 0.1f, legWidth * 1.1f), look.Hoof)
            .Build(name + "Leg");
        float x = look.Width * 0.32f, z = half * 0.72f;
        Vector3[] hips = [new(-x, hip, z), new(x, hip, z), new(-x, hip, -z), new(x, hip, -z)];
        for (int i = 0; i < Legs.Length; i++)
        {
            var leg = root.CreateChild(Legs[i]);
            leg.Transform.LocalPosition = hips[i];
            Part(leg, "LegLook", legMesh, material);
        }
        return root;
    }

    /// <summary>
    /// An animal that walks when sent: tagged "animal", its mover on <paramref name="path"/> but
    /// off, its clips ready, and a kinematic body so the triggers on its way notice it.
    /// </summary>
    public static SceneObject Walker(SceneObject parent, string name, FarmAnimalLook look, Material material, WaypointPath path)
    {
        var animal = Figure(parent, name, look, material);
        animal.Tag = AnimalTag;
        var box = animal.AddComponent<BoxCollider>();
        box.Size = new Vector3(look.Width, look.BodyHeight, look.BodyLength);
        box.Center = new Vector3(0f, look.LegLength + look.BodyHeight * 0.5f, 0f);
        var body = animal.AddComponent<RigidBody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var mover = animal.AddComponent<PathMover>();
        mover.Path = path;
        mover.Loop = false;
        mover.Speed = WalkSpeed;
        mover.TurnRate = 240f;
        mover.Enabled = false;
        var clips = animal.AddComponent<EngineAnimation>();
        clips.PlayAutomatically = false;
        clips.AddClip(Walk(look));
        clips.AddClip(Idle(look));
        return animal;
    }

    /// <summary>Diagonal pairs of legs swinging 24° either way, the head nodding with each step.</summary>
    static AnimationClip Walk(FarmAnimalLook look)
    {
        float stride = 0.4f + look.LegLength * 0.5f;
        var swing = new Vector3(24f, 0f, 0f);
        var b = AnimationClip.Create(WalkClip).Length(stride).Wrap(WrapMode.Loop);
        for (int i = 0; i < Legs.Length; i++)
        {
            // Front left with back right, front right with back left.
            var first = i is 0 or 3 ? swing : -swing;
            b.EulerAngles(Legs[i], (0f, first), (stride * 0.5f, -first), (stride, first));
        }
        b.EulerAngles(HeadName, (0f, new Vector3(4f, 0f, 0f)), (stride * 0.25f, new Vector3(-4f, 0f, 0f)),
            (stride * 0.5f, new Vector3(4f, 0f, 0f)), (stride * 0.75f, new Vector3(-4f, 0f, 0f)), (stride, new Vector3(4f, 0f, 0f)));
        return b.Build();
    }

    /// <summary>Standing square, the head going down to graze and coming up again.</summary>
    static AnimationClip Idle(FarmAnimalLook look)
    {
        var b = AnimationClip.Create(IdleClip).Length(4f).Wrap(WrapMode.Loop);
        foreach (var leg in Legs) b.EulerAngles(leg, (0f, Vector3.Zero), (4f, Vector3.Zero));
        b.EulerAngles(HeadName, (0f, Vector3.Zero), (1.5f, new Vector3(35f, 0f, 0f)), (3f, new Vector3(35f, 0f, 0f)), (4f, Vector3.Zero));
        return b.Build();
    }

    static void Part(SceneObject parent, string name, Mesh mesh, Material material)
    {
        var o = parent.CreateChild(name);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
    }
}
