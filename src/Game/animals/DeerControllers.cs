using System.Collections;
using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Engine.Physics;
using Haulway.Engine.Sequences;
using Haulway.Game.Core;
using Haulway.Kits.TouchControls;
using AnimationPlayer = Haulway.Engine.Animation.Animation;

namespace Haulway.Game.Animals;

/// <summary>
/// The animal the player steers in the animal levels, a dog chosen from several models: the
/// joystick moves it relative to the camera rig's facing, a ray keeps it on the ground, it turns
/// towards where it goes and with the look input, and it plays its walk, run and idle clips.
/// Buttons run, fly and swing timed attack colliders.
/// </summary>
public sealed class DeerControllers : Component
{
    public const string WalkClip = "Walk";
    public const string RunClip = "run";
    public const string IdleClip = "Idle01";

    /// <summary>Ground speed with the run toggle on and off.</summary>
    public const float RunSpeed = 17f, WalkSpeed = 3f;

    /// <summary>Ground speed after <see cref="Revive"/>.</summary>
    public const float RevivedSpeed = 33f;

    /// <summary>The ground ray starts this far above the feet and reaches this far down.</summary>
    public const float GroundRayRise = 0.5f, GroundRayLength = 3.3f;

    /// <summary>The hover ray starts this far above the feet and reaches this far down.</summary>
    public const float HoverRayRise = 0.6f, HoverRayLength = 20f;

    /// <summary>Upward acceleration at the ground; it falls off to none at the hover ray's end.</summary>
    public const float HoverAcceleration = 500f;

    /// <summary>Drag while the animal stands on the ground with the stick (almost) let go.</summary>
    public const float StandingDrag = 4f;

    public bool isDebug;
    public int editorDog = 1;
    public bool isJoystick = true;
    public float moveSpeed;
    public float rotateSpeed;
    public CameraManager? camHolder;
    public Component? sf;
    public DeerStates states = new();
    public bool smoothMove;

    /// <summary>Turn from the look input, degrees per second per unit of axis.</summary>
    public float lionRotateSpeed;
    public DeerState curState = DeerState.normal;
    public RigidBody? rigid;
    public Vector3 move;
    public float vertical, horizontal;
    public float moveAmount;
    public float delta;
    public float airTime;
    public bool isDead;
    public Vector3 targetDir;
    public bool runBtn;
    public SceneObject? mouthStuff;
    public SceneObject? head, leg;
    public float headColliderTime, legColliderTime, bothColliderTime;
    public bool fireInput;
    public bool flyInput;
    public AnimationPlayer[] dogs = Array.Empty<AnimationPlayer>();
    public AnimationPlayer? CocOnAnim;

    /// <summary>Base speed of the run clip.</summary>
    public float animSpeed = 1f;

    /// <summary>Turn from the look input in the latest step, radians per second.</summary>
    public float rotation;

    protected override void OnCreate()
    {
        int chosen = Store.GetInt(StoredKeys.SelectedDog, StoredKeys.SelectedDogDefault);
        if ((uint)(chosen - 1) >= (uint)dogs.Length)
        {
            // A stored choice past the models (or none at all) plays the first dog.
            if (dogs.Length == 0)
            {
                Log.Warning("DeerControllers: no dog models to choose from.");
                return;
            }
            Log.Warning($"SelectedDog {chosen} is not a dog of this level; playing dog 1.");
            chosen = 1;
        }
        CocOnAnim = dogs[chosen - 1];
        CocOnAnim?.Owner.SetActive(true);
    }

    protected override void OnEnable()
    {
        Store.SetInt(StoredKeys.JoystickHeld, 0);
        rigid = GetComponent<RigidBody>();
        runBtn = false;
    }

    protected override void OnUpdate()
    {
        if (isJoystick) ChooseClip();
        if (isDead) return;
        delta = Time.Delta;
        if (curState == DeerState.normal) states.onGround = OnGround();
    }

    void ChooseClip()
    {
        if (CocOnAnim == null) return;
        if (Store.GetInt(StoredKeys.JoystickHeld, StoredKeys.JoystickHeldDefault) == 1)
        {
            CocOnAnim.CrossFade(vertical <= 0.75f ? WalkClip : RunClip);
            var run = CocOnAnim.GetState(RunClip);
            if (run != null) run.Speed = animSpeed + vertical * 0.5f;
        }
        else
        {
            CocOnAnim.CrossFade(rotation == 0f ? IdleClip : WalkClip);
        }
    }

    protected override void OnPhysicsStep()
    {
        ShapeInput();
        if (isDead) return;
        delta = Time.Delta;
        switch (curState)
        {
            case DeerState.normal:
                states.onGround = OnGround();
                DeerMovement();
                DeerRotation();
                ChangeRotation();
                break;
            case DeerState.onAir:
                states.onGround = OnGround();
                HandleAirtime();
                break;
            case DeerState.flying:
                HandleFlying();
                DeerMovement();
                DeerRotation();
                break;
        }
    }

    /// <summary>
    /// The stick as the animal takes it: pulling back walks slowly forward (a fifth of the pull)
    /// rather than backing up, and sideways only bends the way a quarter as much.
    /// </summary>
    public void ShapeInput()
    {
        float v = TouchInput.GetVertical(Input);
        vertical = v < 0f ? v * -0.2f : v;
        horizontal = TouchInput.GetHorizontal(Input) * 0.25f;
    }

    /// <summary>Down from just above the feet: on ground within reach the animal stands on it.</summary>
    public bool OnGround()
    {
        var origin = Transform.Position + Vector3.UnitY * GroundRayRise;
        if (!Runtime.Physics.Raycast(origin, -Vector3.UnitY, GroundRayLength, out var hit)) return false;
        Transform.Position = hit.Point;
        return true;
    }

    public void DeerMovement()
    {
        if (rigid == null) return;
        rigid.Drag = moveAmount <= 0.05f && states.onGround ? StandingDrag : 0f;
        if (!states.onGround) return;
        moveAmount = MathUtil.Clamp01(MathF.Abs(vertical) + MathF.Abs(horizontal));
        if (camHolder != null)
        {
            var rig = camHolder.Transform;
            move = rig.Forward * vertical + rig.Right * horizontal;
            move.Y = 0f;
        }
        else
        {
            move = Transform.Forward;
        }
        move = move.LengthSquared() > 0f ? Vector3.Normalize(move) : Vector3.Zero;
        // Speed grows with the push forward, so a sideways push alone only turns the view.
        rigid.Velocity = move * (moveSpeed * moveAmount) * vertical;
    }

    public void DeerRotation()
    {
        var facing = new Vector3(move.X, 0f, move.Z);
        if (facing == Vector3.Zero) facing = Transform.Forward;
        var wanted = MathUtil.LookRotation(facing, Vector3.UnitY);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, wanted, MathUtil.Clamp01(rotateSpeed * delta));
    }

    public void ChangeRotation()
    {
        rotation = TouchInput.GetMouseX(Input) * lionRotateSpeed * 0.017453292f;
        if (rotation != 0f) Transform.Rotate(Vector3.UnitY, rotation * Time.Delta * (180f / MathF.PI), Space.World);
    }

    public void HandleAirtime()
    {
        airTime += Time.Delta;
        if (rigid != null) rigid.Velocity -= new Vector3(0f, 0.5f, 0f);
        if (!states.onGround) return;
        curState = DeerState.normal;
        moveAmount = 0f;
        if (rigid != null) rigid.Velocity = Vector3.Zero;
        airTime = 0f;
    }

    /// <summary>Holds the animal up in the air: full push at the ground, none 20 above it.</summary>
    public void HandleFlying()
    {
        if (rigid == null) return;
        var origin = Transform.Position + Vector3.UnitY * HoverRayRise;
        if (!Runtime.Physics.Raycast(origin, -Vector3.UnitY, HoverRayLength, out var hit)) return;
        rigid.AddForce(Vector3.UnitY * HoverLift(hit.Distance), ForceMode.Acceleration);
    }

    /// <summary>The hover's upward acceleration with the ground <paramref name="distance"/> below the ray's start.</summary>
    public static float HoverLift(float distance) =>
        HoverAcceleration * (HoverRayLength - distance) / HoverRayLength;

    public void RunBtn()
    {
        runBtn = !runBtn;
        moveSpeed = runBtn ? RunSpeed : WalkSpeed;
    }

    public void FlyBtnPress()
    {
        if (flyInput)
        {
            flyInput = false;
            curState = DeerState.normal;
            return;
        }
        if (!OnGround()) return;
        flyInput = true;
        curState = DeerState.flying;
    }

    public void Shoot(bool isShoot) => fireInput = isShoot;

    public void HandleGround()
    {
        if (!states.onGround) curState = DeerState.onAir;
    }

    public void Jump()
    {
        Log.Info("Run");
        CocOnAnim?.CrossFade(RunClip);
    }

    public void Die()
    {
        isDead = true;
        moveSpeed = 0f;
    }

    public void Revive()
    {
        isDead = false;
        moveSpeed = RevivedSpeed;
    }

    /// <summary>Switches the attack collider of "Head", "Leg" or "Both" on for its time.</summary>
    public void ColliderEnable(string partName)
    {
        switch (partName)
        {
            case "Head":
                if (SwitchCollider(head, true)) StartSequence(EnableFalse(partName, headColliderTime));
                break;
            case "Leg":
                if (SwitchCollider(leg, true)) StartSequence(EnableFalse(partName, legColliderTime));
                break;
            case "Both":
                if (BoxOf(head) == null || BoxOf(leg) == null) return;
                SwitchCollider(head, true);
                SwitchCollider(leg, true);
                StartSequence(EnableFalse(partName, bothColliderTime));
                break;
        }
    }

    IEnumerator EnableFalse(string name, float time)
    {
        yield return Wait.Seconds(time);
        if (name == "Head" || name == "Both") SwitchCollider(head, false);
        if (name == "Leg" || name == "Both") SwitchCollider(leg, false);
    }

    static BoxCollider? BoxOf(SceneObject? part) => part?.GetComponent<BoxCollider>();

    static bool SwitchCollider(SceneObject? part, bool on)
    {
        var box = BoxOf(part);
        if (box == null) return false;
        box.Enabled = on;
        return true;
    }
}
