namespace Haulway.Engine.Physics;

/// <summary>A spring with a damper, aiming at a target position along its travel.</summary>
public struct JointSpring
{
    public JointSpring(float spring, float damper, float targetPosition)
    {
        Spring = spring;
        Damper = damper;
        TargetPosition = targetPosition;
    }

    /// <summary>Stiffness in newtons per metre.</summary>
    public float Spring;

    /// <summary>Damping in newton-seconds per metre.</summary>
    public float Damper;

    /// <summary>For a wheel: where along its travel the suspension rests, 0 fully extended to 1 fully compressed.</summary>
    public float TargetPosition;
}
