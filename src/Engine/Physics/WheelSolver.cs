using System.Numerics;
using Haulway.Engine.Core;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Haulway.Engine.Physics;

/// <summary>
/// The wheels of one body for one world step: suspension first, then the tyres. The tyres are
/// solved together as small velocity constraints (rolling against the ground, not sliding
/// sideways), each bounded by its friction curve; gravity's pull over the step is taken into
/// account, so a braked car on a slope holds still instead of creeping.
/// </summary>
/// <remarks>
/// One solver belongs to the physics world and keeps the tyres' working values of the body
/// being solved in its own scratch, reused from body to body and step to step.
/// </remarks>
internal sealed class WheelSolver
{
    const int Iterations = 8;

    // Slips are taken relative to at least this rolling speed, so they stay meaningful near a standstill.
    const float MinSlipSpeed = 1f;

    // How far below a fully extended wheel the ground still carries part of its load.
    const float ContactMargin = 0.02f;

    /// <summary>One tyre's working values for the step being solved.</summary>
    struct Tyre
    {
        public Vector3 Arm, GroundVelocity;
        public float Omega, KLong, KLat, MaxLong, MaxLat, ImpulseLong, ImpulseLat;
        public bool Held;
    }

    Tyre[] tyres = new Tyre[8];

    // The body being solved, as it is at the start of the step.
    Quaternion rot;
    Vector3 com, v, w, gravity;
    float invMass;
    JSymmetricMatrix invInertia;

    public void Solve(PhysicsWorld world, BodyProxy p, float h)
    {
        var rb = p.Rigid;
        if (rb == null) return;
        var b = p.Body;
        var wheels = p.Wheels;
        bool dynamic = b.MotionType == MotionType.Dynamic;
        if (dynamic && !b.IsActive)
        {
            if (!AnyDriven(wheels)) return;
            b.SetActivationState(true);
        }
        if (tyres.Length < wheels.Count) tyres = new Tyre[Math.Max(wheels.Count, tyres.Length * 2)];

        rot = b.Orientation;
        com = b.Position;
        v = b.Velocity;
        w = b.AngularVelocity;
        invMass = 1f / rb.Mass;
        invInertia = b.Data.InverseInertiaWorld;
        gravity = rb.UseGravity ? world.Gravity : Vector3.Zero;

        for (int i = 0; i < wheels.Count; i++) Suspend(world, b, wheels[i], ref tyres[i], dynamic, h);
        if (!dynamic)
        {
            // A frozen body holds its wheels still.
            for (int i = 0; i < wheels.Count; i++) wheels[i].omega = 0f;
            return;
        }
        for (int i = 0; i < wheels.Count; i++) SetUpTyre(wheels[i], ref tyres[i], h);
        SolveTyres(wheels, h);
        b.Velocity = v;
        b.AngularVelocity = w;
        for (int i = 0; i < wheels.Count; i++) Finish(b, wheels[i], ref tyres[i], h);
    }

    /// <summary>Finds the ground under the wheel and pushes the body up with the spring and damper.</summary>
    void Suspend(PhysicsWorld world, Jitter2.Dynamics.RigidBody b, WheelCollider wheel, ref Tyre tyre, bool dynamic, float h)
    {
        if (!wheel.framed || !wheel.Enabled)
        {
            wheel.ClearContact();
            return;
        }
        float d = MathF.Max(0f, wheel.SuspensionDistance);
        float r = wheel.EffectiveRadius;
        Vector3 up = Vector3.Transform(wheel.localUp, rot);
        Vector3 top = com + Vector3.Transform(wheel.localTop, rot);
        if (!world.CastWheelRay(top, -up, d + r + ContactMargin, b, wheel.Owner.Layer, out var ground, out var normal, out float distance))
        {
            wheel.ClearContact();
            return;
        }
        wheel.grounded = true;
        wheel.hitCollider = ground;
        var gp = ground.proxy;
        wheel.groundBody = gp != null && (gp.Rigid != null || gp.Moved) ? gp.Body : null;
        wheel.travel = Math.Clamp(distance - r, 0f, d);
        Vector3 point = top - up * distance;
        wheel.hitPoint = point;
        wheel.hitNormal = normal.LengthSquared() > 0.5f ? normal : up;
        tyre.GroundVelocity = GroundVelocity(wheel.groundBody, point);

        float compression = d - wheel.travel;
        Vector3 rel = point - com;
        Vector3 pointVelocity = v + Vector3.Cross(w, rel) - tyre.GroundVelocity;
        float closing = -Vector3.Dot(pointVelocity, up);
        var spring = wheel.SuspensionSpring;
        // The sprung weight carries the body at the target; the spring only answers the difference.
        float preload = wheel.SprungMass * MathF.Max(0f, -Vector3.Dot(gravity, up));
        float force = preload
                      + spring.Spring * (compression - Math.Clamp(spring.TargetPosition, 0f, 1f) * d)
                      + spring.Damper * closing;
        float hang = distance - d - r;
        if (hang > 0f)
        {
            // Fully extended and just touching: the weight fades out over the last few
            // millimetres instead of vanishing at once, so a wheel that rests at full
            // extension settles instead of hopping on and off the ground.
            force = preload * (1f - hang / ContactMargin) + spring.Damper * closing;
        }
        force = dynamic ? MathF.Max(0f, force) : 0f;
        wheel.suspensionForce = force;
        // The strut takes side loads itself; the ground pushes back along its own normal, so a
        // tilted body on level ground is not shoved sideways by its springs.
        if (force > 0f) ApplyImpulse(rel, wheel.hitNormal * (force * h));
    }

    /// <summary>The tyre's directions, slips and grip limits, and the wheel's own spin under its motor and brake.</summary>
    void SetUpTyre(WheelCollider wheel, ref Tyre tyre, float h)
    {
        float r = wheel.EffectiveRadius;
        float inertia = wheel.Inertia;
        float omega = wheel.omega + wheel.MotorTorque / inertia * h;
        omega *= MathF.Max(0f, 1f - MathF.Max(0f, wheel.WheelDampingRate) / inertia * h);
        float brake = MathF.Max(0f, wheel.BrakeTorque);
        if (!wheel.grounded)
        {
            wheel.omega = Brake(omega, brake / inertia * h);
            return;
        }

        Vector3 up = Vector3.Transform(wheel.localUp, rot);
        Vector3 n = wheel.hitNormal;
        var steer = Quaternion.CreateFromAxisAngle(up, wheel.SteerAngle * MathUtil.Deg2Rad);
        Vector3 forward = Vector3.Transform(Vector3.Transform(wheel.localForward, rot), steer);
        forward -= n * Vector3.Dot(forward, n);
        if (forward.LengthSquared() < 1e-8f) forward = Vector3.Cross(Vector3.Transform(Vector3.UnitX, rot), n);
        forward = Vector3.Normalize(forward);
        Vector3 side = Vector3.Cross(n, forward);
        wheel.hitForward = forward;
        wheel.hitSideways = side;

        Vector3 arm = wheel.hitPoint + n * wheel.ForceAppPointDistance - com;
        tyre.Arm = arm;
        Vector3 pv = v + Vector3.Cross(w, arm) - tyre.GroundVelocity;
        float vLong = Vector3.Dot(pv, forward);
        float vLat = Vector3.Dot(pv, side);
        float reference = MathF.Max(MathF.Abs(vLong), MinSlipSpeed);
        wheel.forwardSlip = (wheel.omega * r - vLong) / reference;
        wheel.sidewaysSlip = vLat / reference;

        float nominal = wheel.SprungMass * gravity.Length();
        float load = nominal > 1e-6f ? Math.Clamp(wheel.suspensionForce / nominal, 0f, 2f) : (wheel.suspensionForce > 0f ? 1f : 0f);
        tyre.MaxLong = wheel.ForwardFriction.GripLimit(wheel.forwardSlip) * load * h;
        tyre.MaxLat = wheel.SidewaysFriction.GripLimit(wheel.sidewaysSlip) * load * h;

        // A brake strong enough to stop the wheel this step holds it: the tyre then grips
        // the ground with the brake's strength, up to its own limit.
        tyre.Held = brake > 0f && brake >= MathF.Abs(wheel.MotorTorque) && MathF.Abs(omega) * inertia <= brake * h;
        if (tyre.Held)
        {
            omega = 0f;
            tyre.MaxLong = MathF.Min(tyre.MaxLong, brake * h / r);
        }
        else omega = Brake(omega, brake / inertia * h);
        tyre.Omega = omega;

        float bodyLong = InverseMassAt(arm, forward);
        tyre.KLong = 1f / (tyre.Held ? bodyLong : bodyLong + r * r / inertia);
        tyre.KLat = 1f / InverseMassAt(arm, side);
        tyre.ImpulseLong = tyre.ImpulseLat = 0f;
    }

    /// <summary>The tyres, together; gravity's share of this step is counted as already there.</summary>
    void SolveTyres(List<WheelCollider> wheels, float h)
    {
        v += gravity * h;
        for (int it = 0; it < Iterations; it++)
        {
            for (int i = 0; i < wheels.Count; i++)
            {
                var wheel = wheels[i];
                if (!wheel.grounded) continue;
                ref var tyre = ref tyres[i];
                float r = wheel.EffectiveRadius;
                Vector3 arm = tyre.Arm;

                Vector3 pv = v + Vector3.Cross(w, arm) - tyre.GroundVelocity;
                float rolling = tyre.Held ? 0f : (tyre.Omega - tyre.ImpulseLong * r / wheel.Inertia) * r;
                float dLong = (rolling - Vector3.Dot(pv, wheel.hitForward)) * tyre.KLong;
                float newLong = Math.Clamp(tyre.ImpulseLong + dLong, -tyre.MaxLong, tyre.MaxLong);
                dLong = newLong - tyre.ImpulseLong;
                tyre.ImpulseLong = newLong;
                if (dLong != 0f) ApplyImpulse(arm, wheel.hitForward * dLong);

                pv = v + Vector3.Cross(w, arm) - tyre.GroundVelocity;
                float dLat = -Vector3.Dot(pv, wheel.hitSideways) * tyre.KLat;
                float newLat = Math.Clamp(tyre.ImpulseLat + dLat, -tyre.MaxLat, tyre.MaxLat);
                dLat = newLat - tyre.ImpulseLat;
                tyre.ImpulseLat = newLat;
                if (dLat != 0f) ApplyImpulse(arm, wheel.hitSideways * dLat);
            }
        }
        v -= gravity * h;
    }

    /// <summary>The wheel's spin after the tyre's work, and the push it gives a ground that moves.</summary>
    static void Finish(Jitter2.Dynamics.RigidBody b, WheelCollider wheel, ref Tyre tyre, float h)
    {
        if (wheel.grounded)
        {
            wheel.omega = tyre.Held ? 0f : tyre.Omega - tyre.ImpulseLong * wheel.EffectiveRadius / wheel.Inertia;
            var gb = wheel.groundBody;
            if (gb != null && gb != b && gb.MotionType == MotionType.Dynamic)
            {
                // What the wheel pushes into the ground, the ground feels.
                Vector3 j = wheel.hitNormal * (wheel.suspensionForce * h) + wheel.hitForward * tyre.ImpulseLong + wheel.hitSideways * tyre.ImpulseLat;
                JVector reaction = -j;
                JVector at = wheel.hitPoint;
                gb.ApplyImpulse(reaction, at);
            }
        }
        wheel.spinDegrees = (wheel.spinDegrees + wheel.omega * h * MathUtil.Rad2Deg) % 360f;
    }

    static bool AnyDriven(List<WheelCollider> wheels)
    {
        for (int i = 0; i < wheels.Count; i++)
        {
            var w = wheels[i];
            if (w.MotorTorque != 0f || w.omega != 0f) return true;
        }
        return false;
    }

    static float Brake(float omega, float amount)
    {
        if (amount <= 0f) return omega;
        return MathF.Abs(omega) <= amount ? 0f : omega - MathF.Sign(omega) * amount;
    }

    static Vector3 GroundVelocity(Jitter2.Dynamics.RigidBody? ground, Vector3 point)
    {
        if (ground == null) return Vector3.Zero;
        Vector3 gv = ground.Velocity, gw = ground.AngularVelocity;
        return gv + Vector3.Cross(gw, point - (Vector3)ground.Position);
    }

    float InverseMassAt(Vector3 arm, Vector3 dir)
    {
        Vector3 rn = Vector3.Cross(arm, dir);
        JVector jrn = rn;
        Vector3 irn = JVector.Transform(jrn, invInertia);
        return invMass + Vector3.Dot(rn, irn);
    }

    void ApplyImpulse(Vector3 arm, Vector3 impulse)
    {
        v += impulse * invMass;
        JVector angular = Vector3.Cross(arm, impulse);
        w += (Vector3)JVector.Transform(angular, invInertia);
    }
}
