using System.Numerics;
using Haulway.Content.Prefabs.People;
using Haulway.Engine;
using Haulway.Engine.Animation;
using Haulway.Engine.Core;
using Haulway.Engine.Physics;
using Haulway.Game.Actors;
using Haulway.Game.Level;
using Haulway.Game.Missions;
using Haulway.Kits.Paths;
using EngineAnimation = Haulway.Engine.Animation.Animation;

namespace Haulway.Content.Prefabs.Missions;

/// <summary>
/// A zebra crossing with somebody on foot using it: they cross, stroll a few metres along the
/// far pavement and back, cross again and do the same on the near side, for ever, waiting at
/// the kerb before each crossing while a vehicle is coming (<see cref="KerbWait"/>). Hitting them
/// plays their death clip and loses the level; so does driving up onto the pavement where they
/// walk.
/// </summary>
/// <remarks>
/// Built in a frame standing on the crossing's middle line: x across the road, z along it away
/// from the junction, so the pavement stretches they stroll lie beyond the crossing rather than
/// round the corner where long vehicles swing.
/// </remarks>
public static class PedestrianCrossing
{
    public const float WalkingSpeed = 1.3f;

    /// <summary>Metres along the pavement the walker strolls before turning back.</summary>
    public const float Stroll = 9f;

    /// <summary>The waypoints of the walk at the kerb's edge where it steps down onto the road, going over and coming back.</summary>
    const int NearStepOff = 1, FarStepOff = 8;

    /// <summary>Seconds the death clip takes to lay the walker down.</summary>
    const float FallSeconds = 0.6f;

    /// <summary>How the street is shaped where it crosses: half the road's width, how far the pavement's middle is from the centre line, how wide it is and how high its kerb.</summary>
    public sealed record Street(float HalfRoad, float PavementMiddle, float PavementWidth, float KerbHeight);

    /// <param name="along">The road's direction at the crossing, pointing away from the junction.</param>
    /// <param name="startAt">How far round their walk (0 to 1) the walker is when the level starts.</param>
    public static CharacterAnimScript Create(GameRuntime runtime, SceneObject parent, GameplayScript level, Vector3 middle, Vector2 along,
        Street street, int look, float startAt, string name = "PedestrianCrossing")
    {
        float yaw = MathF.Atan2(along.X, along.Y) * 180f / MathF.PI;
        var root = MissionPieces.Root(runtime, parent, name, middle, yaw);
        var path = Walk(root, street);

        var parts = PersonParts.For(PersonLooks.Civilian(look));
        var person = PersonFigure.Build(runtime, "Pedestrian", parts, root);
        var walker = person.Owner;
        // Hidden while put together, so the walker wakes up on its path with all its pieces.
        walker.SetActive(false);
        walker.Transform.Position = path.PositionAt(path.Length * startAt);
        var mover = walker.AddComponent<PathMover>();
        mover.Path = path;
        mover.Speed = WalkingSpeed;
        mover.Loop = true;
        mover.TurnRate = 300f;
        mover.SetPath(path, startAtBeginning: false);
        var clips = walker.AddComponent<EngineAnimation>();
        clips.PlayAutomatically = false;
        clips.AddClip(DeathClip());
        var body = walker.AddComponent<BoxCollider>();
        body.IsTrigger = true;
        body.Size = new Vector3(0.8f, 1.8f, 0.8f);
        body.Center = new Vector3(0f, 0.9f, 0f);
        var pedestrian = walker.AddComponent<CharacterAnimScript>();
        // They look before stepping off either kerb, where the walk leaves the pavement.
        var kerb = walker.AddComponent<KerbWait>();
        kerb.Crossing = root.Transform;
        kerb.HalfRoad = street.HalfRoad;
        kerb.StepOffs = [path.DistanceOf(NearStepOff), path.DistanceOf(FarStepOff)];
        walker.SetActive(true);

        // Where they stroll: a vehicle up on the pavement there has run into them.
        foreach (var side in new[] { -1f, 1f })
        {
            var zone = root.CreateChild(side < 0f ? "NearPavement" : "FarPavement");
            zone.Transform.LocalPosition = new Vector3(side * street.PavementMiddle, street.KerbHeight + 0.2f, 1.2f + Stroll * 0.5f);
            MissionPieces.Trigger(zone, new Vector3(MathF.Max(0.8f, street.PavementWidth - 1f), 2f, Stroll + 1f));
            zone.AddComponent<collideWithHumen>().GPScript = level;
        }
        return pedestrian;
    }

    /// <summary>Across, along the far pavement and back, across again, along the near pavement and back; closed.</summary>
    static WaypointPath Walk(SceneObject root, Street street)
    {
        var path = root.CreateChild("Walk").AddComponent<WaypointPath>();
        float kerb = street.KerbHeight, road = 0.02f, edge = street.HalfRoad, p = street.PavementMiddle;
        // Off the kerb and onto the road a step out, so the feet stay on what they walk on.
        var across = new[]
        {
            new Vector3(-p, kerb, 0f), new Vector3(-edge, kerb, 0f), new Vector3(-edge + 0.3f, road, 0f),
            new Vector3(edge - 0.3f, road, 0f), new Vector3(edge, kerb, 0f), new Vector3(p, kerb, 0f),
        };
        foreach (var point in across) path.Points.Add(point);
        path.Points.Add(new Vector3(p, kerb, Stroll));
        for (int i = across.Length - 1; i >= 0; i--) path.Points.Add(across[i]);
        path.Points.Add(new Vector3(-p, kerb, Stroll));
        path.Closed = true;
        return path;
    }

    /// <summary>The walker stops and falls down dead.</summary>
    static AnimationClip DeathClip() =>
        AnimationClip.Create(CharacterAnimScript.DeathClip).Length(FallSeconds)
            .Event(0.01f, nameof(PathMover.Pause))
            .Event(0.01f, nameof(PersonAnimator.Die))
            .Wrap(WrapMode.ClampForever).Build();
}
