using Haulway.Engine.Core;

namespace Haulway.Engine.Animation;

/// <summary>
/// Fires the events a stretch of playback crossed, in the order playback met them. The stretch
/// is half-open at its start, so an event on the boundary between two frames fires once; a
/// fresh start includes its first instant (an event at 0 fires when playing from 0).
/// </summary>
internal static class ClipEvents
{
    // A tiny looping clip and a long frame must not flood the game with calls.
    const int MaxCycles = 8;

    public static void Fire(SceneObject target, AnimationClip clip, WrapMode wrap, double from, double to, bool includeStart)
    {
        var events = clip.EventArray;
        if (events.Length == 0 || (from == to && !includeStart)) return;
        double length = clip.Length;
        bool forward = to >= from;
        double lo = forward ? from : to, hi = forward ? to : from;

        bool cyclic = (wrap == WrapMode.Loop || wrap == WrapMode.PingPong) && length > 0;
        double period = wrap == WrapMode.PingPong ? 2 * length : length;
        long k0 = 0, k1 = 0;
        if (cyclic)
        {
            k0 = (long)Math.Floor(lo / period);
            k1 = (long)Math.Floor(hi / period);
            if (k1 - k0 > MaxCycles)
            {
                if (forward) k0 = k1 - MaxCycles; else k1 = k0 + MaxCycles;
            }
        }
        bool pingPong = cyclic && wrap == WrapMode.PingPong;
        var span = new Span(from, to, forward, includeStart);

        if (forward)
        {
            for (long k = k0; k <= k1; k++)
            {
                double b = cyclic ? k * period : 0;
                for (int i = 0; i < events.Length; i++)
                    if (!Try(target, events[i], b + events[i].Time, span)) return;
                if (!pingPong) continue;
                for (int i = events.Length - 1; i >= 0; i--)
                    if (IsReturnLeg(events[i], length) && !Try(target, events[i], b + 2 * length - events[i].Time, span)) return;
            }
        }
        else
        {
            for (long k = k1; k >= k0; k--)
            {
                double b = cyclic ? k * period : 0;
                if (pingPong)
                    for (int i = 0; i < events.Length; i++)
                        if (IsReturnLeg(events[i], length) && !Try(target, events[i], b + 2 * length - events[i].Time, span)) return;
                for (int i = events.Length - 1; i >= 0; i--)
                    if (!Try(target, events[i], b + events[i].Time, span)) return;
            }
        }
    }

    // On the way back an event at either end would repeat the one the way out just fired.
    static bool IsReturnLeg(AnimationEvent e, double length) => e.Time > 0 && e.Time < length;

    readonly record struct Span(double From, double To, bool Forward, bool IncludeStart)
    {
        public bool Contains(double r) => Forward
            ? (IncludeStart ? r >= From : r > From) && r <= To
            : (IncludeStart ? r <= From : r < From) && r >= To;
    }

    /// <summary>Fires the event if it lies in the span; false once the object can no longer take calls.</summary>
    static bool Try(SceneObject target, AnimationEvent e, double at, Span span)
    {
        if (!span.Contains(at)) return true;
        target.SendMessage(e.FunctionName, e.Argument);
        return !target.IsDestroyed && target.ActiveInHierarchy;
    }
}
