using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Engine.Rendering;
using Haulway.Game.Cameras;

namespace Haulway.Content.Levels.Airport;

/// <summary>
/// The taxi run's cut-scene shots, in the place's metres: a slow push in on the passenger as
/// she walks to the taxi; at the airport a wide look down the terminal's front, a second's
/// hold, then the close view of her getting out at the doors; and the push in on the police
/// car behind the taxi. Each camera's shots fill the time its zone shows it.
/// </summary>
internal static class AirportCutScenes
{
    /// <summary>One flight: from a point looking at one spot to another point looking at another.</summary>
    public readonly record struct Shot(Vector3 From, Vector3 FromLook, Vector3 To, Vector3 ToLook, float Seconds);

    public static Shot[] Pickup(Vector2 zone) =>
    [
        new(new Vector3(zone.X + 11.5f, 2.4f, zone.Y + 16f), new Vector3(zone.X + 2.5f, 1f, zone.Y),
            new Vector3(zone.X + 7.5f, 3.2f, zone.Y + 10.5f), new Vector3(zone.X + 1.5f, 1f, zone.Y), AirportMission.CutSceneSeconds),
    ];

    /// <summary>The drop-off: its two flights and the hold between them make up the boarding clip's length.</summary>
    public static Shot[] DropOff(Vector2 zone) =>
    [
        new(new Vector3(zone.X - 18f, 13f, zone.Y - 24f), new Vector3(zone.X + 3f, 2f, zone.Y),
            new Vector3(zone.X - 11f, 7f, zone.Y - 14f), new Vector3(zone.X + 3f, 1f, zone.Y), 1.4f),
        new(new Vector3(zone.X - 7.5f, 3.2f, zone.Y + 14f), new Vector3(zone.X + 3.5f, 1f, zone.Y - 2f),
            new Vector3(zone.X - 5.5f, 2.6f, zone.Y + 10f), new Vector3(zone.X + 5.5f, 1f, zone.Y - 1f),
            AirportMission.CutSceneSeconds - 1.4f - CutsceneTweener.PauseBetweenShots),
    ];

    public static Shot[] Police(Vector2 car, float seconds) =>
    [
        new(new Vector3(car.X + 6f, 2.4f, car.Y + 12f), new Vector3(car.X, 0.9f, car.Y),
            new Vector3(car.X + 3.5f, 1.7f, car.Y + 7f), new Vector3(car.X, 0.8f, car.Y), seconds),
    ];

    /// <summary>
    /// Puts a <see cref="CutsceneTweener"/> on <paramref name="camera"/> that flies it through
    /// <paramref name="shots"/>; the poses are markers under <paramref name="parent"/>.
    /// </summary>
    public static CutsceneTweener Fly(SceneObject camera, SceneObject parent, Camera? mainCamera, Shot[] shots)
    {
        var poses = parent.CreateChild(camera.Name + "Shots");
        var tweens = new TransitionTween[shots.Length];
        for (int i = 0; i < shots.Length; i++)
        {
            var s = shots[i];
            tweens[i] = new TransitionTween
            {
                startingTransform = Pose(poses, "Start" + i, s.From, s.FromLook),
                endingTransform = Pose(poses, "End" + i, s.To, s.ToLook),
                tweenDuration = s.Seconds,
            };
        }
        var first = tweens[0].startingTransform;
        camera.Transform.Position = first.Position;
        camera.Transform.Rotation = first.Rotation;
        var tweener = camera.AddComponent<CutsceneTweener>();
        tweener.cameraObject = camera.Transform;
        tweener.mainCamera = mainCamera;
        tweener.CameraTransform = tweens;
        return tweener;
    }

    static Transform Pose(SceneObject parent, string name, Vector3 at, Vector3 lookAt)
    {
        var o = parent.CreateChild(name);
        o.Transform.LocalPosition = at;
        o.Transform.LookAt(parent.Transform.TransformPoint(lookAt), Vector3.UnitY);
        return o.Transform;
    }
}
