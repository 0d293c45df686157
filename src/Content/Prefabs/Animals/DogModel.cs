using System.Numerics;
using Haulway.Engine.Animation;
using Haulway.Engine.Core;
using Haulway.Engine.Rendering;
using Haulway.Game.Animals;
using AnimationPlayer = Haulway.Engine.Animation.Animation;

namespace Haulway.Content.Prefabs.Animals;

/// <summary>
/// A low-poly dog standing on its paws at its object's origin, facing +z: a body that bobs, a
/// head, a wagging tail and four legs hung from hip and shoulder, with the clips the animal
/// controller plays ("Walk", "run", "Idle01") and the stretched-out pose it holds in flight.
/// </summary>
public static class DogModel
{
    public const string BodyPath = "Body";
    public const string TailPath = "Body/Tail";
    public const string HeadPath = "Body/Head";
    public static readonly string[] LegPaths = { "LegFL", "LegFR", "LegBL", "LegBR" };

    /// <summary>Length of the body from chest to rump, and its height off the ground at the hips.</summary>
    const float BodyLength = 0.9f;

    /// <summary>Builds the model of <paramref name="design"/> under <paramref name="parent"/>, inactive until the controller picks it.</summary>
    public static AnimationPlayer Build(SceneObject parent, DogDesign design, Material fur)
    {
        var root = parent.CreateChild("Dog" + design.Name);
        root.Transform.LocalScale = new Vector3(design.Scale);
        float hip = design.LegLength;

        var body = root.CreateChild("Body");
        body.Transform.LocalPosition = new Vector3(0f, hip + 0.12f, 0f);
        Look(body, Torso(design), fur);
        var head = body.CreateChild("Head");
        head.Transform.LocalPosition = new Vector3(0f, 0.2f, BodyLength * 0.5f + 0.05f);
        Look(head, Head(design), fur);
        var tail = body.CreateChild("Tail");
        tail.Transform.LocalPosition = new Vector3(0f, 0.1f, -BodyLength * 0.5f);
        Look(tail, new MeshBuilder().AddBox(new Vector3(0f, 0.12f, -0.14f), new Vector3(0.07f, 0.07f, 0.32f), design.Coat).Build("DogTail"), fur);
        tail.Transform.LocalEulerAngles = new Vector3(-35f, 0f, 0f);

        for (int i = 0; i < LegPaths.Length; i++)
        {
            bool front = i < 2;
            float side = i % 2 == 0 ? -0.15f : 0.15f;
            var leg = root.CreateChild(LegPaths[i]);
            leg.Transform.LocalPosition = new Vector3(side, hip, front ? BodyLength * 0.36f : -BodyLength * 0.36f);
            Look(leg, Leg(design, hip), fur);
        }

        var dog = root.AddComponent<Dog>();
        dog.barkingAnimation = "Bark";
        dog.jawTransform = head.Transform;
        var animation = root.AddComponent<AnimationPlayer>();
        var rest = body.Transform.LocalPosition;
        animation.AddClip(Walk(rest));
        animation.AddClip(Run(rest));
        var idle = Idle(rest);
        animation.AddClip(idle);
        animation.Clip = idle;
        var pose = root.AddComponent<FlyingPose>();
        pose.legs = new Transform[LegPaths.Length];
        for (int i = 0; i < LegPaths.Length; i++) pose.legs[i] = root.FindChild(LegPaths[i])!.Transform;
        pose.tail = tail.Transform;
        root.SetActive(false);
        return animation;
    }

    static void Look(SceneObject o, Mesh mesh, Material fur)
    {
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = fur;
    }

    static Mesh Torso(DogDesign d)
    {
        var b = new MeshBuilder()
            .AddBox(Vector3.Zero, new Vector3(0.36f, 0.32f, BodyLength), d.Coat)
            // The chest a little deeper than the rump, and pale underneath.
            .AddBox(new Vector3(0f, -0.04f, BodyLength * 0.3f), new Vector3(0.34f, 0.34f, 0.3f), d.Coat)
            .AddBox(new Vector3(0f, -0.17f, BodyLength * 0.28f), new Vector3(0.24f, 0.04f, 0.3f), d.Marks);
        if (d.Spotted)
        {
            b.AddBox(new Vector3(0.181f, 0.04f, 0.1f), new Vector3(0.01f, 0.14f, 0.18f), d.Marks)
             .AddBox(new Vector3(-0.181f, -0.02f, -0.22f), new Vector3(0.01f, 0.12f, 0.16f), d.Marks)
             .AddBox(new Vector3(0.05f, 0.161f, -0.3f), new Vector3(0.14f, 0.01f, 0.16f), d.Marks);
        }
        return b.Build("DogTorso" + d.Name);
    }

    static Mesh Head(DogDesign d)
    {
        var b = new MeshBuilder()
            .AddBox(new Vector3(0f, 0.05f, 0.05f), new Vector3(0.28f, 0.26f, 0.26f), d.Coat)
            .AddBox(new Vector3(0f, -0.02f, 0.25f), new Vector3(0.16f, 0.13f, 0.18f), d.Marks)
            .AddBox(new Vector3(0f, 0.03f, 0.345f), new Vector3(0.07f, 0.05f, 0.02f), new Color(0.05f, 0.05f, 0.05f))
            .AddBox(new Vector3(-0.07f, 0.1f, 0.181f), new Vector3(0.04f, 0.04f, 0.01f), new Color(0.05f, 0.04f, 0.03f))
            .AddBox(new Vector3(0.07f, 0.1f, 0.181f), new Vector3(0.04f, 0.04f, 0.01f), new Color(0.05f, 0.04f, 0.03f));
        foreach (float x in new[] { -0.1f, 0.1f })
        {
            if (d.PointedEars) b.AddCone(new Vector3(x, 0.18f, 0f), 0.06f, 0.14f, 4, d.Coat * 0.85f);
            else b.AddBox(new Vector3(x * 1.5f, 0.06f, 0f), new Vector3(0.04f, 0.2f, 0.12f), d.Marks == Color.White ? d.Coat * 0.7f : d.Coat * 0.75f);
        }
        return b.Build("DogHead" + d.Name);
    }

    // Hung from its top, so turning the leg object swings the paw.
    static Mesh Leg(DogDesign d, float length) => new MeshBuilder()
        .AddBox(new Vector3(0f, -length * 0.45f, 0f), new Vector3(0.09f, length * 0.9f, 0.1f), d.Coat)
        .AddBox(new Vector3(0f, -length * 0.95f, 0.02f), new Vector3(0.1f, length * 0.1f, 0.14f), d.Marks)
        .Build("DogLeg" + d.Name);

    /// <summary>An even walk: each leg swings 25° with its diagonal partner, the body bobbing at every step.</summary>
    static AnimationClip Walk(Vector3 rest) => Gait(DeerControllers.WalkClip, rest, 0.8f, 25f, diagonal: true, bob: 0.02f, pitch: 0f);

    /// <summary>A gallop: front legs together, back legs together, the body rocking.</summary>
    static AnimationClip Run(Vector3 rest) => Gait(DeerControllers.RunClip, rest, 0.45f, 45f, diagonal: false, bob: 0.05f, pitch: 6f);

    static AnimationClip Gait(string name, Vector3 rest, float period, float swing, bool diagonal, float bob, float pitch)
    {
        var clip = AnimationClip.Create(name).Length(period).Wrap(WrapMode.Loop);
        float q = period * 0.25f;
        for (int i = 0; i < LegPaths.Length; i++)
        {
            bool front = i < 2;
            bool left = i % 2 == 0;
            // Walking, the left fore and right hind move together; galloping, the fore pair leads the hind pair.
            float sign = diagonal ? (front == left ? 1f : -1f) : (front ? 1f : -1f);
            float a = swing * sign;
            clip.EulerAngles(LegPaths[i], (0f, new Vector3(a, 0f, 0f)), (q, Vector3.Zero), (2f * q, new Vector3(-a, 0f, 0f)), (3f * q, Vector3.Zero), (period, new Vector3(a, 0f, 0f)));
        }
        var up = new Vector3(0f, bob, 0f);
        clip.Position(BodyPath, (0f, rest), (q, rest + up), (2f * q, rest), (3f * q, rest + up), (period, rest));
        clip.EulerAngles(BodyPath, (0f, new Vector3(pitch, 0f, 0f)), (2f * q, new Vector3(-pitch, 0f, 0f)), (period, new Vector3(pitch, 0f, 0f)));
        clip.EulerAngles(TailPath, (0f, new Vector3(-35f, 15f, 0f)), (2f * q, new Vector3(-35f, -15f, 0f)), (period, new Vector3(-35f, 15f, 0f)));
        return clip.Build();
    }

    /// <summary>Standing: the legs still, the tail wagging and the head looking round now and then.</summary>
    static AnimationClip Idle(Vector3 rest)
    {
        var clip = AnimationClip.Create(DeerControllers.IdleClip).Length(2f).Wrap(WrapMode.Loop);
        foreach (var leg in LegPaths) clip.EulerAngles(leg, (0f, Vector3.Zero), (2f, Vector3.Zero));
        clip.Position(BodyPath, (0f, rest), (1f, rest + new Vector3(0f, 0.01f, 0f)), (2f, rest));
        clip.EulerAngles(BodyPath, (0f, Vector3.Zero), (2f, Vector3.Zero));
        clip.EulerAngles(TailPath, (0f, new Vector3(-45f, 25f, 0f)), (0.25f, new Vector3(-45f, -25f, 0f)), (0.5f, new Vector3(-45f, 25f, 0f)),
            (0.75f, new Vector3(-45f, -25f, 0f)), (1f, new Vector3(-45f, 25f, 0f)), (2f, new Vector3(-45f, 25f, 0f)));
        clip.EulerAngles(HeadPath, (0f, Vector3.Zero), (0.8f, new Vector3(0f, 20f, 0f)), (1.4f, new Vector3(-8f, -10f, 0f)), (2f, Vector3.Zero));
        return clip.Build();
    }
}
