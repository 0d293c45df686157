using System.Numerics;
using Haulway.Engine.Animation;
using Haulway.Engine.Core;

namespace Haulway.Game.Actors;

/// <summary>
/// Moves a low-poly person's limbs: legs and arms swing against each other as far and as fast as
/// the person walks (measured from how far they moved since the last frame, so a path mover, a
/// tween or a script can carry them), they stand still when they stop, sit, or fall down dead.
/// Rising steeply, or when a clip sets the animated float "Climb" (0 to 1), they reach up and
/// lift a knee as if climbing.
/// </summary>
/// <remarks>
/// The limbs are the person's children by name: "Body" (the hip pivot, which bobs and falls),
/// under it "ArmL", "ArmR" (pivots at the shoulders) and "LegL", "LegR" (pivots at the hips),
/// each hanging straight down at rest.
/// </remarks>
public sealed class PersonAnimator : Component, IAnimatable
{
    public const string ClimbProperty = "Climb";

    /// <summary>Metres covered by one full stride (left and right foot).</summary>
    public float StrideLength = 1.5f;

    /// <summary>How far the legs swing at a brisk walk, in degrees either side of straight down.</summary>
    public float LegSwingDegrees = 32f;

    /// <summary>How far the arms swing at a brisk walk, in degrees.</summary>
    public float ArmSwingDegrees = 26f;

    /// <summary>The walking speed at which the swing is full, in metres a second.</summary>
    public float FullSwingSpeed = 1.4f;

    /// <summary>Seconds the body takes to fall flat.</summary>
    public float FallSeconds = 0.6f;

    /// <summary>How far the climb pose is taken (set by a climb clip).</summary>
    public float Climb;

    /// <summary>Rising this fast (metres a second), as up a ramp or a ladder, shows the whole climb pose.</summary>
    public float FullClimbRise = 0.8f;

    Transform? body, armL, armR, legL, legR;

    PersonPose pose;
    Vector3 lastPosition;
    bool hasLast;
    float phase;
    float swing;
    float fallen;
    float rising;
    Vector3 bodyRest;

    public PersonPose Pose => pose;

    /// <summary>0 standing still, 1 at a brisk walk or faster; eases towards the measured speed.</summary>
    public float Swing => swing;

    /// <summary>Where in the stride the legs are, in radians.</summary>
    public float StridePhase => phase;

    protected override void OnCreate() => Bind();

    /// <summary>Finds the limbs by name (again, after the figure was rebuilt).</summary>
    public void Bind()
    {
        body = Transform.Find("Body");
        armL = body?.Find("ArmL");
        armR = body?.Find("ArmR");
        legL = body?.Find("LegL");
        legR = body?.Find("LegR");
        if (body != null) bodyRest = body.LocalPosition;
        if (body == null) Log.Warning($"PersonAnimator on '{Name}' finds no \"Body\" to move.");
    }

    public void Stand() => SetPose(PersonPose.Standing);

    public void Sit() => SetPose(PersonPose.Sitting);

    /// <summary>Falls down and stays down; the fall runs on scaled time.</summary>
    public void Die() => SetPose(PersonPose.Dead);

    public void SetPose(PersonPose value)
    {
        if (value != PersonPose.Dead) fallen = 0f;
        pose = value;
        swing = 0f;
        rising = 0f;
        ApplyPose();
    }

    protected override void OnEnable() => hasLast = false;

    protected override void OnLateUpdate()
    {
        float dt = Time.Delta;
        var here = Transform.Position;
        float moved = 0f, rise = 0f;
        if (hasLast)
        {
            var d = here - lastPosition;
            rise = d.Y;
            d.Y = 0f;
            moved = d.Length();
        }
        lastPosition = here;
        hasLast = true;

        if (pose == PersonPose.Standing && dt > 0f)
        {
            // A jump (placed anew, a respawn) is not a walk.
            if (moved > 3f * MathF.Max(FullSwingSpeed, 1f) * dt + 0.5f) { moved = 0f; rise = 0f; }
            float climbTarget = FullClimbRise <= 0f ? 0f : Math.Clamp(rise / dt / FullClimbRise, 0f, 1f);
            rising += (climbTarget - rising) * Math.Min(1f, dt * 8f);
            float target = Math.Clamp(moved / dt / FullSwingSpeed, 0f, 1f);
            swing += (target - swing) * Math.Min(1f, dt * 8f);
            phase += moved / StrideLength * 2f * MathF.PI;
            if (phase > 2f * MathF.PI) phase -= 2f * MathF.PI;
            if (swing < 0.02f && target == 0f) phase *= Math.Max(0f, 1f - dt * 6f);
        }
        else if (pose == PersonPose.Dead && fallen < 1f)
        {
            fallen = FallSeconds <= 0f ? 1f : Math.Min(1f, fallen + dt / FallSeconds);
        }
        ApplyPose();
    }

    void ApplyPose()
    {
        float bob = 0f;
        LimbPose limbs;
        switch (pose)
        {
            case PersonPose.Sitting: limbs = LimbPose.Sitting; break;
            case PersonPose.Dead: limbs = LimbPose.Fallen(fallen); break;
            default:
                limbs = LimbPose.Stride(MathF.Sin(phase) * swing, LegSwingDegrees, ArmSwingDegrees, Math.Clamp(Math.Max(Climb, rising), 0f, 1f));
                bob = MathF.Abs(MathF.Cos(phase)) * 0.035f * swing;
                break;
        }
        Pitch(legL, limbs.LegLeft);
        Pitch(legR, limbs.LegRight);
        Pitch(armL, limbs.ArmLeft);
        Pitch(armR, limbs.ArmRight);
        if (body == null) return;
        body.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, limbs.BodyPitch * MathUtil.Deg2Rad);
        body.LocalPosition = bodyRest + new Vector3(0f, bob + (limbs.LowHipHeight - bodyRest.Y) * limbs.BodyDrop, 0f);
    }

    static void Pitch(Transform? limb, float degrees)
    {
        if (limb != null) limb.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathUtil.Deg2Rad);
    }

    bool IAnimatable.TryGetAnimatedFloat(string property, out float value)
    {
        value = Climb;
        return property == ClimbProperty;
    }

    void IAnimatable.SetAnimatedFloat(string property, float value)
    {
        if (property == ClimbProperty) Climb = value;
    }
}
