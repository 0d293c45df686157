using System.Numerics;
using Haulway.Engine.Core;

namespace Haulway.Game.Animals;

/// <summary>
/// The pose of a dog in flight, laid over whatever clip plays: fore legs reaching forward, hind
/// legs stretched back, tail straight out, like a dog leaping. After the frame's updates, so the
/// clip's pose of the frame is already in place.
/// </summary>
public sealed class FlyingPose : Component
{
    /// <summary>Fore left, fore right, hind left, hind right.</summary>
    public Transform[] legs = Array.Empty<Transform>();
    public Transform? tail;

    /// <summary>Degrees the legs turn from hanging straight down.</summary>
    public float reach = 65f;

    [NotCopied] DeerControllers? controller;

    protected override void OnStart() => controller = GetComponentInParent<DeerControllers>();

    protected override void OnLateUpdate()
    {
        if (controller == null || controller.curState != DeerState.flying) return;
        for (int i = 0; i < legs.Length; i++)
            legs[i].LocalRotation = MathUtil.Euler(i < 2 ? -reach : reach, 0f, 0f);
        if (tail != null) tail.LocalRotation = MathUtil.Euler(-5f, 0f, 0f);
    }
}
