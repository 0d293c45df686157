using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Engine.Physics;

namespace Haulway.Kits.Drive;

/// <summary>
/// The camera rig that follows the player's vehicle. The rig (this object) follows the vehicle and
/// carries the heading; its first child is the pivot, at the height the camera looks at; the
/// pivot's first child is the camera itself. Game code finds the rig from the camera object as its
/// grandparent, so the chain is kept as it is.
/// <para>
/// In the chase views the rig trails the vehicle smoothly and swings its heading a little ahead
/// into a turn; distance and height come from the <see cref="ChaseCameraConfig"/> on the
/// vehicle. The bonnet view rides on the vehicle; the top view looks down on it. The pad's right
/// stick looks round in the chase and bonnet views and the view swings back when it is let go.
/// </para>
/// </summary>
public sealed class ChaseCamera : Component
{
    const float DefaultDistance = 6f;
    const float DefaultHeight = 2.2f;
    const float DefaultLookHeight = 1f;

    /// <summary>The vehicle followed; see <see cref="SetTarget"/>.</summary>
    public SceneObject? Target;

    /// <summary>How quickly the rig catches up with the vehicle's position, per second.</summary>
    public float FollowRate = 12f;

    /// <summary>How quickly the rig turns after the vehicle's heading, per second.</summary>
    public float TurnRate = 4f;

    /// <summary>Seconds of the vehicle's turning the rig looks ahead by, so the view opens into a bend.</summary>
    public float SwingIntoTurns = 0.3f;

    /// <summary>The far chase view is this much farther back and higher than the chase view.</summary>
    public float FarScale = 1.7f;

    /// <summary>Metres above the vehicle in the top view: high enough to show the next junction.</summary>
    public float TopHeight = 46f;

    /// <summary>Metres ahead of the vehicle the top view centres on, so more of the road ahead shows than behind.</summary>
    public float TopLead = 14f;

    /// <summary>Metres the camera keeps in front of a wall, tree or vehicle between it and the vehicle followed.</summary>
    public float ClearanceFromScenery = 0.4f;

    /// <summary>How quickly the camera slides back out once what blocked it is gone, per second (it pulls in at once).</summary>
    public float ClearRate = 3f;

    /// <summary>The layers whose shapes the camera keeps out of: the scenery by default, and whatever else blocks only the view.</summary>
    public int ViewBlockingLayers = LayerMask.DefaultRaycastLayers;

    /// <summary>Degrees the right stick turns the chase and bonnet views round from straight ahead at full tilt, to look into a side street or back.</summary>
    public float LookAroundDegrees = 150f;

    /// <summary>How quickly the view follows the stick and swings back when it is let go, per second.</summary>
    public float LookRate = 8f;

    const float TopLean = 8f;

    [NotCopied] ChaseView view;
    [NotCopied] SceneObject? cachedTarget;
    [NotCopied] ChaseCameraConfig? config;
    [NotCopied] RigidBody? targetBody;
    [NotCopied] Vector3 position;
    [NotCopied] float yaw;
    [NotCopied] float lastTargetYaw;
    [NotCopied] bool placed;
    [NotCopied] float reach = float.MaxValue;
    [NotCopied] bool placedClear;
    [NotCopied] float lookYaw;

    public ChaseView View => view;

    /// <summary>The pivot: the rig's first child.</summary>
    public Transform? Pivot => Transform.ChildCount > 0 ? Transform.GetChild(0) : null;

    /// <summary>The camera's object: the pivot's first child.</summary>
    public Transform? CameraTransform => Pivot is { ChildCount: > 0 } p ? p.GetChild(0) : null;

    /// <summary>Follows this vehicle from now on, jumping straight behind it.</summary>
    public void SetTarget(SceneObject? target)
    {
        Target = target;
        placed = false;
    }

    /// <summary>Chase, far chase, bonnet, top, and round again.</summary>
    public void NextView() => SetView((ChaseView)(((int)view + 1) % 4));

    public void SetView(ChaseView next)
    {
        // Into or out of the bonnet the camera jumps; between the outside views it glides.
        if (next == ChaseView.Bonnet || view == ChaseView.Bonnet) placed = false;
        view = next;
    }

    protected override void OnLateUpdate()
    {
        var target = Target;
        if (target == null || target.IsDestroyed || !target.ActiveInHierarchy) return;
        if (!ReferenceEquals(target, cachedTarget))
        {
            cachedTarget = target;
            config = target.GetComponent<ChaseCameraConfig>();
            targetBody = target.GetComponent<RigidBody>();
            placed = false;
        }
        var pivot = Pivot;
        var cam = CameraTransform;
        if (pivot == null || cam == null) return;

        var t = target.Transform;
        float distance = config?.Distance ?? DefaultDistance;
        float height = config?.Height ?? DefaultHeight;
        float look = config?.LookHeight ?? DefaultLookHeight;

        LookAround();
        if (view == ChaseView.Bonnet)
        {
            Transform.SetPositionAndRotation(t.Position, t.Rotation);
            pivot.LocalPosition = Vector3.Zero;
            pivot.LocalRotation = Quaternion.Identity;
            cam.LocalPosition = config?.BonnetPosition ?? new Vector3(0f, 1.3f, 0.8f);
            // The driver turns their head: the camera stays in its seat.
            cam.LocalRotation = MathUtil.Euler(0f, lookYaw, 0f);
            position = t.Position;
            yaw = lastTargetYaw = HeadingOf(t);
            placed = true;
            return;
        }

        Follow(t);
        pivot.LocalPosition = new Vector3(0f, look, 0f);
        pivot.LocalRotation = Quaternion.Identity;
        switch (view)
        {
            case ChaseView.FarChase:
                cam.LocalPosition = new Vector3(0f, height * FarScale - look, -distance * FarScale);
                break;
            case ChaseView.Top:
                // A few metres short of the point it looks at: straight down but for a slight lean forward, so up on the screen is ahead.
                cam.LocalPosition = new Vector3(0f, TopHeight - look, TopLead - TopLean);
                break;
            default:
                cam.LocalPosition = new Vector3(0f, height - look, -distance);
                break;
        }
        if (view != ChaseView.Top) KeepClear(pivot, cam, t);
        // Never below the vehicle's wheels, whatever the vehicle is doing.
        var camPos = cam.Position;
        float floor = t.Position.Y + 0.3f;
        if (camPos.Y < floor) cam.Position = new Vector3(camPos.X, floor, camPos.Z);
        var aim = pivot.Position + Transform.Forward * (view == ChaseView.Top ? TopLead : distance * 0.3f);
        cam.LookAt(aim);
    }

    /// <summary>
    /// Pulls the camera in front of whatever stands between it and the point it looks at (a wall,
    /// a tree, another vehicle), so the view is never from inside a mesh; once the way is clear
    /// it eases back out to its distance.
    /// </summary>
    void KeepClear(Transform pivot, Transform cam, Transform target)
    {
        var from = pivot.Position;
        var wanted = cam.Position - from;
        float full = wanted.Length();
        if (full < 1e-3f) return;
        var dir = wanted / full;
        float clear = full;
        var physics = Runtime.Physics;
        // The vehicle's own boxes (which the look point may sit inside) are not in the way.
        if (physics.Raycast(from, dir, full + ClearanceFromScenery, out var hit, ViewBlockingLayers)
            && (hit.RigidBody == null || hit.RigidBody != targetBody))
            clear = MathF.Max(0.3f, hit.Distance - ClearanceFromScenery);
        if (clear < reach || !placedClear) reach = clear;
        else reach = MathF.Min(clear, reach + (full - reach) * (1f - MathF.Exp(-MathF.Max(0f, ClearRate) * Time.FrameDelta)) + 1e-3f);
        placedClear = true;
        if (reach < full) cam.Position = from + dir * reach;
    }

    void Follow(Transform t)
    {
        float dt = Time.FrameDelta;
        float heading = HeadingOf(t);
        float turning;
        if (targetBody != null) turning = targetBody.AngularVelocity.Y * MathUtil.Rad2Deg;
        else turning = dt > 0f ? DeltaAngle(lastTargetYaw, heading) / dt : 0f;
        lastTargetYaw = heading;
        float wanted = heading + turning * SwingIntoTurns;

        if (!placed)
        {
            position = t.Position;
            yaw = wanted;
            placed = true;
        }
        else
        {
            float follow = 1f - MathF.Exp(-MathF.Max(0f, FollowRate) * dt);
            float turn = 1f - MathF.Exp(-MathF.Max(0f, TurnRate) * dt);
            position = Vector3.Lerp(position, t.Position, follow);
            yaw += DeltaAngle(yaw, wanted) * turn;
        }
        // The top view looks straight down: turning it would only spin the map.
        float around = view == ChaseView.Top ? 0f : lookYaw;
        Transform.SetPositionAndRotation(position, MathUtil.Euler(0f, yaw + around, 0f));
    }

    /// <summary>The right stick swings the view round the vehicle; let go, it comes back behind.</summary>
    void LookAround()
    {
        float wanted = Input.RightStick.X * LookAroundDegrees;
        lookYaw += (wanted - lookYaw) * (1f - MathF.Exp(-MathF.Max(0f, LookRate) * Time.FrameDelta));
    }

    /// <summary>The compass heading of a transform's forward axis, in degrees (0 along +z, 90 along +x).</summary>
    static float HeadingOf(Transform t)
    {
        var f = t.Forward;
        if (f.X * f.X + f.Z * f.Z < 1e-8f) return 0f;
        return MathF.Atan2(f.X, f.Z) * MathUtil.Rad2Deg;
    }

    static float DeltaAngle(float from, float to)
    {
        float d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        else if (d < -180f) d += 360f;
        return d;
    }
}
