using System.Globalization;
using System.Numerics;
using Haulway.Content.Levels.Town;
using Haulway.Content.Prefabs.Missions;
using Haulway.Content.Prefabs.People;
using Haulway.Engine;
using Haulway.Engine.Core;
using Haulway.Engine.Physics;
using Haulway.Engine.Rendering;
using Haulway.Game.Actors;
using Haulway.Game.Cameras;
using P = Haulway.Content.Levels.Town.TownPalette;

namespace Haulway.Content.Levels.City;

/// <summary>
/// The army base at the east end of Main Street, where the last run ends: a fenced compound with
/// a guard post at its gate, barracks, the headquarters, a flag on the parade ground and the
/// officers who come out to meet the driver. Driving in through the gate plays the closing
/// sequence, watched from the base's own cameras, and then the game goes back to the main menu.
/// </summary>
internal static class ArmyBase
{
    /// <summary>The gate's line across Main Street, in city metres.</summary>
    public const float GateX = 362f;

    const float EastX = GateX + 80f, HalfDepth = 40f, GateHalfWidth = 7f;
    const float FenceHeight = 2.4f;

    static readonly Color Olive = new(0.33f, 0.37f, 0.24f);
    static readonly Color Sand = new(0.76f, 0.70f, 0.56f);
    static readonly Color Drill = new(0.46f, 0.46f, 0.45f);
    static readonly Color Wire = new(0.42f, 0.44f, 0.46f);
    static readonly Color Flag = new(0.78f, 0.16f, 0.14f);

    /// <summary>The closing sequence and what it shows.</summary>
    public sealed record Pieces(CameraController Sequence, BaseArrival Arrival, SceneObject Gate);

    public static Pieces Build(GameRuntime runtime, TownKit kit, SceneObject city)
    {
        var root = city.CreateChild("ArmyBase");
        Grounds(kit);
        Fences(kit);
        Buildings(kit);
        var cameras = root.CreateChild("BaseCameras");
        var officerParts = PersonParts.For(OfficerLook);
        var standing = PersonFigure.Bake(officerParts, LimbPose.Upright, "OfficerStanding");
        var officers1 = Officers(runtime, root, "ArmyOfficers1", new Vector2(GateX + 53f, -4f), officerParts, standing);
        var officers2 = Officers(runtime, root, "ArmyOfficers2", new Vector2(GateX + 55.5f, 4f), officerParts, standing);
        SeatedOfficers(runtime, kit, root, officerParts);

        // The gate's volume: past the guard post, across the whole opening and a bus length in,
        // so the vehicle it stops stands inside the fence.
        var gate = MissionPieces.Root(runtime, root, "BaseGate", new Vector3(GateX + 14f, 0f, 0f), 90f);
        MissionPieces.Trigger(gate, new Vector3(GateHalfWidth * 2f, 3f, 4f));
        gate.CreateChild(RouteGuidance.StopName);
        gate.CreateChild(RouteGuidance.DestinationName);
        var sequence = gate.AddComponent<CameraController>();
        var end = new Vector3(CityRoute.End.X, 1.5f, CityRoute.End.Y);
        sequence.cameraSitOfficers = Shot(cameras, "SitOfficersCamera", new Vector3(GateX + 24f, 5f, 15f), new Vector3(GateX + 8f, 1f, -2f));
        sequence.watchOfficersForaSecond = Shot(cameras, "WatchOfficersCamera", new Vector3(GateX + 41f, 2.2f, -2f), new Vector3(GateX + 53f, 1.5f, 0f));
        sequence.SmoothFollowCamera = Pan(cameras, "FollowOfficersCamera", (new Vector3(GateX + 27f, 4.5f, -12f), new Vector3(GateX + 54f, 1.2f, 0f)),
            (new Vector3(GateX + 47f, 3.2f, -15f), new Vector3(GateX + 55f, 1.2f, 1f)));
        sequence.AnimationCamera = Shot(cameras, "ClosingCamera", new Vector3(GateX + 5f, 22f, -36f), end with { X = end.X + 20f });
        sequence.ArmyOfficers1 = officers1;
        sequence.ArmyOfficers2 = officers2;
        var arrival = gate.AddComponent<BaseArrival>();
        arrival.FirstShot = sequence.cameraSitOfficers;
        return new Pieces(sequence, arrival, gate);
    }

    /// <summary>The camera of one shot, standing in city metres; the shots are drawn over the driving view.</summary>
    static SceneObject Shot(SceneObject parent, string name, Vector3 at, Vector3 lookAt) =>
        MissionPieces.CutSceneCamera(parent, name, parent.Transform.TransformPoint(at), parent.Transform.TransformPoint(lookAt));

    /// <summary>
    /// A shot whose camera moves slowly from one pose to another over the follow shot's length,
    /// keeping the officers in view.
    /// </summary>
    static SceneObject Pan(SceneObject parent, string name, (Vector3 at, Vector3 lookAt) from, (Vector3 at, Vector3 lookAt) to)
    {
        var shot = Shot(parent, name, from.at, from.lookAt);
        var start = Pose(parent, name + "Start", from.at, from.lookAt);
        var end = Pose(parent, name + "End", to.at, to.lookAt);
        var pan = shot.AddComponent<CutsceneTweener>();
        pan.isLooped = false;
        pan.cameraObject = shot.Transform;
        // A little longer than the shot, so the pan is still going when the sequence cuts away.
        pan.CameraTransform = [new TransitionTween { startingTransform = start.Transform, endingTransform = end.Transform, tweenDuration = CameraController.FollowSeconds + 1f }];
        return shot;
    }

    static SceneObject Pose(SceneObject parent, string name, Vector3 at, Vector3 lookAt)
    {
        var pose = parent.CreateChild(name);
        pose.Transform.Position = parent.Transform.TransformPoint(at);
        pose.Transform.LookAt(parent.Transform.TransformPoint(lookAt), Vector3.UnitY);
        return pose;
    }

    /// <summary>Officers in peaked caps and dark olive, a cut above the soldiers' battle dress.</summary>
    static readonly PersonLook OfficerLook = new("Officer", new Color(0.26f, 0.30f, 0.19f), new Color(0.20f, 0.22f, 0.15f),
        new Color(0.84f, 0.65f, 0.50f), new Color(0.16f, 0.18f, 0.12f), new Color(0.06f, 0.05f, 0.05f), Headgear.Cap);

    /// <summary>
    /// A rank of officers standing on the parade ground facing the gate, out of sight until the
    /// sequence brings them out.
    /// </summary>
    static SceneObject Officers(GameRuntime runtime, SceneObject root, string name, Vector2 at, PersonParts parts, Mesh standing)
    {
        var group = root.CreateChild(name);
        group.Transform.LocalPosition = new Vector3(at.X, 0f, at.Y);
        for (int i = 0; i < OfficersInARank; i++)
        {
            var officer = PersonFigure.BuildStill(runtime, name + "_" + i.ToString(CultureInfo.InvariantCulture), parts, standing, group);
            officer.Transform.LocalPosition = new Vector3(0f, TownMap.AsphaltHeight, (i - (OfficersInARank - 1) * 0.5f) * 1.2f);
            // Facing west, towards the gate and the vehicle that came in.
            officer.Transform.LocalEulerAngles = new Vector3(0f, 270f, 0f);
        }
        group.SetActive(false);
        return group;
    }

    const int OfficersInARank = 4;

    /// <summary>Officers at a table by the guard post, seated, waiting for the last run to come in.</summary>
    static void SeatedOfficers(GameRuntime runtime, TownKit kit, SceneObject root, PersonParts parts)
    {
        var table = new Vector2(GateX + 10f, GateHalfWidth + 4f);
        var b = kit.Place(SceneryKind.Solid, table, 0f);
        b.AddBox(new Vector3(0f, 0.72f, 0f), new Vector3(3f, 0.08f, 1.1f), new Color(0.42f, 0.30f, 0.20f));
        foreach (var x in new[] { -1.35f, 1.35f })
            b.AddBox(new Vector3(x, 0.36f, 0f), new Vector3(0.08f, 0.72f, 0.9f), new Color(0.30f, 0.22f, 0.15f));
        foreach (var side in new[] { -1f, 1f })
        {
            b.AddBox(new Vector3(0f, 0.4f, side * 1.1f), new Vector3(3f, 0.06f, 0.4f), new Color(0.30f, 0.22f, 0.15f));
            for (int i = 0; i < 2; i++)
            {
                var officer = PersonFigure.BuildStill(runtime, "SeatedOfficer", parts, parts.Seated, root);
                officer.Transform.LocalPosition = new Vector3(table.X - 0.7f + i * 1.4f, 0.43f, table.Y + side * 1.1f);
                officer.Transform.LocalEulerAngles = new Vector3(0f, side > 0f ? 180f : 0f, 0f);
            }
        }
        kit.Solid(new Vector3(table.X, 0.4f, table.Y), new Vector3(3.2f, 0.8f, 3f), "OfficersTable");
    }

    /// <summary>The road on from the town's edge, the yard inside the fence and the parade ground.</summary>
    static void Grounds(TownKit kit)
    {
        float z = TownMap.EastWest[1];
        kit.Meshes.At(SceneryKind.Flat, (TownMap.EastEdge + GateX) * 0.5f, z)
            .AddBox(new Vector3((TownMap.EastEdge + GateX) * 0.5f, TownMap.AsphaltHeight * 0.5f, z),
                new Vector3(GateX - TownMap.EastEdge + 0.2f, TownMap.AsphaltHeight, TownMap.RoadWidth), new Color(0.22f, 0.23f, 0.25f));
        for (float x = GateX; x < EastX; x += 20f)
            for (float zz = -HalfDepth; zz < HalfDepth; zz += 20f)
                kit.Meshes.At(SceneryKind.Flat, x + 10f, zz + 10f)
                    .AddBox(new Vector3(x + 10f, TownMap.AsphaltHeight * 0.5f, zz + 10f), new Vector3(20f, TownMap.AsphaltHeight, 20f), Drill);
        // The parade ground's white border, where the officers stand.
        var paint = kit.Meshes.At(SceneryKind.Flat, GateX + 47f, 0f);
        foreach (var (c, s) in new[]
                 {
                     (new Vector3(GateX + 47f, 0f, -14f), new Vector3(26f, 0f, 0.3f)), (new Vector3(GateX + 47f, 0f, 14f), new Vector3(26f, 0f, 0.3f)),
                     (new Vector3(GateX + 34f, 0f, 0f), new Vector3(0.3f, 0f, 28f)), (new Vector3(GateX + 60f, 0f, 0f), new Vector3(0.3f, 0f, 28f)),
                 })
            paint.AddBox(c with { Y = TownMap.PaintHeight }, s with { Y = 0.01f }, new Color(0.94f, 0.94f, 0.90f));
    }

    /// <summary>The perimeter fence, open only at the gate, with the guard post and the barrier arm raised.</summary>
    static void Fences(TownKit kit)
    {
        var corners = new[]
        {
            new Vector2(GateX, GateHalfWidth), new Vector2(GateX, HalfDepth), new Vector2(EastX, HalfDepth),
            new Vector2(EastX, -HalfDepth), new Vector2(GateX, -HalfDepth), new Vector2(GateX, -GateHalfWidth),
        };
        for (int i = 0; i + 1 < corners.Length; i++) Fence(kit, corners[i], corners[i + 1]);

        // The guard post by the gate, on the right as you drive in.
        var hut = new Vector2(GateX + 3f, -GateHalfWidth - 3f);
        var b = kit.Place(SceneryKind.Solid, hut, 0f);
        b.AddBox(new Vector3(0f, 1.3f, 0f), new Vector3(3f, 2.6f, 3f), Sand);
        b.AddBox(new Vector3(0f, 1.6f, 1.52f), new Vector3(2.2f, 1f, 0.06f), P.Glass);
        b.AddBox(new Vector3(0f, 2.75f, 0f), new Vector3(3.5f, 0.3f, 3.5f), Olive);
        kit.Solid(new Vector3(hut.X, 1.4f, hut.Y), new Vector3(3f, 2.8f, 3f), "GuardPost");
        foreach (var side in new[] { -1f, 1f })
        {
            var post = new Vector2(GateX, side * (GateHalfWidth + 0.4f));
            var p = kit.Place(SceneryKind.Solid, post, 0f);
            p.AddBox(new Vector3(0f, 1.6f, 0f), new Vector3(0.8f, 3.2f, 0.8f), Sand);
            kit.Solid(new Vector3(post.X, 1.6f, post.Y), new Vector3(0.8f, 3.2f, 0.8f), "GatePost");
        }
        // The barrier arm stands up: the base is expecting the driver.
        var arm = kit.Place(SceneryKind.Glow, new Vector2(GateX, -GateHalfWidth - 0.4f), 0f);
        for (int i = 0; i < 6; i++)
            arm.AddBox(new Vector3(0f, 3.4f + i * 0.9f, 0f), new Vector3(0.16f, 0.9f, 0.16f), i % 2 == 0 ? Flag : new Color(0.95f, 0.95f, 0.92f));
    }

    static void Fence(TownKit kit, Vector2 a, Vector2 b)
    {
        var d = b - a;
        float len = d.Length();
        var mid = (a + b) * 0.5f;
        float yaw = MathF.Atan2(d.X, d.Y) * 180f / MathF.PI;
        var m = kit.Place(SceneryKind.Solid, mid, yaw);
        m.AddBox(new Vector3(0f, FenceHeight * 0.5f, 0f), new Vector3(0.05f, FenceHeight - 0.2f, len), Wire);
        m.AddBox(new Vector3(0f, FenceHeight, 0f), new Vector3(0.12f, 0.12f, len), Olive);
        int posts = Math.Max(2, (int)(len / 4f) + 1);
        for (int i = 0; i < posts; i++)
            m.AddBox(new Vector3(0f, FenceHeight * 0.5f, -len * 0.5f + len * i / (posts - 1)), new Vector3(0.14f, FenceHeight, 0.14f), Olive);
        bool alongX = MathF.Abs(d.X) > MathF.Abs(d.Y);
        kit.Solid(new Vector3(mid.X, FenceHeight * 0.5f, mid.Y), alongX ? new Vector3(len, FenceHeight, 0.3f) : new Vector3(0.3f, FenceHeight, len), "BaseFence");
    }

    /// <summary>Two barracks along the north fence, the headquarters facing the gate, the flag and the army's trucks.</summary>
    static void Buildings(TownKit kit)
    {
        foreach (var x in new[] { GateX + 17f, GateX + 51f })
            Block(kit, new Vector2(x, HalfDepth - 14f), 180f, 26f, 10f, 4.5f, Olive, "Barracks");
        Block(kit, new Vector2(EastX - 16f, 0f), 270f, 22f, 12f, 7.5f, Sand, "Headquarters");
        var flag = kit.Place(SceneryKind.Solid, new Vector2(GateX + 39f, 10f), 0f);
        flag.AddCylinder(new Vector3(0f, 5f, 0f), 0.08f, 10f, 6, P.Steel, Axis.Y);
        flag.AddBox(new Vector3(0f, 9.3f, 0.9f), new Vector3(0.04f, 1.1f, 1.8f), Flag);
        kit.Solid(new Vector3(GateX + 39f, 5f, 10f), new Vector3(0.3f, 10f, 0.3f), "FlagPole");
        for (int i = 0; i < 3; i++) Truck(kit, new Vector2(GateX + 19f + i * 6f, -HalfDepth + 8f));
        // Lamps round the parade ground and by the gate, lit with the city's.
        foreach (var x in new[] { GateX + 35f, GateX + 59f })
        {
            Lamp(kit, new Vector2(x, -16f), Vector2.UnitY);
            Lamp(kit, new Vector2(x, 16f), -Vector2.UnitY);
        }
        Lamp(kit, new Vector2(GateX + 4f, -GateHalfWidth - 1f), Vector2.UnitY);
    }

    /// <summary>A street lamp on a kerb-high plinth, as it would stand on a pavement: for lamps that stand on open ground.</summary>
    internal static void Lamp(TownKit kit, Vector2 at, Vector2 toRoad)
    {
        kit.Place(SceneryKind.Solid, at, 0f).AddBox(new Vector3(0f, TownMap.KerbHeight * 0.5f, 0f), new Vector3(0.7f, TownMap.KerbHeight, 0.7f), P.Concrete);
        TownProps.Lamp(kit, at, toRoad);
    }

    static void Block(TownKit kit, Vector2 front, float yaw, float width, float depth, float height, Color wall, string name)
    {
        var b = kit.Place(SceneryKind.Solid, front, yaw);
        b.AddBox(new Vector3(0f, height * 0.5f, -depth * 0.5f), new Vector3(width, height, depth), wall);
        b.AddBox(new Vector3(0f, height + 0.2f, -depth * 0.5f), new Vector3(width + 0.4f, 0.4f, depth + 0.4f), wall * 0.75f);
        b.AddBox(new Vector3(0f, 1.1f, 0.04f), new Vector3(1.6f, 2.2f, 0.06f), P.Door);
        var lit = kit.Place(SceneryKind.Glow, front, yaw);
        for (float x = -width * 0.5f + 3f; x < width * 0.5f - 2f; x += 4f)
            if (MathF.Abs(x) > 1.5f) lit.AddBox(new Vector3(x, height * 0.55f, 0.05f), new Vector3(1.6f, 1.1f, 0.04f), new Color(0.98f, 0.86f, 0.55f));
        kit.Footprint(front, yaw, width, depth, height + 0.5f, name);
    }

    /// <summary>An army truck parked nose out, olive with a canvas tilt.</summary>
    static void Truck(TownKit kit, Vector2 at)
    {
        var b = kit.Place(SceneryKind.Solid, at, 0f);
        b.AddBox(new Vector3(0f, 1.5f, 2.6f), new Vector3(2.4f, 2f, 1.8f), Olive);
        b.AddBox(new Vector3(0f, 1.8f, 3.52f), new Vector3(2f, 0.8f, 0.06f), P.Glass);
        b.AddBox(new Vector3(0f, 1.0f, -0.8f), new Vector3(2.4f, 0.5f, 5f), Olive * 0.8f);
        b.AddBox(new Vector3(0f, 2.2f, -0.8f), new Vector3(2.3f, 1.9f, 4.8f), new Color(0.40f, 0.43f, 0.30f));
        foreach (var x in new[] { -1.05f, 1.05f })
            foreach (var z in new[] { -2.4f, 0.4f, 2.6f })
                b.AddCylinder(new Vector3(x, 0.5f, z), 0.5f, 0.4f, 10, new Color(0.08f, 0.08f, 0.09f));
        kit.Solid(new Vector3(at.X, 1.6f, at.Y + 0.4f), new Vector3(2.4f, 3.2f, 7.8f), "ArmyTruck");
    }
}
