using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Game.Level;
using Haulway.Game.Missions;

namespace Haulway.Game.Actors;

/// <summary>
/// The police car after the drop-off: once the escape has begun it follows the taxi's own track,
/// so it turns where the taxi turned and never cuts across the scenery, closing in while the
/// taxi dawdles and falling behind while it drives on. It keeps its distance and never rams.
/// </summary>
public sealed class PoliceChase : Component
{
    const int TrackLength = 512;

    /// <summary>The taxi's root.</summary>
    public SceneObject Taxi = null!;

    /// <summary>Metres per second along the track.</summary>
    public float Speed = 12f;

    /// <summary>How close behind the taxi it stays, in metres.</summary>
    public float KeepBack = 9f;

    /// <summary>Metres between the points of the track it follows.</summary>
    public float TrackSpacing = 2f;

    readonly Vector2[] track = new Vector2[TrackLength];
    int head, count;

    /// <summary>Metres along the ground from the police car to the taxi.</summary>
    public float DistanceToTaxi => Vector2.Distance(Flat(Transform.Position), Flat(Taxi.Transform.Position));

    protected override void OnEnable()
    {
        head = 0;
        count = 0;
    }

    protected override void OnUpdate()
    {
        var level = GameplayScript.gsh;
        if (!DropPassenger.startRunning || (level != null && level.isGameComplete)) return;
        Record(Flat(Taxi.Transform.Position));
        if (DistanceToTaxi <= KeepBack) return;

        var at = Flat(Transform.Position);
        float step = Speed * Time.Delta;
        while (count > 0 && step > 0f)
        {
            var next = track[head];
            float d = Vector2.Distance(at, next);
            if (d <= step)
            {
                at = next;
                step -= d;
                head = (head + 1) % TrackLength;
                count--;
                continue;
            }
            var dir = (next - at) / d;
            at += dir * step;
            Transform.EulerAngles = new Vector3(0f, MathF.Atan2(dir.X, dir.Y) * 180f / MathF.PI, 0f);
            step = 0f;
        }
        var p = Transform.Position;
        Transform.Position = new Vector3(at.X, p.Y, at.Y);
    }

    /// <summary>Adds the taxi's place to the track once it has moved on by a track spacing; a full track drops its oldest point.</summary>
    void Record(Vector2 taxi)
    {
        if (count > 0 && Vector2.Distance(track[(head + count - 1) % TrackLength], taxi) < TrackSpacing) return;
        if (count == TrackLength)
        {
            head = (head + 1) % TrackLength;
            count--;
        }
        track[(head + count) % TrackLength] = taxi;
        count++;
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
