using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Kits.Paths;

namespace Haulway.Game.Actors;

/// <summary>
/// Keeps a traffic vehicle off the one in front: while another traffic vehicle stands in the
/// road just ahead of its bonnet it holds still on its path, wheels and all, and it drives on
/// once the way is clear. Two that hold for each other (nose to nose at a turn, or arriving
/// together at a crossing) would wait for ever, so the one that joined the road first goes.
/// </summary>
/// <remarks>
/// It holds the path mover by switching it off, which leaves the mover's own pause and resume
/// to the yielding to the player: the two never undo each other.
/// </remarks>
public sealed class TrafficGap : Component
{
    /// <summary>Metres ahead of the vehicle's middle that must be clear for it to drive.</summary>
    public float Ahead = 8f;

    /// <summary>Half the width of the road it keeps clear, in metres: about its lane.</summary>
    public float HalfWidth = 1.7f;

    /// <summary>How far behind the vehicle's middle its own tail reaches, in metres; others keep clear of it too.</summary>
    public float Behind = 2.2f;

    /// <summary>The wheel spinners that stand while it holds (the spinning kind that turns its own wheels reads the mover).</summary>
    public moveTyre[] wheels = [];

    /// <summary>Held for the vehicle ahead.</summary>
    public bool isHeld;

    /// <summary>Every traffic vehicle on the road in <paramref name="runtime"/>: what a careful driver looks out for.</summary>
    public static IReadOnlyList<TrafficGap> On(Haulway.Engine.GameRuntime runtime) => Roster.Of(runtime).Vehicles;

    /// <summary>Metres per second it is driving at now: 0 while it stands for anyone.</summary>
    public float Speed => mover != null && mover.Enabled && mover.IsMoving ? mover.Speed : 0f;

    /// <summary>It has stopped for the player's vehicle in front of it and waits for that to go.</summary>
    public bool IsWaitingForPlayer => mover != null && mover.IsWaiting;

    [NotCopied] PathMover? mover;
    [NotCopied] List<TrafficGap>? roster;
    [NotCopied] int joined;

    protected override void OnEnable()
    {
        mover = GetComponent<PathMover>();
        roster = Roster.Of(Runtime).Vehicles;
        joined = Roster.Of(Runtime).NextTicket();
        roster.Add(this);
    }

    protected override void OnDisable()
    {
        roster?.Remove(this);
        Hold(false);
    }

    protected override void OnUpdate()
    {
        if (roster == null) return;
        bool blocked = false;
        for (int i = 0; i < roster.Count && !blocked; i++)
        {
            var other = roster[i];
            if (other == this || !InFront(other)) continue;
            // Each in front of the other: the one on the road first goes, the other waits.
            blocked = !other.InFront(this) || other.joined < joined;
        }
        Hold(blocked);
    }

    /// <summary>Whether any part of <paramref name="other"/> stands in the road this vehicle is about to drive.</summary>
    bool InFront(TrafficGap other)
    {
        var t = Transform;
        var o = other.Transform;
        // Its middle, its nose and its tail: a long bus across the way is seen by any of them.
        var along = o.Forward;
        return Ahead1(t, o.Position) || Ahead1(t, o.Position + along * other.Behind) || Ahead1(t, o.Position - along * other.Behind);
    }

    bool Ahead1(Transform t, Vector3 point)
    {
        var local = t.InverseTransformPoint(point);
        return local.Z > 0.5f && local.Z < Ahead && MathF.Abs(local.X) < HalfWidth;
    }

    void Hold(bool held)
    {
        if (held == isHeld) return;
        isHeld = held;
        if (mover != null) mover.Enabled = !held;
        for (int i = 0; i < wheels.Length; i++)
            if (wheels[i] != null) wheels[i].Enabled = !held;
    }

    /// <summary>Every traffic vehicle of a run that keeps its gap, in the order they joined the road.</summary>
    sealed class Roster
    {
        public readonly List<TrafficGap> Vehicles = new();
        int tickets;

        public int NextTicket() => tickets++;

        public static Roster Of(Haulway.Engine.GameRuntime runtime)
        {
            var roster = runtime.GetService<Roster>();
            if (roster != null) return roster;
            roster = new Roster();
            runtime.AddService(roster);
            return roster;
        }
    }
}
