using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Game.Level;
using Haulway.Game.Missions;

namespace Haulway.Game.Actors;

/// <summary>
/// The police car after the drop-off: once the escape has begun (and the player has read what
/// to do) it follows the taxi's own track, so it turns where the taxi turned and never cuts
/// across the scenery, closing in while the taxi dawdles and falling behind while it drives on.
/// If it comes right up behind the taxi, the taxi is caught and the level is lost; a taxi
/// standing in the safe bay is out of its reach, and it waits behind. With a
/// <see cref="TrafficGap"/> beside it, it waits behind traffic in its way, and traffic waits for it.
/// </summary>
public sealed class PoliceChase : Component
{
    const int TrackLength = 512;

    /// <summary>The taxi's root.</summary>
    public SceneObject Taxi = null!;

    /// <summary>Metres per second along the track, once it is under way.</summary>
    public float Speed = 10f;

    /// <summary>Seconds it takes to get up to <see cref="Speed"/> from a standstill.</summary>
    public float PullAway = 3f;

    // The share of its full speed it has got up to.
    float pace;
    [NotCopied] TrafficGap? gap;

    /// <summary>Metres between the two cars' middles at which the taxi is caught: the police car's bumper at the taxi's.</summary>
    public float CatchDistance = 5f;

    /// <summary>How far behind a taxi in the safe bay it stops, in metres.</summary>
    public float KeepBack = 9f;

    /// <summary>The safe bay: while the taxi stands within <see cref="SafeRadius"/> of it, it cannot be caught.</summary>
    public Transform? SafeBay;

    public float SafeRadius = 6f;

    /// <summary>The police caught the taxi.</summary>
    public bool caught;

    /// <summary>Metres between the points of the track it follows.</summary>
    public float TrackSpacing = 2f;

    readonly Vector2[] track = new Vector2[TrackLength];
    int head, count;

    /// <summary>Metres along the ground from the police car to the taxi.</summary>
    public float DistanceToTaxi => Vector2.Distance(Flat(Transform.Position), Flat(Taxi.Transform.Position));

    /// <summary>The taxi stands in the safe bay, where the police cannot touch it.</summary>
    public bool TaxiIsSafe => SafeBay != null && SafeBay.Owner.ActiveInHierarchy
        && Vector2.Distance(Flat(SafeBay.Position), Flat(Taxi.Transform.Position)) <= SafeRadius;

    protected override void OnEnable()
    {
        head = 0;
        count = 0;
        caught = false;
        pace = 0f;
    }

    protected override void OnUpdate()
    {
        var level = GameplayScript.gsh;
        if (!DropPassenger.startRunning || caught || (level != null && (level.isGameComplete || level.ObjectiveDialog.ActiveSelf))) return;
        Record(Flat(Taxi.Transform.Position));
        // Traffic in its way holds it up like anyone else: it never drives through a car.
        gap ??= GetComponent<TrafficGap>();
        if (gap != null && gap.isHeld) return;
        float distance = DistanceToTaxi;
        if (TaxiIsSafe)
        {
            if (distance <= KeepBack) return;
        }
        else if (distance <= CatchDistance)
        {
            Catch(level);
            return;
        }

        var at = Flat(Transform.Position);
        pace = MathF.Min(1f, pace + Time.Delta / MathF.Max(PullAway, 1e-3f));
        float step = Speed * pace * Time.Delta;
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

    void Catch(GameplayScript? level)
    {
        caught = true;
        Log.Info("PoliceChase: the police caught the taxi.");
        // No failure of the level's own speaks of the police: the fail dialog keeps the scene's text.
        level?.ShowGameOverDialog();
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
