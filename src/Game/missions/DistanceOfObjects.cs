using System.Numerics;
using Haulway.Engine.Audio;
using Haulway.Engine.Core;

namespace Haulway.Game.Missions;

/// <summary>
/// A sound that grows as two objects close in: full volume where they meet, silent from
/// <see cref="FadeDistance"/> units apart.
/// </summary>
public class DistanceOfObjects : Component
{
    public const float FadeDistance = 150f;

    public SceneObject target1 = null!;
    public SceneObject target2 = null!;

    [NotCopied] AudioSource? source;

    protected override void OnCreate() => source = GetComponent<AudioSource>();

    protected override void OnUpdate()
    {
        if (target1 == null || target2 == null) return;
        source ??= GetComponent<AudioSource>();
        if (source == null) return;
        float d = Vector3.Distance(target1.Transform.Position, target2.Transform.Position);
        source.Volume = d > FadeDistance ? 0f : 1f - d / FadeDistance;
    }
}
