using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Engine.Physics;
using Haulway.Engine.Rendering;

namespace Haulway.Game.Vehicle;

/// <summary>
/// Gives a body that has only wheel meshes (a trailer, a towed car) real wheels when it first
/// runs: one wheel collider per mesh with the game's fixed tyre and suspension tuning. Every
/// frame each mesh then follows its collider: it spins with the wheel, steers with it and sits
/// on the ground where the wheel touches it. Nothing here drives or steers; the body rolls
/// when something pushes or pulls it.
/// </summary>
public class MoveWheels : Component
{
    public const float SuspensionTravel = 0.6f;
    public static readonly JointSpring Spring = new(6000f, 600f, 0f);
    public static readonly WheelFrictionCurve ForwardGrip = new(0.09056766f, 799.9999f, 0.543406f, 300f, 0.82f);
    public static readonly WheelFrictionCurve SidewaysGrip = new(0.1f, 2000f, 3f, 600f, 1.9f);
    public static readonly Vector3 ColliderCenter = new(0f, 0.39f, 0f);

    const string OnGround = "Hitting Ground";
    const string InTheAir = " NOT Hitting Ground";

    public List<Transform> WheelsThatSteer = new();
    public List<Transform> WheelsWithoutSteer = new();
    public Dictionary<Transform, WheelCollider> _wheelsThatSteer = new();
    public Dictionary<Transform, WheelCollider> _wheelsWithoutSteer = new();

    // Whether each steering wheel touched the ground when its line was last written: a line a
    // wheel a frame would bury the log (240 lines a second for a four-wheeled trailer), so a
    // wheel speaks only when it lands or leaves the ground.
    [NotCopied] Dictionary<Transform, bool>? grounded;

    protected override void OnStart()
    {
        grounded = new Dictionary<Transform, bool>();
        for (int i = 0; i < WheelsThatSteer.Count; i++)
            _wheelsThatSteer[WheelsThatSteer[i]] = addWheelCollider(WheelsThatSteer[i]);
        for (int i = 0; i < WheelsWithoutSteer.Count; i++)
            _wheelsWithoutSteer[WheelsWithoutSteer[i]] = addWheelCollider(WheelsWithoutSteer[i]);
    }

    /// <summary>Makes the wheel collider of one wheel mesh, beside the mesh and as big as it is.</summary>
    public WheelCollider addWheelCollider(Transform wheelMesh)
    {
        var holder = new SceneObject(Runtime, wheelMesh.Owner.Name + "Collider");
        holder.Transform.Position = wheelMesh.Position;
        holder.Transform.SetParent(wheelMesh.Parent, true);
        holder.Transform.Rotation = wheelMesh.Rotation;

        var renderer = wheelMesh.Owner.GetComponent<MeshRenderer>() ?? wheelMesh.Owner.GetComponentInChildren<MeshRenderer>(true);
        var collider = holder.AddComponent<WheelCollider>();
        if (renderer != null) collider.Radius = renderer.Bounds.Size.Y * 0.5f;
        else Log.Error($"Wheel '{wheelMesh.Owner.Name}' has no mesh to size its collider by.");
        collider.SuspensionDistance = SuspensionTravel;
        collider.SuspensionSpring = Spring;
        collider.ForwardFriction = ForwardGrip;
        collider.SidewaysFriction = SidewaysGrip;
        collider.Center = ColliderCenter;
        return collider;
    }

    protected override void OnUpdate()
    {
        float dt = Time.Delta;
        var up = Transform.Up;
        foreach (var (mesh, collider) in _wheelsThatSteer)
        {
            var e = mesh.LocalEulerAngles;
            mesh.LocalEulerAngles = new Vector3(e.X, collider.SteerAngle - e.Z, e.Z);
            mesh.Rotate(new Vector3(SpinDegrees(collider.Rpm) * dt, 0f, 0f));
            if (collider.GetGroundHit(out var hit))
            {
                var lp = mesh.LocalPosition;
                float gap = Vector3.Dot(mesh.Position - hit.Point, up) - collider.Radius;
                mesh.LocalPosition = new Vector3(lp.X, lp.Y - gap, lp.Z);
                Report(mesh, true);
            }
            else Report(mesh, false);
        }
        foreach (var (mesh, collider) in _wheelsWithoutSteer)
        {
            mesh.Rotate(new Vector3(SpinDegrees(collider.Rpm) * dt, 0f, 0f));
            if (!collider.GetGroundHit(out var hit)) continue;
            var parent = mesh.Parent;
            if (parent == null) continue;
            float h = collider.Radius + parent.InverseTransformPoint(hit.Point).Y;
            mesh.LocalPosition = parent.Up * h;
        }
    }

    void Report(Transform wheel, bool onGround)
    {
        if (grounded == null) return;
        if (grounded.TryGetValue(wheel, out bool was) && was == onGround) return;
        grounded[wheel] = onGround;
        Log.Info(onGround ? OnGround : InTheAir);
    }

    /// <summary>Degrees a wheel turns in one second at <paramref name="rpm"/>.</summary>
    internal static float SpinDegrees(float rpm) => rpm / 60f * 360f;
}
