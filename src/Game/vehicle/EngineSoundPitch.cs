using Haulway.Engine.Audio;
using Haulway.Engine.Core;
using Haulway.Engine.Physics;
using Haulway.Game.Core;

namespace Haulway.Game.Vehicle;

/// <summary>
/// Runs a vehicle's engine loop: it starts when the vehicle appears (when effect sounds are on)
/// and its pitch climbs from idle with the body's speed, so the engine is heard working harder.
/// </summary>
public class EngineSoundPitch : Component
{
    public RigidBody body = null!;
    public float idlePitch = 0.8f;
    public float topPitch = 1.8f;

    /// <summary>Units a second at which the pitch reaches <see cref="topPitch"/>.</summary>
    public float topSpeed = 25f;

    [NotCopied] AudioSource? source;

    protected override void OnEnable()
    {
        source ??= GetComponent<AudioSource>();
        if (source != null && PlayerPrefTags.isMusicOn && !source.IsPlaying) source.Play();
    }

    protected override void OnUpdate()
    {
        if (source == null) return;
        float speed = body != null ? body.Velocity.Length() : 0f;
        float t = topSpeed > 0f ? MathUtil.Clamp01(speed / topSpeed) : 0f;
        source.Pitch = idlePitch + (topPitch - idlePitch) * t;
    }
}
