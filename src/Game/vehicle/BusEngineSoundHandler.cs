using Haulway.Engine.Audio;
using Haulway.Engine.Core;
using Haulway.Engine.Physics;

namespace Haulway.Game.Vehicle;

/// <summary>
/// Lets a vehicle's engine swell slowly while it drives and die away quickly when it stands,
/// so a parked vehicle is quiet and a moving one is heard.
/// </summary>
public class BusEngineSoundHandler : Component
{
    /// <summary>At or below this speed (units a second) the vehicle counts as standing.</summary>
    public const float MovingSpeed = 5f;
    public const float RisePerSecond = 0.01f;
    public const float FallPerSecond = 1f;

    public AudioSource busEngineSound = null!;

    /// <summary>The body's speed in the latest frame.</summary>
    public float speed;

    [NotCopied] RigidBody? body;

    protected override void OnUpdate()
    {
        body ??= GetComponent<RigidBody>();
        speed = body != null ? body.Velocity.Length() : 0f;
        if (busEngineSound == null) return;
        float dt = Time.Delta;
        busEngineSound.Volume += speed > MovingSpeed ? dt * RisePerSecond : -dt * FallPerSecond;
    }
}
