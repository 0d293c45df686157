/*
 * Drives iterators by calling MoveNext and recording each yielded value as the wait to be met
 * before the next call. Start lists a sequence and advances it at once; after that, Resume checks
 * each listed sequence with IsDue, Advance runs it to its next yield, and Park stores the new
 * wait. Stopping a sequence only marks it, and Resume drops the marked ones at the end of its
 * pass, so the list doesn't shrink while it is being walked.
 */
using System.Collections;
using Haulway.Engine.Core;
using Haulway.Engine.Time;

namespace Haulway.Engine.Sequences;

/// <summary>
/// Resumes timed sequences. A new sequence runs at once up to its first wait; later it resumes
/// in the frame's sequence phase (after the updates) or right after a physics step.
/// </summary>
public sealed class SequenceScheduler
{
    readonly GameRuntime runtime;
    readonly List<Sequence> running = new();
    Sequence[] buffer = new Sequence[64];

    internal SequenceScheduler(GameRuntime runtime) => this.runtime = runtime;

    GameTime Time => runtime.Time;

    public int Count => running.Count;

    internal Sequence Start(Component owner, IEnumerator routine)
    {
        var seq = new Sequence { Owner = owner, Routine = routine, Scheduler = this };
        // The caller still gets a sequence object, but it is not running and is never listed, so a
        // parent waiting on it simply carries on at its next check.
        if (owner.IsDestroyed || !owner.Owner.ActiveInHierarchy)
        {
            runtime.Log.Warning($"Sequence not started: '{owner.Name}' is inactive.");
            return seq;
        }
        // Must be set before Advance, which takes a sequence that isn't running after MoveNext as
        // stopped.
        seq.IsRunning = true;
        running.Add(seq);
        Advance(seq);
        return seq;
    }

    internal void StopAll(Component owner)
    {
        for (int i = 0; i < running.Count; i++)
            if (running[i].Owner == owner) running[i].Stop();
    }

    internal void StopAll(SceneObject obj)
    {
        for (int i = 0; i < running.Count; i++)
        {
            // A destroyed component's owner is not consulted: its sequences are stopped whichever
            // object was asked for.
            var o = running[i].Owner;
            if (o != null && !o.IsDestroyed && o.Owner == obj) running[i].Stop();
            else if (o != null && o.IsDestroyed) running[i].Stop();
        }
    }

    /// <summary>The frame's sequence phase: resume everything whose wait is over.</summary>
    internal void ResumeDue() => Resume(physicsStep: false);

    /// <summary>Resume the sequences that wait for a physics step.</summary>
    internal void ResumeAfterPhysicsStep() => Resume(physicsStep: true);

    void Resume(bool physicsStep)
    {
        int n = running.Count;
        if (n == 0) return;
        if (buffer.Length < n) buffer = new Sequence[Math.Max(n, buffer.Length * 2)];
        // Works on a snapshot, since a resumed sequence can start others and so add to the list.
        // Those have already run to their first wait in Start and are first checked in a later
        // pass.
        running.CopyTo(0, buffer, 0, n);
        for (int i = 0; i < n; i++)
        {
            var seq = buffer[i];
            buffer[i] = null!;
            // A sequence resumed earlier in this pass may have stopped this one.
            if (!seq.IsRunning) continue;
            if (IsDue(seq, physicsStep)) Advance(seq);
        }
        running.RemoveAll(static s => !s.IsRunning);
    }

    bool IsDue(Sequence seq, bool physicsStep)
    {
        switch (seq.Kind)
        {
            case Sequence.WaitKind.PhysicsStep: return physicsStep;
            // A frame wait yielded in frame 10 has ReadyFrame 11, so another pass within frame 10
            // leaves it parked.
            case Sequence.WaitKind.Frame: return !physicsStep && Time.FrameCount >= seq.ReadyFrame;
            // The tolerance keeps rounding in the clock from costing an extra frame.
            case Sequence.WaitKind.ScaledUntil: return !physicsStep && Time.TimeAsDouble + 1e-7 >= seq.ResumeAt;
            case Sequence.WaitKind.UnscaledUntil: return !physicsStep && Time.UnscaledTimeAsDouble + 1e-7 >= seq.ResumeAt;
            case Sequence.WaitKind.Condition: return !physicsStep && seq.Condition!.Done;
            // A nested child is listed after its parent, so the parent has already been checked
            // when the child ends and resumes in a later pass.
            case Sequence.WaitKind.Child: return !physicsStep && (seq.Child == null || !seq.Child.IsRunning);
            default: return !physicsStep;
        }
    }

    void Advance(Sequence seq)
    {
        var routine = seq.Routine!;
        bool more;
        try
        {
            more = routine.MoveNext();
        }
        catch (Exception e)
        {
            // An exception ends only this sequence and is reported against its owner; the rest of
            // the pass goes on.
            seq.Stop();
            runtime.ReportException(seq.Owner!, "a timed sequence", e);
            return;
        }
        // The routine may have stopped its own sequence while it ran, in which case the value it
        // yielded is ignored.
        if (!more || !seq.IsRunning)
        {
            seq.Stop();
            return;
        }
        Park(seq, routine.Current);
    }

    void Park(Sequence seq, object? yielded)
    {
        // Clears what the last wait left behind, so a later Stop doesn't stop a child this
        // sequence is no longer waiting for.
        seq.Condition = null;
        seq.Child = null;
        switch (yielded)
        {
            case null:
            case FrameWait:
                seq.Kind = Sequence.WaitKind.Frame;
                seq.ReadyFrame = Time.FrameCount + 1;
                break;
            case PhysicsStepWait:
                seq.Kind = Sequence.WaitKind.PhysicsStep;
                break;
            case SecondsWait w:
                if (w.Scaled)
                {
                    seq.Kind = Sequence.WaitKind.ScaledUntil;
                    seq.ResumeAt = Time.TimeAsDouble + w.Duration;
                }
                else
                {
                    seq.Kind = Sequence.WaitKind.UnscaledUntil;
                    seq.ResumeAt = Time.UnscaledTimeAsDouble + w.Duration;
                }
                // Goes back to the pool only once Scaled and Duration have been read, because the
                // next rent overwrites both.
                w.Return();
                break;
            case UntilWait u:
                seq.Kind = Sequence.WaitKind.Condition;
                seq.Condition = u;
                break;
            case Sequence child:
                seq.Kind = Sequence.WaitKind.Child;
                // Waits for a sequence that was started elsewhere. Stopping this one stops that
                // child too.
                seq.Child = child;
                break;
            case IEnumerator nested:
                seq.Kind = Sequence.WaitKind.Child;
                // Runs the nested iterator up to its first wait right here, as a sequence of its
                // own with the same owner.
                seq.Child = Start(seq.Owner!, nested);
                break;
            default:
                // Anything else is treated as one frame, so a stray value never stalls a sequence.
                seq.Kind = Sequence.WaitKind.Frame;
                seq.ReadyFrame = Time.FrameCount + 1;
                break;
        }
    }
}
