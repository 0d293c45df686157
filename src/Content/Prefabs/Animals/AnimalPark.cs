/*
 * Builds a fenced animal park as a set of scene objects under one root, with local +z running from
 * the entrance into the pen. Create is the entry point: it makes the root, then lets Grounds,
 * Fence, Gate and Herd each hang a child on it, and last adds the parking zone and the inactive
 * cut-scene. Static shapes are gathered in a mesh builder per part and share one white material,
 * so their colours come from the boxes, cylinders and spheres themselves. Colliders are separate
 * child objects, because the merged meshes are only for show. All coordinates are local to the
 * root, so the entrance position and yaw carry the whole park.
 */
using System.Numerics;
using Haulway.Content.Levels;
using Haulway.Content.Prefabs.Missions;
using Haulway.Engine;
using Haulway.Engine.Core;
using Haulway.Engine.Physics;
using Haulway.Engine.Rendering;
using Haulway.Engine.UI;
using Haulway.Game.Cameras;
using Haulway.Game.Core;
using Haulway.Game.Missions;

namespace Haulway.Content.Prefabs.Animals;

/// <summary>
/// The animal park the dog runs to: a fenced pen of grazing animals behind a gate with a sign,
/// the "AnimalPark" zone on the plaza before the gate, and the cut-scene that flies round the
/// park and ends on the dog sitting at the gate. The entrance is at the object's origin; the pen
/// lies ahead of it (+z).
/// </summary>
public static class AnimalPark
{
    public const string ZoneName = "AnimalParkZone";
    public const string CutSceneName = "AnimalParkCutScene";

    /// <summary>Seconds the cut-scene runs: its three shots and the pauses between them.</summary>
    public const float CutSceneSeconds = 3f * 3f + 2f * CutsceneTweener.PauseBetweenShots;

    /// <summary>
    /// Grounds and Fence follow these sizes, but the front line at z = 4, the herd's scatter, the
    /// trees and the camera poses are literal numbers. Resizing the pen means checking those as
    /// well.
    /// </summary>
    const float PenHalfWidth = 20f, PenDepth = 30f, GateHalfWidth = 3.5f;
    static readonly Color Wood = new(0.55f, 0.38f, 0.22f);
    static readonly Color Stone = new(0.64f, 0.62f, 0.58f);
    static readonly Color Sign = new(0.18f, 0.45f, 0.24f);
    static readonly Color SignText = new(0.98f, 0.92f, 0.60f);
    static readonly Color Meadow = new(0.40f, 0.60f, 0.28f);
    static readonly Color Paving = new(0.70f, 0.66f, 0.58f);

    /// <summary>
    /// Hands the caller both objects, since Create itself does not connect the zone to the
    /// cut-scene.
    /// </summary>
    public sealed record Pieces(SceneObject Zone, SceneObject CutScene);

    /// <summary>
    /// The root takes the entrance and yaw first, and the cut-scene's aiming depends on that,
    /// because Pose converts points to world space while building.
    /// </summary>
    public static Pieces Create(GameRuntime runtime, SceneObject parent, Vector3 entrance, float yawDegrees, Image gauge)
    {
        var root = MissionPieces.Root(runtime, parent, "AnimalPark", entrance, yawDegrees);
        var material = Material.Lit("AnimalPark", Color.White);
        Grounds(root, material);
        Fence(root, material);
        Gate(root, material);
        Herd(runtime, root, material);

        var zone = ParkingBay.Create(runtime, root, Vector3.Zero, 0f, gauge, ParkingScript.AnimalParkTag, new Vector2(7f, 7f), ZoneName);
        var cut = CutScene(runtime, root, material);
        return new Pieces(zone, cut);
    }

    /// <summary>
    /// The meadow fills z = 4 to 34, the same rectangle the fence encloses. The paving covers z =
    /// -5 to 5, so the two overlap for one metre at the gate; the paving's top is 2 mm higher
    /// (0.022 against 0.02), which keeps the surfaces from flickering there.
    /// </summary>
    static void Grounds(SceneObject root, Material material)
    {
        var look = root.CreateChild("Grounds");
        var b = new MeshBuilder()
            .AddBox(new Vector3(0f, 0.01f, PenDepth * 0.5f + 4f), new Vector3(PenHalfWidth * 2f, 0.02f, PenDepth), Meadow)
            .AddBox(new Vector3(0f, 0.012f, 0f), new Vector3(12f, 0.02f, 10f), Paving);
        var r = look.AddComponent<MeshRenderer>();
        r.Mesh = b.Build("AnimalParkGrounds");
        r.Material = material;
        r.CastShadows = false;
        r.IsStatic = true;
    }

    /// <summary>Post-and-rail fence round the pen, open at the gate.</summary>
    static void Fence(SceneObject root, Material material)
    {
        var b = new MeshBuilder();
        var fence = root.CreateChild("Fence");
        float front = 4f, back = 4f + PenDepth;
        Rails(b, fence, new Vector2(-PenHalfWidth, front), new Vector2(-GateHalfWidth, front));
        Rails(b, fence, new Vector2(GateHalfWidth, front), new Vector2(PenHalfWidth, front));
        Rails(b, fence, new Vector2(-PenHalfWidth, front), new Vector2(-PenHalfWidth, back));
        Rails(b, fence, new Vector2(PenHalfWidth, front), new Vector2(PenHalfWidth, back));
        Rails(b, fence, new Vector2(-PenHalfWidth, back), new Vector2(PenHalfWidth, back));
        var r = fence.AddComponent<MeshRenderer>();
        r.Mesh = b.Build("AnimalParkFence");
        r.Material = material;
        r.IsStatic = true;
    }

    /// <summary>
    /// Adds one straight run to the shared builder and gives it a single box collider as high as
    /// the posts. Runs must lie along x or z, because the rails and collider are sized on one axis
    /// and never rotated.
    /// </summary>
    static void Rails(MeshBuilder b, SceneObject fence, Vector2 from, Vector2 to)
    {
        var d = to - from;
        float length = d.Length();
        var mid = (from + to) * 0.5f;
        bool alongX = MathF.Abs(d.X) > MathF.Abs(d.Y);
        // At least two posts, so the division by posts - 1 below cannot be by zero. A 16.5 m front
        // run gives 6 + 1 = 7 posts, spaced 2.75 m apart, with one at each end.
        int posts = Math.Max(2, (int)(length / 2.5f) + 1);
        for (int i = 0; i < posts; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)(posts - 1));
            b.AddBox(new Vector3(p.X, 0.6f, p.Y), new Vector3(0.16f, 1.2f, 0.16f), Wood);
        }
        foreach (float y in new[] { 0.5f, 0.95f })
            b.AddBox(new Vector3(mid.X, y, mid.Y), alongX ? new Vector3(length, 0.1f, 0.06f) : new Vector3(0.06f, 0.1f, length), Wood);
        var wall = fence.CreateChild("Rail");
        wall.Transform.LocalPosition = new Vector3(mid.X, 0.6f, mid.Y);
        wall.AddComponent<BoxCollider>().Size = alongX ? new Vector3(length, 1.2f, 0.3f) : new Vector3(0.3f, 1.2f, length);
    }

    /// <summary>Two stone pillars and a green board over the way in.</summary>
    static void Gate(SceneObject root, Material material)
    {
        var gate = root.CreateChild("Gate");
        var b = new MeshBuilder();
        // Each pillar is 0.8 wide and centred 0.4 outside the opening, so its inner face meets the
        // fence's end and the full 7 m stays clear.
        foreach (float x in new[] { -GateHalfWidth - 0.4f, GateHalfWidth + 0.4f })
        {
            b.AddBox(new Vector3(x, 2f, 4f), new Vector3(0.8f, 4f, 0.8f), Stone);
            var pillar = gate.CreateChild("Pillar");
            pillar.Transform.LocalPosition = new Vector3(x, 2f, 4f);
            pillar.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 4f, 0.8f);
        }
        b.AddBox(new Vector3(0f, 4.3f, 4f), new Vector3(GateHalfWidth * 2f + 1.6f, 1.1f, 0.3f), Sign);
        // A row of paw prints in the board's lettering colour, readable from the plaza.
        for (int i = 0; i < 5; i++)
        {
            float x = -2.4f + i * 1.2f;
            // The board's front face is at z = 3.85, so the prints, spanning 3.82 to 3.84, stand
            // just in front of it on the plaza side.
            b.AddBox(new Vector3(x, 4.3f, 3.83f), new Vector3(0.38f, 0.34f, 0.02f), SignText);
            b.AddBox(new Vector3(x - 0.17f, 4.58f, 3.83f), new Vector3(0.12f, 0.12f, 0.02f), SignText);
            b.AddBox(new Vector3(x + 0.17f, 4.58f, 3.83f), new Vector3(0.12f, 0.12f, 0.02f), SignText);
        }
        var r = gate.AddComponent<MeshRenderer>();
        r.Mesh = b.Build("AnimalParkGate");
        r.Material = material;
        r.IsStatic = true;
    }

    /// <summary>Cattle, goats and deer grazing about the pen, and a few trees for shade.</summary>
    static void Herd(GameRuntime runtime, SceneObject root, Material material)
    {
        var herd = root.CreateChild("Herd");
        var fur = Material.Lit("ParkFur", Color.White);
        var kinds = new (string name, Color coat, float scale)[]
        {
            ("Cow", new Color(0.35f, 0.25f, 0.18f), 1.4f), ("Goat", new Color(0.92f, 0.92f, 0.88f), 0.8f),
            ("Deer", new Color(0.72f, 0.48f, 0.26f), 1.1f), ("Sheep", new Color(0.96f, 0.95f, 0.90f), 0.9f),
        };
        // The fixed seed gives the same herd on each build. Every animal draws x, z and then yaw,
        // so an extra draw in the loop shifts all that follow.
        var rng = new Random(31);
        for (int i = 0; i < 12; i++)
        {
            var (name, coat, scale) = kinds[i % kinds.Length];
            // Gives x from -16 to 16 and z from 9 to 31, which keeps animals at least 3 m inside
            // the fence. Nothing checks the distance to other animals or to the trees.
            var at = new Vector3(-16f + (float)rng.NextDouble() * 32f, 0f, 9f + (float)rng.NextDouble() * 22f);
            var animal = LevelProps.Animal(runtime, name + i, Vector3.Zero, coat, fur, scale);
            animal.Transform.SetParent(herd.Transform, false);
            // Set after parenting, so the position is measured in the park's space and not the
            // world's.
            animal.Transform.LocalPosition = at;
            animal.Transform.LocalEulerAngles = new Vector3(0f, (float)rng.NextDouble() * 360f, 0f);
        }
        var trees = new MeshBuilder();
        foreach (var p in new[] { new Vector2(-14f, 28f), new Vector2(12f, 30f), new Vector2(15f, 12f), new Vector2(-12f, 14f) })
        {
            trees.AddCylinder(new Vector3(p.X, 1.5f, p.Y), 0.3f, 3f, 8, Wood, Axis.Y);
            trees.AddSphere(new Vector3(p.X, 4.2f, p.Y), 2.2f, 10, 6, new Color(0.24f, 0.46f, 0.20f));
        }
        var r = herd.CreateChild("Trees").AddComponent<MeshRenderer>();
        r.Mesh = trees.Build("AnimalParkTrees");
        r.Material = material;
        r.IsStatic = true;
    }

    /// <summary>
    /// Down from high over the plaza to the gate, along the pen over the grazing herd, then round
    /// the dog sitting proud on the plaza. Hidden until the zone shows it.
    /// </summary>
    static SceneObject CutScene(GameRuntime runtime, SceneObject root, Material material)
    {
        var cut = root.CreateChild(CutSceneName);
        cut.SetActive(false);
        var camera = cut.CreateChild("CutSceneCamera");
        var lens = camera.AddComponent<Camera>();
        lens.FieldOfView = 55f;
        lens.FarClip = 500f;
        lens.Depth = 4f;
        camera.AddComponent<CutSceneView>();

        var dog = DogModel.Build(cut, ChosenDog(runtime), Material.Lit("DogFur", Color.White));
        dog.Owner.Transform.LocalPosition = new Vector3(0f, 0f, 0.5f);
        dog.Owner.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        dog.Owner.SetActive(true);

        var gateLook = new Vector3(0f, 3f, 4f);
        var herdLook = new Vector3(0f, 0.5f, 20f);
        var dogLook = new Vector3(0f, 0.6f, 0.5f);
        var tweener = cut.AddComponent<CutsceneTweener>();
        tweener.isLooped = true;
        tweener.cameraObject = camera.Transform;
        // Three shots of 3 seconds with two pauses between them make up CutSceneSeconds; change
        // the count or the length here and that constant must change too. Each shot keeps one look
        // target at both ends, so its subject stays framed.
        tweener.CameraTransform = new[]
        {
            Shot(cut, "Arrive", new Vector3(0f, 16f, -30f), gateLook, new Vector3(0f, 4f, -9f), gateLook),
            Shot(cut, "OverThePen", new Vector3(-24f, 11f, 6f), herdLook, new Vector3(24f, 9f, 14f), herdLook),
            Shot(cut, "TheDog", new Vector3(4.5f, 1.8f, -3.5f), dogLook, new Vector3(-4.5f, 1.4f, -2.5f), dogLook),
        };
        return cut;
    }

    /// <summary>
    /// Makes two marker objects under the cut-scene for the tweener to move the camera between.
    /// </summary>
    static TransitionTween Shot(SceneObject cut, string name, Vector3 from, Vector3 lookFrom, Vector3 to, Vector3 lookTo) => new()
    {
        startingTransform = Pose(cut, name + "Start", from, lookFrom),
        endingTransform = Pose(cut, name + "End", to, lookTo),
        tweenDuration = 3f,
    };

    /// <summary>
    /// The position is set before the aim, since the direction depends on it. The target is given
    /// in the cut-scene's space and turned into a world point for LookAt, so the shots still aim
    /// correctly when the park is yawed.
    /// </summary>
    static Transform Pose(SceneObject cut, string name, Vector3 at, Vector3 lookAt)
    {
        var o = cut.CreateChild(name);
        o.Transform.LocalPosition = at;
        o.Transform.LookAt(cut.Transform.TransformPoint(lookAt), Vector3.UnitY);
        return o.Transform;
    }

    /// <summary>The dog the player plays, as the controller picks it: a choice past the models plays the first.</summary>
    static DogDesign ChosenDog(GameRuntime runtime)
    {
        int chosen = runtime.Store.GetInt(StoredKeys.SelectedDog, StoredKeys.SelectedDogDefault);
        var all = DogDesigns.All;
        // The stored choice counts from 1. The unsigned cast folds both range checks into one: a
        // choice of 0 becomes -1, then 4294967295, which is past any count and falls back to the
        // first design. The list must hold at least one design.
        return (uint)(chosen - 1) < (uint)all.Count ? all[chosen - 1] : all[0];
    }
}
