using System.Collections;
using Haulway.Engine.Core;

namespace Haulway.Engine.Sequences;

/// <summary>A running timed sequence: a C# iterator that yields waits, resumed by the engine.</summary>
public sealed class Sequence
{
    internal Component? Owner;
    internal IEnumerator? Routine;
    internal SequenceScheduler? Scheduler;

    internal enum WaitKind { None, Frame, ScaledUntil, UnscaledUntil, Condition, PhysicsStep, Child }
    internal WaitKind Kind;
    internal double ResumeAt;
    internal UntilWait? Condition;
    internal Sequence? Child;
    internal long ReadyFrame;  // a frame wait resumes at a later frame than it was yielded in

    public bool IsRunning { get; internal set; }

    /// <summary>Stops the sequence where it is; it will not resume.</summary>
    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        Child?.Stop();
        Child = null;
        Condition = null;
        Routine = null;
    }
}
