using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Engine.Physics;

namespace Haulway.Kits.Drive;

/// <summary>
/// Drives a vehicle body on its wheels: engine torque on the driven wheels up to a top speed,
/// brakes, a handbrake on the rear axle, speed-sensitive steering on the steered wheels, anti-roll
/// bars between the wheels of each axle, a lowered centre of mass and downforce. Whoever steers
/// the vehicle (the mobile buttons, the keyboard, an autopilot) writes <see cref="Throttle"/>,
/// <see cref="Brake"/>, <see cref="Steer"/> and <see cref="Handbrake"/>; the controller acts on
/// them every physics step.
/// </summary>
/// <remarks>
/// Speeds are metres per second throughout (<see cref="SpeedKmh"/> converts for display).
/// Torques are newton-metres: <see cref="MaxMotorTorque"/> is shared by the driven wheels, the
/// brake torques act on each wheel. The shared <see cref="DriveSettings"/> picks whether the
/// vehicle's own values are used as they are or softened by the semi-arcade preset.
/// </remarks>
public sealed class DriveController : Component
{
    const float DirectionChangeSpeed = 1f;
    const float TaperStart = 0.85f;
    const float AxleTolerance = 0.3f;
    const float SlipLimit = 0.25f;

    /// <summary>The wheels; empty to use every wheel collider under this object.</summary>
    public List<WheelCollider> Wheels = new();

    /// <summary>The wheels the engine drives; empty to follow <see cref="Drivetrain"/>.</summary>
    public List<WheelCollider> DrivenWheels = new();

    /// <summary>The wheels that steer; empty for the front axle.</summary>
    public List<WheelCollider> SteeredWheels = new();

    public Drivetrain Drivetrain = Drivetrain.RearWheel;

    /// <summary>Newton-metres of engine torque at full throttle, shared by the driven wheels.</summary>
    public float MaxMotorTorque = 2400f;

    /// <summary>Metres per second the engine can reach forwards and no more.</summary>
    public float TopSpeed = 25f;

    /// <summary>Metres per second the engine can reach backwards.</summary>
    public float ReverseTopSpeed = 7f;

    /// <summary>Newton-metres of brake on each wheel at full brake.</summary>
    public float MaxBrakeTorque = 1000f;

    /// <summary>Newton-metres the handbrake puts on each rear wheel.</summary>
    public float HandbrakeTorque = 6000f;

    /// <summary>Newton-metres that slow each wheel when nobody touches the pedals (rolling resistance).</summary>
    public float CoastBrakeTorque = 40f;

    /// <summary>Steering lock in degrees at a standstill.</summary>
    public float MaxSteerAngle = 35f;

    /// <summary>Steering lock in degrees at top speed; between the two it shrinks with speed, so fast turns stay gentle.</summary>
    public float SteerAngleAtTopSpeed = 12f;

    /// <summary>Degrees per second the wheels turn towards where they are steered.</summary>
    public float SteerSpeed = 140f;

    /// <summary>Degrees per second the wheels come back to straight once the steering is let go.</summary>
    public float SteerReturnSpeed = 90f;

    /// <summary>Newtons each anti-roll bar pushes with when one wheel of an axle is fully compressed and the other fully extended.</summary>
    public float AntiRoll = 9000f;

    /// <summary>Metres the centre of mass sits below the middle of the body's boxes; 0 leaves it to the body.</summary>
    public float CenterOfMassDrop = 0.4f;

    /// <summary>Newtons of downforce per (metre per second) squared of speed.</summary>
    public float Downforce = 2f;

    /// <summary>The vehicle's own traction control: driven wheels that spin lose torque until they grip.</summary>
    public bool TractionControl;

    /// <summary>The vehicle's own stability help (see <see cref="DriveSettings.SemiArcadeStability"/>).</summary>
    public float Stability;

    float throttle, brake, steer;

    /// <summary>Locks the rear wheels while set (and takes the engine off them), as the player holds the handbrake.</summary>
    public bool Handbrake;

    [NotCopied] RigidBody? body;
    [NotCopied] DriveSettings? settings;
    [NotCopied] WheelCollider[] wheels = [];
    [NotCopied] bool[] driven = [];
    [NotCopied] bool[] steered = [];
    [NotCopied] bool[] rear = [];
    [NotCopied] float[] traction = [];
    [NotCopied] WheelFrictionCurve[] ownForward = [];
    [NotCopied] WheelFrictionCurve[] ownSideways = [];
    [NotCopied] Vector2[] ackermann = [];
    [NotCopied] float wheelbase;
    [NotCopied] int[] axleLeft = [];
    [NotCopied] int[] axleRight = [];
    [NotCopied] int drivenCount;
    [NotCopied] int seenSettings = -1;
    [NotCopied] float steerAngle;
    [NotCopied] float speed;
    [NotCopied] bool ready;

    /// <summary>−1 full reverse (or braking while still rolling forwards) to 1 full throttle.</summary>
    public float Throttle
    {
        get => throttle;
        set => throttle = Clamp(value, -1f, 1f);
    }

    /// <summary>0 to 1 of <see cref="MaxBrakeTorque"/>, whichever way the vehicle rolls.</summary>
    public float Brake
    {
        get => brake;
        set => brake = Clamp(value, 0f, 1f);
    }

    /// <summary>−1 full left to 1 full right.</summary>
    public float Steer
    {
        get => steer;
        set => steer = Clamp(value, -1f, 1f);
    }

    /// <summary>Metres per second along the vehicle's forward axis; negative while backing up.</summary>
    public float Speed => speed;

    public float SpeedKmh => MathF.Abs(speed) * 3.6f;

    /// <summary>Degrees the steered wheels are turned now; positive to the right.</summary>
    public float SteerAngle => steerAngle;

    public RigidBody? Body => body;

    public IReadOnlyList<WheelCollider> ActiveWheels => wheels;

    // ---- the handling in force, after the shared settings ----

    public HandlingMode HandlingInForce { get; private set; } = HandlingMode.Custom;
    public float SideGripInForce { get; private set; } = 1f;
    public float ForwardGripInForce { get; private set; } = 1f;
    public float AntiRollInForce => AntiRoll * (IsArcade ? Settings.SemiArcadeAntiRoll : 1f);
    public float DownforceInForce => Downforce * (IsArcade ? Settings.SemiArcadeDownforce : 1f);
    public float SteerReturnSpeedInForce => SteerReturnSpeed * (IsArcade ? Settings.SemiArcadeSteerReturn : 1f);
    public bool TractionControlInForce => TractionControl || IsArcade;
    public float StabilityInForce => IsArcade ? MathF.Max(Stability, Settings.SemiArcadeStability) : Stability;

    bool IsArcade => HandlingInForce == HandlingMode.SemiArcade;

    DriveSettings Settings => settings ??= DriveSettings.Of(Runtime);

    protected override void OnStart() => Prepare();

    /// <summary>Finds the body and wheels and sorts them into axles; called at the first frame, and again after the scene changes the wheel lists.</summary>
    public void Prepare()
    {
        body = GetComponent<RigidBody>();
        var list = Wheels.Count > 0 ? Wheels : Owner.GetComponentsInChildren<WheelCollider>(includeInactive: true);
        int n = 0;
        foreach (var w in list) if (w != null) n++;
        wheels = new WheelCollider[n];
        n = 0;
        foreach (var w in list) if (w != null) wheels[n++] = w;

        driven = new bool[n];
        steered = new bool[n];
        rear = new bool[n];
        traction = new float[n];
        ownForward = new WheelFrictionCurve[n];
        ownSideways = new WheelFrictionCurve[n];
        var local = new Vector3[n];
        float midZ = 0f;
        for (int i = 0; i < n; i++)
        {
            local[i] = Transform.InverseTransformPoint(wheels[i].Transform.TransformPoint(wheels[i].Center));
            midZ += local[i].Z / n;
            ownForward[i] = wheels[i].ForwardFriction;
            ownSideways[i] = wheels[i].SidewaysFriction;
            traction[i] = 1f;
        }
        drivenCount = 0;
        for (int i = 0; i < n; i++)
        {
            bool front = local[i].Z > midZ + 0.01f;
            rear[i] = local[i].Z < midZ - 0.01f;
            steered[i] = SteeredWheels.Count > 0 ? SteeredWheels.Contains(wheels[i]) : front;
            driven[i] = DrivenWheels.Count > 0
                ? DrivenWheels.Contains(wheels[i])
                : Drivetrain switch
                {
                    Drivetrain.FrontWheel => front,
                    Drivetrain.RearWheel => rear[i],
                    _ => true,
                };
            if (driven[i]) drivenCount++;
        }
        FindAxles(local);
        FindAckermannGeometry(local);
        LowerCenterOfMass();
        seenSettings = -1;
        ApplySettings();
        ready = true;
    }

    /// <summary>Pairs the leftmost and rightmost wheel of each axle (wheels at about the same distance along the body).</summary>
    void FindAxles(Vector3[] local)
    {
        var left = new List<int>();
        var right = new List<int>();
        var used = new bool[local.Length];
        for (int i = 0; i < local.Length; i++)
        {
            if (used[i]) continue;
            int lo = i, hi = i;
            for (int j = i; j < local.Length; j++)
            {
                if (MathF.Abs(local[j].Z - local[i].Z) > AxleTolerance) continue;
                used[j] = true;
                if (local[j].X < local[lo].X) lo = j;
                if (local[j].X > local[hi].X) hi = j;
            }
            if (lo != hi && local[lo].X < 0f && local[hi].X > 0f)
            {
                left.Add(lo);
                right.Add(hi);
            }
        }
        axleLeft = left.ToArray();
        axleRight = right.ToArray();
    }

    /// <summary>
    /// Where each steered wheel sits from the middle of the wheels that do not steer, so that in
    /// a turn the inner wheel turns more than the outer one and every tyre rolls round the same
    /// centre; equal angles on both sides would scrub the tyres against each other.
    /// </summary>
    void FindAckermannGeometry(Vector3[] local)
    {
        ackermann = new Vector2[local.Length];
        float fixedZ = 0f, steeredZ = 0f;
        int fixedCount = 0, steeredCount = 0;
        for (int i = 0; i < local.Length; i++)
        {
            if (steered[i]) { steeredZ += local[i].Z; steeredCount++; }
            else { fixedZ += local[i].Z; fixedCount++; }
        }
        if (fixedCount == 0 || steeredCount == 0)
        {
            wheelbase = 0f;
            return;
        }
        fixedZ /= fixedCount;
        wheelbase = steeredZ / steeredCount - fixedZ;
        for (int i = 0; i < local.Length; i++) ackermann[i] = new Vector2(local[i].X, local[i].Z - fixedZ);
    }

    /// <summary>The angle of steered wheel <paramref name="i"/> when the middle of the axle is turned by <paramref name="angle"/> degrees.</summary>
    float WheelSteerAngle(int i, float angle)
    {
        float tan = MathF.Tan(angle * MathUtil.Deg2Rad);
        if (MathF.Abs(wheelbase) < 1e-3f || MathF.Abs(tan) < 1e-5f) return angle;
        // The turning centre lies on the line of the fixed axle, this far to the right (negative: left).
        float radius = wheelbase / tan;
        var p = ackermann[i];
        float across = radius - p.X;
        float a = MathF.Atan(p.Y / across) * MathUtil.Rad2Deg;
        // Past the turning centre (a wheel outside a very tight turn) the angle would flip; hold it at a right angle.
        if (MathF.Sign(across) != MathF.Sign(radius)) a = 90f * MathF.Sign(angle);
        return a;
    }

    /// <summary>Puts the centre of mass below the middle of the body's solid boxes, so the vehicle leans less and does not tip in turns.</summary>
    void LowerCenterOfMass()
    {
        if (body == null || CenterOfMassDrop == 0f) return;
        var boxes = Owner.GetComponentsInChildren<BoxCollider>(includeInactive: true);
        Vector3 sum = Vector3.Zero;
        float volume = 0f;
        foreach (var box in boxes)
        {
            if (box.IsTrigger || box.AttachedRigidBody != body) continue;
            var scale = box.Transform.LossyScale;
            var size = box.Size * scale;
            float v = MathF.Abs(size.X * size.Y * size.Z);
            sum += Transform.InverseTransformPoint(box.Transform.TransformPoint(box.Center)) * v;
            volume += v;
        }
        var centre = volume > 0f ? sum / volume : Vector3.Zero;
        body.CenterOfMass = centre - Vector3.UnitY * CenterOfMassDrop;
    }

    void ApplySettings()
    {
        var s = Settings;
        if (s.Version == seenSettings) return;
        seenSettings = s.Version;
        HandlingInForce = s.Handling;
        SideGripInForce = IsArcade ? s.SemiArcadeSideGrip : 1f;
        ForwardGripInForce = IsArcade ? s.SemiArcadeForwardGrip : 1f;
        for (int i = 0; i < wheels.Length; i++)
        {
            var f = ownForward[i];
            f.Stiffness *= ForwardGripInForce;
            wheels[i].ForwardFriction = f;
            var side = ownSideways[i];
            side.Stiffness *= SideGripInForce;
            wheels[i].SidewaysFriction = side;
        }
    }

    protected override void OnUpdate()
    {
        if (body != null) speed = Vector3.Dot(body.Velocity, Transform.Forward);
    }

    protected override void OnPhysicsStep()
    {
        if (!ready || body == null || wheels.Length == 0) return;
        ApplySettings();
        float dt = Time.Delta;
        var forward = Transform.Forward;
        var velocity = body.Velocity;
        speed = Vector3.Dot(velocity, forward);

        if (body.IsKinematic || !body.IsActiveAndEnabled)
        {
            for (int i = 0; i < wheels.Length; i++) wheels[i].MotorTorque = 0f;
            return;
        }

        SteerWheels(dt);
        DriveWheels(dt);
        int grounded = ApplyAntiRoll();
        if (grounded >= 2)
        {
            float down = DownforceInForce * speed * speed;
            if (down > 0f) body.AddForce(-Transform.Up * down);
            Stabilise(dt, velocity);
        }
    }

    void SteerWheels(float dt)
    {
        float fraction = TopSpeed > 0f ? MathUtil.Clamp01(MathF.Abs(speed) / TopSpeed) : 0f;
        var settings = Settings;
        // Without speed-sensitive steering the full lock stays at every speed: the player's call.
        float atTopSpeed = settings.SpeedSensitiveSteering ? SteerAngleAtTopSpeed : MaxSteerAngle;
        float limit = MaxSteerAngle + (atTopSpeed - MaxSteerAngle) * fraction;
        float target = steer * limit;
        float rate = steer == 0f ? SteerReturnSpeedInForce : SteerSpeed * settings.SteeringSensitivity;
        steerAngle = MathUtil.MoveTowards(steerAngle, target, MathF.Max(0f, rate) * dt);
        for (int i = 0; i < wheels.Length; i++)
            wheels[i].SteerAngle = steered[i] ? WheelSteerAngle(i, steerAngle) : 0f;
    }

    void DriveWheels(float dt)
    {
        float motor = 0f;
        float brakeTorque = brake * MaxBrakeTorque;
        if (throttle > 0f)
        {
            if (speed < -DirectionChangeSpeed) brakeTorque = MathF.Max(brakeTorque, throttle * MaxBrakeTorque);
            else motor = throttle * MaxMotorTorque * Taper(speed, TopSpeed);
        }
        else if (throttle < 0f)
        {
            if (speed > DirectionChangeSpeed) brakeTorque = MathF.Max(brakeTorque, -throttle * MaxBrakeTorque);
            else motor = throttle * MaxMotorTorque * Taper(-speed, ReverseTopSpeed);
        }
        else if (brake == 0f) brakeTorque = CoastBrakeTorque;

        // A governor: rolling downhill past the top speed the brakes hold the vehicle back.
        float over = speed > 0f ? speed - TopSpeed : -speed - ReverseTopSpeed;
        float top = speed > 0f ? TopSpeed : ReverseTopSpeed;
        if (over > 0f && top > 0f) brakeTorque = MathF.Max(brakeTorque, MaxBrakeTorque * MathUtil.Clamp01(over / (0.1f * top)));

        float perWheel = drivenCount > 0 ? motor / drivenCount : 0f;
        bool tc = TractionControlInForce;
        for (int i = 0; i < wheels.Length; i++)
        {
            var w = wheels[i];
            float m = driven[i] ? perWheel : 0f;
            if (tc && m != 0f) m *= TractionFactor(i, m, dt);
            float b = brakeTorque;
            if (Handbrake && rear[i])
            {
                m = 0f;
                b = MathF.Max(b, HandbrakeTorque);
            }
            w.MotorTorque = m;
            w.BrakeTorque = b;
        }
    }

    /// <summary>Full torque well below the top speed, fading to none at it.</summary>
    static float Taper(float v, float top)
    {
        if (top <= 0f) return 0f;
        if (v <= top * TaperStart) return 1f;
        return MathUtil.Clamp01((top - v) / (top * (1f - TaperStart)));
    }

    /// <summary>A spinning driven wheel gives up torque quickly and gets it back slowly once it grips again.</summary>
    float TractionFactor(int i, float motor, float dt)
    {
        var w = wheels[i];
        bool spinning = w.GetGroundHit(out var hit) && hit.ForwardSlip * MathF.Sign(motor) > SlipLimit;
        traction[i] = spinning ? MathF.Max(0.2f, traction[i] - 4f * dt) : MathF.Min(1f, traction[i] + 2f * dt);
        return traction[i];
    }

    /// <summary>Each axle's bar pushes its more compressed side up and its other side down; returns how many wheels touch the ground.</summary>
    int ApplyAntiRoll()
    {
        int grounded = 0;
        for (int i = 0; i < wheels.Length; i++) if (wheels[i].IsGrounded) grounded++;
        float k = AntiRollInForce;
        if (k <= 0f || body == null) return grounded;
        for (int a = 0; a < axleLeft.Length; a++)
        {
            var l = wheels[axleLeft[a]];
            var r = wheels[axleRight[a]];
            bool lg = Compression(l, out float cl, out var pl, out var ul);
            bool rg = Compression(r, out float cr, out var pr, out var ur);
            float force = (cl - cr) * k;
            if (force == 0f) continue;
            if (lg) body.AddForceAtPosition(ul * force, pl);
            if (rg) body.AddForceAtPosition(-ur * force, pr);
        }
        return grounded;
    }

    /// <summary>How far the wheel's spring is pushed in, 0 fully extended (or in the air) to 1 fully compressed.</summary>
    static bool Compression(WheelCollider w, out float compression, out Vector3 top, out Vector3 up)
    {
        var t = w.Transform;
        top = t.TransformPoint(w.Center);
        up = t.Up;
        compression = 0f;
        if (!w.GetGroundHit(out var hit)) return false;
        float travel = Vector3.Dot(top - hit.Point, up) - w.Radius;
        float d = w.SuspensionDistance;
        compression = d > 0f ? 1f - MathUtil.Clamp01(travel / d) : 0f;
        return true;
    }

    /// <summary>Takes out part of the roll, the pitch and the sideways drift each step: a forgiving vehicle stays on its wheels.</summary>
    void Stabilise(float dt, Vector3 velocity)
    {
        float k = StabilityInForce;
        if (k <= 0f || body == null) return;
        float share = MathUtil.Clamp01(k * 5f * dt);
        var w = body.AngularVelocity;
        var forward = Transform.Forward;
        var right = Transform.Right;
        var tilt = forward * Vector3.Dot(w, forward) + right * Vector3.Dot(w, right);
        body.AddTorque(-tilt * share, ForceMode.VelocityChange);
        float drift = Vector3.Dot(velocity, right);
        body.AddForce(-right * (drift * MathUtil.Clamp01(k * 2f * dt)), ForceMode.VelocityChange);
    }

    protected override void OnDisable()
    {
        for (int i = 0; i < wheels.Length; i++)
        {
            wheels[i].MotorTorque = 0f;
            wheels[i].BrakeTorque = 0f;
        }
    }

    static float Clamp(float v, float lo, float hi) => float.IsNaN(v) ? 0f : v < lo ? lo : v > hi ? hi : v;
}
