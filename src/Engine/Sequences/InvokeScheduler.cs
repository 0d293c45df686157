/*
 * Keeps a list of method calls that fall due at a point in scaled time. Schedule adds entries,
 * Cancel removes them, and RunDue fires those whose time has come. RunDue first gathers the due
 * entries into a buffer and only then calls them, so a called method may schedule or cancel
 * without upsetting the scan; what it schedules waits for a later RunDue.
 */
using Haulway.Engine.Core;

namespace Haulway.Engine.Sequences;

/// <summary>Calls of a component's own method by name after a delay of scaled time, once or repeating.</summary>
public sealed class InvokeScheduler
{
    struct Pending
    {
        public Component Target;
        public string Method;
        public double Due;
        public float Repeat;   // below zero: once
    }

    readonly GameRuntime runtime;
    readonly List<Pending> pending = new();
    Pending[] buffer = new Pending[32];

    internal InvokeScheduler(GameRuntime runtime) => this.runtime = runtime;

    public int Count => pending.Count;

    internal void Schedule(Component target, string method, float delay, float repeat)
    {
        if (target.IsDestroyed) return;
        // Resolve now so a misspelt name is reported where it was asked for.
        target.ResolveNamedCall(method);
        // A negative delay counts as zero. A repeat of exactly 0 becomes 0.0001 so it still counts
        // as repeating, while a negative one becomes -1, meaning once.
        pending.Add(new Pending
        {
            Target = target,
            Method = method,
            Due = runtime.Time.TimeAsDouble + Math.Max(0f, delay),
            Repeat = repeat > 0f ? repeat : (repeat == 0f ? 0.0001f : -1f),
        });
    }

    internal void Cancel(Component target, string? method)
    {
        // A null method matches all of the target's calls. Going backwards keeps the unvisited
        // indexes valid after RemoveAt.
        for (int i = pending.Count - 1; i >= 0; i--)
        {
            var p = pending[i];
            if (p.Target == target && (method == null || p.Method == method)) pending.RemoveAt(i);
        }
        cancelledDuringRun = true;
    }

    internal bool IsPending(Component target, string method)
    {
        foreach (var p in pending)
            if (p.Target == target && p.Method == method) return true;
        return false;
    }

    bool cancelledDuringRun;

    internal void RunDue()
    {
        int n = pending.Count;
        if (n == 0) return;
        // The small tolerance lets a call due at 2.0 run when rounding leaves the clock at
        // 1.99999995.
        double now = runtime.Time.TimeAsDouble + 1e-7;
        if (buffer.Length < n) buffer = new Pending[Math.Max(n, buffer.Length * 2)];
        int due = 0;
        for (int i = n - 1; i >= 0; i--)
        {
            var p = pending[i];
            if (p.Target.IsDestroyed) { pending.RemoveAt(i); continue; }
            if (p.Due > now) continue;
            buffer[due++] = p;
            if (p.Repeat > 0f)
            {
                // Counted from the due time, not from now, so repeats don't drift. Each run fires
                // an entry at most once: due at 1.0, repeating every 0.5 and seen at 2.2, it fires
                // once and is next due at 1.5, so the following run catches up further.
                p.Due += p.Repeat;
                pending[i] = p;
            }
            else pending.RemoveAt(i);
        }
        // Earliest first, so calls keep the order in which they fell due.
        // Insertion sort: a handful fall due together, and it allocates nothing.
        for (int i = 1; i < due; i++)
        {
            var item = buffer[i];
            int j = i - 1;
            while (j >= 0 && buffer[j].Due > item.Due) { buffer[j + 1] = buffer[j]; j--; }
            buffer[j + 1] = item;
        }
        for (int i = 0; i < due; i++)
        {
            var p = buffer[i];
            // Clears the slot so the reused buffer doesn't keep the component alive.
            buffer[i] = default;
            // A call made earlier in this loop may have destroyed the target.
            if (p.Target.IsDestroyed) continue;
            if (cancelledDuringRun && !StillWanted(p)) continue;
            runtime.Guard(p.Target, p.Method, p.Target.ResolveNamedCall(p.Method));
        }
        cancelledDuringRun = false;
    }

    bool StillWanted(Pending p)
    {
        if (p.Repeat > 0f) return IsPending(p.Target, p.Method);
        return true;
    }
}
