using System.Collections;
using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Engine.Physics;
using Haulway.Engine.Sequences;
using Haulway.Kits.Paths;

namespace Haulway.Game.Actors;

/// <summary>
/// A traffic vehicle that yields to the player: it stops on its path the moment the player's
/// vehicle comes into its trigger volume, and drives on half a second after the player has
/// gone, provided the player has not come back meanwhile. While it waits it gives way to a
/// player backing up towards it, so a vehicle that overshot its turn can reverse to it. It spins
/// its own wheels while it moves, when its first wheel is a real tyre.
/// </summary>
public sealed class TrafficAI : Component
{
    public const string TyreTag = "tyre";
    const string PlayerTag = "Bus";

    /// <summary>Degrees each wheel turns per physics step while the vehicle drives.</summary>
    public const float TurnPerStep = 25f;

    /// <summary>Seconds after the player has gone before the vehicle drives on.</summary>
    public const float ResumeDelay = 0.5f;

    /// <summary>Metres per second it can back away from a player reversing towards it.</summary>
    public const float BackingSpeed = 8f;

    /// <summary>The wheel objects; the first four are spun.</summary>
    public SceneObject[] wheels = [];

    /// <summary>The player's vehicle is inside the trigger volume.</summary>
    public bool isInTrigger;

    /// <summary>The first wheel is tagged "tyre": only then are the wheels spun.</summary>
    public bool TyreJeep;

    [NotCopied] PathMover? mover;
    [NotCopied] Func<bool>? playerGone;
    [NotCopied] Transform? waitingFor;
    /// <summary>How far ahead the player stood when the car stopped: the gap it keeps.</summary>
    [NotCopied] float playerAhead;

    protected override void OnCreate()
    {
        TyreJeep = wheels.Length > 0 && wheels[0] != null && wheels[0].CompareTag(TyreTag);
        mover = GetComponent<PathMover>();
        playerGone = () => !isInTrigger;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.Owner.CompareTag(PlayerTag)) return;
        isInTrigger = true;
        waitingFor = other.Owner.Transform;
        playerAhead = Ahead(waitingFor);
        mover?.Pause();
        StartSequence(WaitForTraffic());
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.Owner.CompareTag(PlayerTag)) return;
        isInTrigger = false;
        waitingFor = null;
    }

    protected override void OnUpdate()
    {
        if (!isInTrigger || waitingFor == null || mover == null || !mover.IsWaiting) return;
        float ahead = Ahead(waitingFor);
        // Closer than when it stopped: the player is backing up, so the car backs off as far, as
        // a driver would, rather than standing as a wall on the player's tail.
        float closer = playerAhead - ahead;
        if (closer > 0f) mover.Back(MathF.Min(closer, BackingSpeed * Time.Delta));
    }

    /// <summary>How far in front of the car, along its heading, <paramref name="other"/> stands.</summary>
    float Ahead(Transform other) => Vector3.Dot(other.Position - Transform.Position, Transform.Forward);

    IEnumerator WaitForTraffic()
    {
        yield return Wait.Until(playerGone!);
        yield return Wait.Seconds(ResumeDelay);
        // Back again within the half second: wait for this visit to end too, then go at once.
        yield return Wait.Until(playerGone!);
        mover?.Resume();
    }

    protected override void OnPhysicsStep()
    {
        // A vehicle held behind another (its mover switched off) stands on still wheels too.
        if (!TyreJeep || isInTrigger || (mover != null && !mover.Enabled)) return;
        int n = Math.Min(4, wheels.Length);
        for (int i = 0; i < n; i++)
            wheels[i]?.Transform.Rotate(new Vector3(TurnPerStep, 0f, 0f));
    }
}
