using System.Numerics;
using Haulway.Engine.Core;

namespace Haulway.Kits.Paths;

/// <summary>
/// Moves its object along a <see cref="WaypointPath"/> at <see cref="Speed"/> units per second of
/// scaled time, in the frame's updates. Walkers and traffic are scenery moved by their transform;
/// a kinematic body on the object follows the transform.
/// </summary>
/// <remarks>
/// A mover is idle (never started, stopped, or at the end of an open path), moving, or paused.
/// <see cref="Pause"/> and <see cref="Resume"/> hold and continue a movement in place;
/// <see cref="Stop"/> ends it, after which only <see cref="StartMove"/> or <see cref="SetPath"/>
/// moves the object again. Switching the component off holds it in place too, without marking
/// it as waiting; switching it on continues.
/// </remarks>
public sealed class PathMover : Component
{
    enum State : byte { Idle, Moving, Paused }

    public WaypointPath? Path;

    /// <summary>Units per second along the path.</summary>
    public float Speed = 5f;

    /// <summary>Go round again at the end: a closed path is circled, an open one restarts at its first point.</summary>
    public bool Loop = true;

    /// <summary>Turn the object to face its direction of travel.</summary>
    public bool FaceAlongPath = true;

    /// <summary>Degrees per second when facing along the path; 0 turns at once.</summary>
    public float TurnRate = 360f;

    /// <summary>Face along the path without pitching up or down slopes (people stay upright on a ramp).</summary>
    public bool KeepUpright = true;

    /// <summary>Start moving at the first frame the mover is on and enabled.</summary>
    public bool PlayOnStart = true;

    /// <summary>
    /// When a movement starts away from the path, walk straight to the path first; otherwise
    /// jump onto it.
    /// </summary>
    public bool MoveToPath = true;

    /// <summary>Raised with the waypoint's index when the mover passes it (waypoint 0 when it sets off).</summary>
    [field: NotCopied] public event Action<PathMover, int>? WaypointReached;

    /// <summary>Raised when a movement comes to the end of its path and stops there.</summary>
    [field: NotCopied] public event Action<PathMover>? PathEnded;

    State state;
    float distance;
    int nextWaypoint;
    bool approaching;
    int generation;

    /// <summary>A movement runs and is not paused.</summary>
    public bool IsMoving => state == State.Moving;

    /// <summary>Set by <see cref="Pause"/>, cleared by <see cref="Resume"/>, a new movement and <see cref="Stop"/>.</summary>
    public bool IsWaiting { get; private set; }

    /// <summary>A movement has begun and not ended (moving or paused).</summary>
    public bool HasMovement => state != State.Idle;

    /// <summary>How far along the path the mover is, in world units.</summary>
    public float Distance => distance;

    /// <summary>The last waypoint passed, or −1 before the first.</summary>
    public int LastWaypoint => nextWaypoint - 1;

    protected override void OnStart()
    {
        if (PlayOnStart && state == State.Idle && Path != null) StartMove();
    }

    /// <summary>Starts along <see cref="Path"/> from its first waypoint.</summary>
    public void StartMove()
    {
        if (Path == null || Path.Count == 0)
        {
            Log.Warning($"PathMover on '{Name}' has no path to follow.");
            return;
        }
        SetPath(Path, startAtBeginning: true);
    }

    /// <summary>
    /// Follows <paramref name="path"/> from now on: from its first waypoint, or with
    /// <paramref name="startAtBeginning"/> false from the point of it nearest to the object.
    /// </summary>
    public void SetPath(WaypointPath? path, bool startAtBeginning = true)
    {
        generation++;
        Path = path;
        approaching = false;
        IsWaiting = false;
        if (path == null || path.Count == 0)
        {
            state = State.Idle;
            return;
        }
        var here = Transform.Position;
        distance = startAtBeginning ? 0f : path.ClosestDistance(here);
        nextWaypoint = 0;
        while (nextWaypoint < path.Count && path.DistanceOf(nextWaypoint) < distance) nextWaypoint++;
        state = State.Moving;

        var join = path.PositionAt(distance);
        if (MoveToPath && Vector3.DistanceSquared(here, join) > 1e-6f)
        {
            approaching = true;
            return;
        }
        Transform.Position = join;
        if (FaceAlongPath) Face(path.DirectionAt(distance), float.PositiveInfinity);
    }

    /// <summary>Ends the movement; the object stays where it is. <see cref="Resume"/> will not restart it.</summary>
    public void Stop()
    {
        generation++;
        state = State.Idle;
        approaching = false;
        IsWaiting = false;
    }

    /// <summary>Holds the movement in place and marks the mover as waiting. Safe to call repeatedly.</summary>
    public void Pause()
    {
        IsWaiting = true;
        if (state == State.Moving) state = State.Paused;
    }

    /// <summary>Continues a paused movement from where it stopped; with no movement running it only clears the waiting mark.</summary>
    public void Resume()
    {
        IsWaiting = false;
        if (state == State.Paused) state = State.Moving;
    }

    /// <summary>
    /// Moves the object <paramref name="metres"/> back along its path, still facing the way it
    /// drives: round the start of a looping path, to the start of an open one. A paused mover stays paused.
    /// </summary>
    public void Back(float metres)
    {
        var path = Path;
        if (state == State.Idle || path == null || path.Count == 0 || !(metres > 0f)) return;
        float length = path.Length;
        distance -= metres;
        if (distance < 0f) distance = Loop && length > 1e-4f ? distance % length + length : 0f;
        nextWaypoint = 0;
        while (nextWaypoint < path.Count && path.DistanceOf(nextWaypoint) < distance) nextWaypoint++;
        approaching = false;
        Transform.Position = path.PositionAt(distance);
        if (FaceAlongPath) Face(path.DirectionAt(distance), float.PositiveInfinity);
    }

    protected override void OnUpdate()
    {
        var path = Path;
        if (state != State.Moving || path == null) return;
        int count = path.Count;
        if (count == 0) { state = State.Idle; return; }

        float dt = Time.Delta;
        float step = Math.Max(0f, Speed) * dt;

        if (approaching)
        {
            var here = Transform.Position;
            var join = path.PositionAt(distance);
            var to = join - here;
            float gap = to.Length();
            if (gap > step)
            {
                Transform.Position = here + to * (step / gap);
                if (FaceAlongPath) Face(to, TurnStep(dt));
                return;
            }
            approaching = false;
            step -= gap;
        }

        float length = path.Length;
        distance += step;
        int gen = generation;

        while (true)
        {
            while (nextWaypoint < count && path.DistanceOf(nextWaypoint) <= distance)
            {
                int reached = nextWaypoint++;
                WaypointReached?.Invoke(this, reached);
                if (gen != generation) return;   // a handler set a new path or stopped the mover
            }
            if (distance < length || nextWaypoint < count) break;

            // The end of the route (for a closed path, back at the first waypoint).
            if (Loop && length > 1e-4f)
            {
                distance -= length;
                nextWaypoint = 0;
                continue;
            }
            distance = length;
            Place(path, dt);
            state = State.Idle;
            PathEnded?.Invoke(this);
            return;
        }
        Place(path, dt);
    }

    void Place(WaypointPath path, float dt)
    {
        Transform.Position = path.PositionAt(distance);
        if (FaceAlongPath) Face(path.DirectionAt(distance), TurnStep(dt));
    }

    void Face(Vector3 direction, float maxDegrees)
    {
        if (KeepUpright) direction.Y = 0f;
        if (direction.LengthSquared() < 1e-10f) return;
        var goal = MathUtil.LookRotation(direction, Vector3.UnitY);
        Transform.Rotation = float.IsPositiveInfinity(maxDegrees) ? goal : RotateTowards(Transform.Rotation, goal, maxDegrees);
    }

    float TurnStep(float dt) => TurnRate <= 0f ? float.PositiveInfinity : TurnRate * dt;

    static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        float dot = Math.Min(1f, MathF.Abs(Quaternion.Dot(from, to)));
        float angle = 2f * MathF.Acos(dot) * MathUtil.Rad2Deg;
        if (angle <= maxDegrees || angle < 1e-3f) return to;
        return Quaternion.Slerp(from, to, maxDegrees / angle);
    }
}
