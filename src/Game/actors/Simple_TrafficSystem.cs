using System.Collections;
using Haulway.Engine.Core;
using Haulway.Engine.Physics;
using Haulway.Engine.Sequences;
using Haulway.Kits.Paths;

namespace Haulway.Game.Actors;

/// <summary>
/// The trigger volume in front of a traffic vehicle whose path mover is on the parent object:
/// when the player comes in, the wheels stop at once and the vehicle rolls to a stop half a
/// second later; when the player leaves, the wheels turn again at once and the vehicle drives
/// on two seconds later. Every entry and exit schedules its own stop or start; the last to
/// come due decides.
/// </summary>
public sealed class Simple_TrafficSystem : Component
{
    public const float StopDelay = 0.5f;
    public const float ResumeDelay = 2f;

    /// <summary>The wheel spinners of this vehicle.</summary>
    public moveTyre[] handler = [];

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsPlayer(other)) return;
        SetWheelsStanding(true);
        StartSequence(delayedStop());
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!IsPlayer(other)) return;
        SetWheelsStanding(false);
        StartSequence(delayedResume());
    }

    static bool IsPlayer(Collider other) => other.Owner.CompareTag("Bus") || other.Owner.CompareTag("Player");

    void SetWheelsStanding(bool standing)
    {
        foreach (var wheel in handler)
            if (wheel != null) wheel.tyres = standing;
    }

    IEnumerator delayedStop()
    {
        yield return Wait.Seconds(StopDelay);
        Mover()?.Pause();
    }

    IEnumerator delayedResume()
    {
        yield return Wait.Seconds(ResumeDelay);
        Mover()?.Resume();
    }

    PathMover? Mover()
    {
        var mover = Owner.Parent?.GetComponent<PathMover>();
        if (mover == null) Log.Warning($"Simple_TrafficSystem: '{Owner.Name}' has no path mover on its parent.");
        return mover;
    }
}
