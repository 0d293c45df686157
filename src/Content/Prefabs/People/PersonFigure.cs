using System.Numerics;
using Haulway.Engine;
using Haulway.Engine.Core;
using Haulway.Engine.Rendering;
using Haulway.Game.Actors;
using EngineAnimation = Haulway.Engine.Animation.Animation;

namespace Haulway.Content.Prefabs.People;

/// <summary>
/// Builds people: a moving figure whose body, arms and legs are objects of their own so a
/// <see cref="PersonAnimator"/> can swing them, or a still copy in one pose baked into one mesh
/// (one draw where nothing moves). Both stand on their origin facing +z.
/// </summary>
public static class PersonFigure
{
    /// <summary>
    /// A person who can walk, sit and fall: "Body" at the hips carries the torso and head, the
    /// arms "ArmL", "ArmR" and the legs "LegL", "LegR".
    /// </summary>
    public static PersonAnimator Build(GameRuntime runtime, string name, PersonParts parts, SceneObject? parent = null)
    {
        var root = new SceneObject(runtime, name, parent);
        var body = root.CreateChild("Body");
        body.Transform.LocalPosition = new Vector3(0f, PersonParts.HipHeight, 0f);
        Draw(body, parts.Torso, parts.Material);
        Limb(body, "ArmL", PersonParts.LeftShoulder, parts.Arm, parts.Material);
        Limb(body, "ArmR", PersonParts.RightShoulder, parts.Arm, parts.Material);
        Limb(body, "LegL", PersonParts.LeftHip, parts.Leg, parts.Material);
        Limb(body, "LegR", PersonParts.RightHip, parts.Leg, parts.Material);
        return root.AddComponent<PersonAnimator>();
    }

    /// <summary>
    /// Gives a figure the clips the boarding pieces play on their walkers: "Walk" and "walk" (the
    /// stride itself follows the walking speed), "climb" (arms and a knee up for the step onto a
    /// bed) and "Idle".
    /// </summary>
    public static EngineAnimation AddWalkerClips(PersonAnimator person)
    {
        var animation = person.Owner.AddComponent<EngineAnimation>();
        animation.PlayAutomatically = false;
        foreach (var clip in PersonClips.All) animation.AddClip(clip);
        return animation;
    }

    /// <summary>A person held in one pose, drawn as one mesh (a seated one sits on its origin).</summary>
    public static SceneObject BuildStill(GameRuntime runtime, string name, PersonParts parts, Mesh posed, SceneObject? parent = null)
    {
        var root = new SceneObject(runtime, name, parent);
        Draw(root, posed, parts.Material);
        return root;
    }

    /// <summary>The figure's parts put together in <paramref name="pose"/>, as one mesh on the figure's origin.</summary>
    public static Mesh Bake(PersonParts parts, LimbPose pose, string name)
    {
        var hips = new Vector3(0f, PersonParts.HipHeight + (pose.LowHipHeight - PersonParts.HipHeight) * pose.BodyDrop, 0f);
        var body = Matrix4x4.CreateRotationX(pose.BodyPitch * MathUtil.Deg2Rad) * Matrix4x4.CreateTranslation(hips);
        var b = new MeshBuilder();
        b.AddMesh(parts.Torso, body);
        b.AddMesh(parts.Arm, LimbAt(PersonParts.LeftShoulder, pose.ArmLeft) * body);
        b.AddMesh(parts.Arm, LimbAt(PersonParts.RightShoulder, pose.ArmRight) * body);
        b.AddMesh(parts.Leg, LimbAt(PersonParts.LeftHip, pose.LegLeft) * body);
        b.AddMesh(parts.Leg, LimbAt(PersonParts.RightHip, pose.LegRight) * body);
        return b.Build(name);
    }

    static Matrix4x4 LimbAt(Vector3 pivot, float pitchDegrees) =>
        Matrix4x4.CreateRotationX(pitchDegrees * MathUtil.Deg2Rad) * Matrix4x4.CreateTranslation(pivot);

    static void Limb(SceneObject body, string name, Vector3 pivot, Mesh mesh, Material material)
    {
        var limb = body.CreateChild(name);
        limb.Transform.LocalPosition = pivot;
        Draw(limb, mesh, material);
    }

    static void Draw(SceneObject o, Mesh mesh, Material material)
    {
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
    }
}
