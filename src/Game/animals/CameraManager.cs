using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Engine.Physics;
using Haulway.Engine.Rendering;
using Haulway.Kits.TouchControls;

namespace Haulway.Game.Animals;

/// <summary>
/// The animal's third-person camera rig: it follows the target (by default whatever is tagged
/// "Player"), swings behind its heading or turns with the look input, keeps the camera in front
/// of walls with ray casts, and blends distance, pivot and field of view towards the active
/// named view. The chain is the rig root (this object: follows and yaws), the <see cref="pivot"/>
/// (tilt and offset), <see cref="cameraTrans"/> (viewing distance along its z) and the camera.
/// </summary>
public sealed class CameraManager : Component
{
    public const string DefaultStateId = "defualt";
    public const string NormalStateId = "Normal";
    public const float DefaultMinAngle = -5f;
    public const float DefaultMaxAngle = 60f;

    /// <summary>Every blend (swing, pivot, distance, field of view) covers this share of the gap per second.</summary>
    const float BlendRate = 5f;

    /// <summary>The tilt of the swing-behind view, degrees.</summary>
    const float FollowTilt = 10f;

    /// <summary>Far clip, in world units, per megabyte of the machine's memory.</summary>
    const float FarClipPerMegabyte = 0.015f;

    public bool holdCamera;
    public bool addDefualtAsNormal;
    public Transform? target;
    public Transform? main_Target, left_Target, right_Target;
    public string activeStateID = "";
    public float moveSpeed = 5f;
    public float turnSpeed = 1.5f;
    public float turnSpeedController = 5.5f;
    public float turnSmooth = 0.1f;
    public bool isController;
    public bool isSmoothFollow = true;
    public bool lockCursor;
    public SceneObject? l_CamButton, r_CamButton, m_CamButton;
    public Transform? pivot;
    public Transform? cameraTrans;

    /// <summary>The rig made last.</summary>
    public static CameraManager? singelton;

    /// <summary>The layers the collision rays test: they hit only these.</summary>
    public int ignoreLayers = LayerMask.DefaultRaycastLayers;
    public Vector3 targetPosition;
    public Vector3 targetPosOffset;
    public float x, y;
    public float lookAngle;
    public float tiltAngle;
    public float offsetY, offsetX;
    public float smoothX, smoothY;
    public float smoothXvelocity, smoothYvelocity;
    public List<CameraState> cameraStates = new();
    public CameraState? activeState;
    public CameraState? defualtState;
    public int targetUpdate;

    [NotCopied] Camera? mainCamera;

    /// <summary>The camera the rig moves: the one tagged "MainCamera" under it, else the scene's main camera.</summary>
    public Camera? MainCamera => mainCamera;

    protected override void OnCreate()
    {
        singelton = this;
        mainCamera = OwnMainCamera() ?? Camera.Main(Runtime);
        var own = GetComponentInChildren<Camera>(includeInactive: true);
        // A machine that cannot tell its memory keeps the scene's draw distance.
        if (own != null && Device.SystemMemoryMB > 0) own.FarClip = Device.SystemMemoryMB * FarClipPerMegabyte;
        cameraTrans = mainCamera?.Transform.Parent;
    }

    protected override void OnEnable()
    {
        if (mainCamera == null) Log.Error("There is No Camera Taged as Main Camera");
        pivot = cameraTrans?.Parent;
        defualtState = new CameraState
        {
            id = DefaultStateId,
            minAngle = DefaultMinAngle,
            maxAngle = DefaultMaxAngle,
            cameraFov = mainCamera?.FieldOfView ?? 0f,
            cameraZ = cameraTrans?.LocalPosition.Z ?? 0f,
        };
        if (addDefualtAsNormal)
        {
            cameraStates.Add(defualtState);
            defualtState.id = NormalStateId;
        }
        activeState = defualtState;
        activeStateID = defualtState.id;
        if (lockCursor) TouchInput.LockPointer(Input, true);
        targetUpdate = (int)UpdateType.PerPhysicsStep;
        isController = true;
        ChangeState(NormalStateId);
    }

    protected override void OnDisable()
    {
        if (lockCursor) TouchInput.LockPointer(Input, false);
    }

    protected override void OnUpdate() => Run(UpdateType.PerFrame);

    protected override void OnLateUpdate() => Run(UpdateType.AfterFrame);

    protected override void OnPhysicsStep() => Run(UpdateType.PerPhysicsStep);

    void Run(UpdateType cadence)
    {
        if (target == null || target.Owner.IsDestroyed || !target.Owner.ActiveInHierarchy)
            target = FindWithTag("Player")?.Transform;
        if (activeState != null && activeState.updateType == cadence) HandleAll();
    }

    public void ChangeState(string id)
    {
        if (activeState != null && activeState.id == id) return;
        var state = GetState(id);
        if (state == null) return;
        activeState = state;
        activeStateID = state.id;
    }

    public void ChangeState(string id, bool doSmoothCam) => ChangeState(id);

    public void ChangeState(string id, bool doSmoothCam, bool iscontroller)
    {
        isController = iscontroller;
        ChangeState(id);
    }

    /// <summary>The first view of <see cref="cameraStates"/> named <paramref name="id"/>; null when there is none.</summary>
    public CameraState? GetState(string id)
    {
        for (int i = 0; i < cameraStates.Count; i++)
            if (cameraStates[i].id == id) return cameraStates[i];
        return null;
    }

    public void LeftCameraON()
    {
        l_CamButton?.SetActive(false);
        r_CamButton?.SetActive(true);
        target = left_Target;
    }

    public void RightCameraON()
    {
        m_CamButton?.SetActive(true);
        r_CamButton?.SetActive(false);
        target = right_Target;
    }

    public void MainCameraON()
    {
        l_CamButton?.SetActive(true);
        m_CamButton?.SetActive(false);
        target = main_Target;
    }

    /// <summary>A vertical kick added to the look input, dying away with <see cref="HandleOffsets"/>.</summary>
    public void OnHit(float vale) => offsetY = vale;

    public void HandleOffsets()
    {
        float t = Time.Delta * 12f;
        if (offsetX != 0f) offsetX = MathUtil.Lerp(offsetX, 0f, t);
        if (offsetY != 0f) offsetY = MathUtil.Lerp(offsetY, 0f, t);
    }

    /// <summary>How far the camera may stand: the distance to it when something lies on the line from the target, else the view's distance.</summary>
    public float AdjustLineOffSite()
    {
        if (target == null || cameraTrans == null || activeState == null) return activeState?.cameraZ ?? 0f;
        var start = target.Position + Vector3.UnitY;
        var line = cameraTrans.Position - start;
        float length = line.Length();
        if (length > 0f && Runtime.Physics.Raycast(start, line, length + 1f, ignoreLayers)) return length;
        return activeState.cameraZ;
    }

    public void HandleAll()
    {
        if (target != null) targetPosition = target.Position + targetPosOffset;
        if (isSmoothFollow)
        {
            if (target != null) SwingBehind(target);
        }
        else
        {
            CameraFollow();
            if (!holdCamera) HandleRotation();
        }
        FixedPosition();
    }

    void SwingBehind(Transform followed)
    {
        var heading = followed.Forward;
        heading.Y = 0f;
        heading = heading.LengthSquared() > 0f ? Vector3.Normalize(heading) : Vector3.UnitZ;
        if (pivot != null) pivot.LocalRotation = MathUtil.Euler(FollowTilt, 0f, 0f);
        Transform.Position = followed.Position;
        var wanted = MathUtil.LookRotation(heading, Vector3.UnitY);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, wanted, MathUtil.Clamp01(Time.Delta * BlendRate));
    }

    public void CameraFollow() =>
        Transform.Position = Vector3.Lerp(Transform.Position, targetPosition, MathUtil.Clamp01(Time.Delta * moveSpeed));

    public void HandleRotation()
    {
        x = TouchInput.GetMouseX(Input) + offsetX;
        y = TouchInput.GetMouseY(Input) + offsetY;
        float rate = isController ? turnSpeedController : turnSpeed;
        if (turnSmooth > 0f)
        {
            smoothX = MathUtil.SmoothDamp(smoothX, x, ref smoothXvelocity, turnSmooth, Time.Delta);
            smoothY = MathUtil.SmoothDamp(smoothY, y, ref smoothYvelocity, turnSmooth, Time.Delta);
        }
        else
        {
            smoothX = x;
            smoothY = y;
        }
        lookAngle += smoothX * rate;
        // 0 and 360 are the same heading, so starting over shows no jump.
        if (lookAngle > 360f || lookAngle < -360f) lookAngle = 0f;
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, MathUtil.Euler(0f, lookAngle, 0f), MathUtil.Clamp01(Time.Delta * BlendRate));
        tiltAngle -= smoothY * rate;
        var bounds = activeState ?? defualtState;
        if (bounds != null) tiltAngle = Math.Clamp(tiltAngle, -bounds.minAngle, MathF.Max(-bounds.minAngle, bounds.maxAngle));
        if (pivot != null) pivot.LocalRotation = MathUtil.Euler(tiltAngle, 0f, 0f);
    }

    public void FixedPosition()
    {
        var active = activeState;
        var fallback = defualtState;
        if (active == null || fallback == null) return;
        float t = Time.Delta * BlendRate;
        if (pivot != null)
        {
            var place = (active.useDefualtPosition ? fallback : active).pivotPosition;
            pivot.LocalPosition = Vector3.Lerp(pivot.LocalPosition, place, MathUtil.Clamp01(t));
        }
        if (cameraTrans != null)
        {
            float wanted = (active.useDefualtCameraZ ? fallback : active).cameraZ;
            float working = wanted;
            CameraCollision(wanted, ref working);
            var local = cameraTrans.LocalPosition;
            local.Z = MathUtil.Lerp(local.Z, working, t);
            cameraTrans.LocalPosition = local;
        }
        if (mainCamera != null)
        {
            float fov = (active.useDefualtFov ? fallback : active).cameraFov;
            if (fov < 1f) fov = 2f;
            mainCamera.FieldOfView = MathUtil.Lerp(mainCamera.FieldOfView, fov, t);
        }
        targetUpdate = (int)active.updateType;
    }

    /// <summary>
    /// Pulls the viewing distance in front of whatever stands behind the pivot: a wall straight
    /// behind brings the camera to two thirds of the way to it; otherwise short side rays along
    /// the line find the farthest point at which the camera would brush something.
    /// </summary>
    public void CameraCollision(float targetZ, ref float actualZ)
    {
        if (pivot == null || cameraTrans == null) return;
        var origin = pivot.Position;
        var back = -pivot.Forward;
        float reach = MathF.Abs(targetZ);
        var physics = Runtime.Physics;
        if (reach > 0f && physics.Raycast(origin, back, reach, out var hit, ignoreLayers))
        {
            actualZ = -hit.Distance / 1.5f;
            return;
        }
        float step = reach * 0.25f;
        var right = cameraTrans.Right;
        var up = cameraTrans.Up;
        for (int i = 0; i < 5; i++)
        {
            var probe = origin + back * (step * i);
            float pulled = -(step * i) / 1.5f;
            // Every ray is cast and the last to hit wins: the farthest probe that brushes something.
            if (physics.Raycast(probe, right, 1f, ignoreLayers)) actualZ = pulled;
            if (physics.Raycast(probe, -right, 1f, ignoreLayers)) actualZ = pulled;
            if (physics.Raycast(probe, up, 1f, ignoreLayers)) actualZ = pulled;
            if (physics.Raycast(probe, -up, 1f, ignoreLayers)) actualZ = pulled;
        }
    }

    Camera? OwnMainCamera() => TaggedCamera(Transform);

    static Camera? TaggedCamera(Transform t)
    {
        var camera = t.Owner.GetComponent<Camera>();
        if (camera != null && t.Owner.Tag == Camera.MainCameraTag) return camera;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var found = TaggedCamera(t.GetChild(i));
            if (found != null) return found;
        }
        return null;
    }
}
