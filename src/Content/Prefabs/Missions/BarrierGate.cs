using System.Numerics;
using Haulway.Engine;
using Haulway.Engine.Animation;
using Haulway.Engine.Core;
using Haulway.Engine.Rendering;
using Haulway.Game.Missions;
using EngineAnimation = Haulway.Engine.Animation.Animation;

namespace Haulway.Content.Prefabs.Missions;

/// <summary>
/// A barrier gate across the road: two posts, a striped pole hinged on the left post, and a
/// trigger reaching well before and after the pole so it lifts in front of the vehicle and drops
/// behind it. The pole turns on the "Barrier" object's legacy animation.
/// </summary>
public static class BarrierGate
{
    /// <summary>The pole's hinge, animated by the clips.</summary>
    public const string HingeName = "Hinge";

    /// <summary>How far the open pole stands up, in degrees.</summary>
    public const float OpenAngle = 80f;

    /// <summary>Seconds the pole takes to lift or drop.</summary>
    public const float SwingSeconds = 1.2f;

    const float PoleHeight = 1.1f;
    const float ReachAlongRoad = 18f;

    static readonly Color PostColor = new(0.35f, 0.37f, 0.40f);
    static readonly Color Red = new(0.86f, 0.12f, 0.10f);
    static readonly Color White = new(0.96f, 0.96f, 0.96f);

    /// <summary>A gate driven by <see cref="CheckPointAtEntrance"/> with the clips "OpenRod" and "CloseRod".</summary>
    public static SceneObject Create(GameRuntime runtime, SceneObject? parent, Vector3 position, float yawDegrees,
        float roadWidth = 9f, string name = "BarrierGate")
    {
        var root = Build(runtime, parent, position, yawDegrees, roadWidth, name,
            CheckPointAtEntrance.OpenClipName, CheckPointAtEntrance.CloseClipName, out var animation);
        root.AddComponent<CheckPointAtEntrance>().gate = animation;
        return root;
    }

    /// <summary>A gate driven by <see cref="liverCheckPost"/>, its clips named <paramref name="openName"/> and <paramref name="closeName"/>.</summary>
    public static SceneObject CreateLever(GameRuntime runtime, SceneObject? parent, Vector3 position, float yawDegrees,
        float roadWidth = 9f, string openName = "LiftLever", string closeName = "DropLever", string name = "LeverGate")
    {
        var root = Build(runtime, parent, position, yawDegrees, roadWidth, name, openName, closeName, out var animation);
        var post = root.AddComponent<liverCheckPost>();
        post.checkpost = animation;
        post.openClip = animation.GetState(openName)!.Clip;
        post.closeClip = animation.GetState(closeName)!.Clip;
        return root;
    }

    static SceneObject Build(GameRuntime runtime, SceneObject? parent, Vector3 position, float yawDegrees,
        float roadWidth, string name, string openName, string closeName, out EngineAnimation animation)
    {
        var root = MissionPieces.Root(runtime, parent, name, position, yawDegrees);
        MissionPieces.Trigger(root, new Vector3(roadWidth, 4f, ReachAlongRoad));

        float half = roadWidth * 0.5f;
        var postMesh = MeshBuilder.Box(new Vector3(0.5f, 1.5f, 0.5f), PostColor);
        var postMaterial = Material.Lit("GatePost", Color.White);
        foreach (var (postName, x) in new[] { ("PostLeft", -half - 0.3f), ("PostRight", half + 0.3f) })
        {
            var post = MissionPieces.Visual(root, postName, postMesh, postMaterial, isStatic: true);
            post.Transform.LocalPosition = new Vector3(x, 0.75f, 0f);
            MissionPieces.Solid(post, new Vector3(0.5f, 1.5f, 0.5f), Vector3.Zero);
        }

        var barrier = root.CreateChild("Barrier");
        var hinge = barrier.CreateChild(HingeName);
        hinge.Transform.LocalPosition = new Vector3(-half - 0.3f, PoleHeight + 0.4f, 0f);
        var pole = MissionPieces.Visual(hinge, "Pole", PoleMesh(roadWidth + 0.3f), Material.Lit("GatePole", Color.White), isStatic: false);
        pole.Transform.LocalPosition = Vector3.Zero;

        animation = barrier.AddComponent<EngineAnimation>();
        animation.PlayAutomatically = false;
        animation.AddClip(Swing(openName, 0f, OpenAngle));
        animation.AddClip(Swing(closeName, OpenAngle, 0f));
        return root;
    }

    /// <summary>The hinge turning about the road's direction: positive angles raise the pole's far end.</summary>
    static AnimationClip Swing(string name, float from, float to) =>
        AnimationClip.Create(name)
            .Rotation(HingeName,
                (0f, MathUtil.Euler(0f, 0f, from)),
                (SwingSeconds * 0.5f, MathUtil.Euler(0f, 0f, (from + to) * 0.5f)),
                (SwingSeconds, MathUtil.Euler(0f, 0f, to)))
            .Build();

    /// <summary>A red and white striped pole along +x from its hinge, with a counterweight behind it.</summary>
    static Mesh PoleMesh(float length)
    {
        var b = new MeshBuilder();
        int bands = Math.Max(3, (int)(length / 0.9f));
        float band = length / bands;
        for (int i = 0; i < bands; i++)
            b.AddBox(new Vector3(band * (i + 0.5f), 0f, 0f), new Vector3(band, 0.14f, 0.14f), i % 2 == 0 ? Red : White);
        b.AddBox(new Vector3(-0.35f, 0f, 0f), new Vector3(0.5f, 0.3f, 0.3f), PostColor);
        return b.Build("GatePole");
    }
}
