namespace Haulway.Kits.Tweens;

/// <summary>
/// Tweens, intervals and calls laid out on one timeline and played as one tween. Build it in
/// the frame it is made: a tween added to a sequence is driven by the sequence alone (its own
/// unscaled setting and pause are ignored, an endless loop counts as one cycle); its delay and
/// loops take up room on the timeline. A sequence plays linearly unless given an easing.
/// </summary>
public sealed class TweenSequence : Tween
{
    struct Entry
    {
        public double Start;
        public Tween Tween;
    }

    readonly List<Entry> entries = new();
    double end;
    double lastStart;
    int renderedCycle = -1;

    /// <summary>Adds <paramref name="tween"/> at the current end of the timeline.</summary>
    public TweenSequence Append(Tween tween) => Place(end, tween);

    /// <summary>Adds <paramref name="tween"/> to start together with the part added last.</summary>
    public TweenSequence Join(Tween tween) => Place(lastStart, tween);

    /// <summary>Adds <paramref name="tween"/> at <paramref name="time"/> seconds from the sequence's start.</summary>
    public TweenSequence Insert(float time, Tween tween) => Place(Math.Max(0f, time), tween);

    /// <summary>Leaves <paramref name="seconds"/> of nothing at the end of the timeline.</summary>
    public TweenSequence AppendInterval(float seconds)
    {
        if (!CanGrow()) return this;
        end += Math.Max(0f, seconds);
        duration = (float)end;
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the sequence reaches the current end of its timeline.</summary>
    public TweenSequence AppendCallback(Action callback) => InsertCallback((float)end, callback);

    /// <summary>Calls <paramref name="callback"/> when the sequence reaches <paramref name="time"/>.</summary>
    public TweenSequence InsertCallback(float time, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!CanGrow()) return this;
        var call = runner!.RentCallback(callback);
        double previous = lastStart;
        Place(Math.Max(0f, time), call);
        // A call takes no room: Join after it still joins the tween before it.
        lastStart = previous;
        return this;
    }

    TweenSequence Place(double start, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (!CanGrow()) return this;
        if (tween == this || tween.parent != null || tween.started || tween.killed || tween.runner != runner)
        {
            runner!.Runtime.Log.Error("A tween can join a sequence only once, before it has started, and only on the same runner.");
            return this;
        }
        tween.parent = this;
        entries.Add(new Entry { Start = start, Tween = tween });
        lastStart = start;
        end = Math.Max(end, start + tween.SpanInSequence);
        duration = (float)end;
        return this;
    }

    bool CanGrow()
    {
        if (runner == null || killed) return false;
        if (started)
        {
            runner.Runtime.Log.Error("A sequence cannot grow once it has started.");
            return false;
        }
        return true;
    }

    internal override void Capture()
    {
        // A part's timing may have been set after it was added; the parts' own spans decide.
        for (int i = 0; i < entries.Count; i++)
            end = Math.Max(end, entries[i].Start + entries[i].Tween.SpanInSequence);
        duration = (float)end;
    }

    internal override void Apply(float eased, int cycle, bool callbacks)
    {
        if (renderedCycle >= 0 && cycle > renderedCycle)
        {
            // Finish every cycle passed since the last frame before the next begins, so parts
            // that end with the cycle reach their end values and their calls run.
            for (int c = renderedCycle; c < cycle && !killed; c++)
            {
                bool backward = loopType == LoopType.Yoyo && (c & 1) == 1;
                RenderParts(backward ? 0.0 : duration, callbacks && !backward);
                if (loopType == LoopType.Restart && !killed) RewindParts();
            }
            if (killed) return;
        }
        renderedCycle = cycle;
        RenderParts((double)eased * duration, callbacks);
    }

    void RenderParts(double time, bool callbacks)
    {
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (e.Tween.killed) continue;
            e.Tween.Goto(time - e.Start, callbacks);
            if (killed) return;
        }
    }

    void RewindParts()
    {
        // Last first, so that where two parts move the same thing the earliest start wins.
        for (int i = entries.Count - 1; i >= 0; i--)
            if (!entries[i].Tween.killed) entries[i].Tween.Rewind();
    }

    internal override void Rewind()
    {
        RewindParts();
        renderedCycle = -1;
        elapsed = 0;
        completed = false;
        completedCycles = 0;
    }

    internal override bool Animates(object what)
    {
        if (base.Animates(what)) return true;
        for (int i = 0; i < entries.Count; i++)
            if (entries[i].Tween.Animates(what)) return true;
        return false;
    }

    /// <summary>True when a part's object is gone: the sequence would animate a destroyed object.</summary>
    internal bool HasDestroyedLink()
    {
        if (link != null && link.IsDestroyed) return true;
        for (int i = 0; i < entries.Count; i++)
        {
            var t = entries[i].Tween;
            if (t.killed) continue;
            if (t is TweenSequence s ? s.HasDestroyedLink() : t.link != null && t.link.IsDestroyed) return true;
        }
        return false;
    }

    internal override void ResetForReuse()
    {
        for (int i = 0; i < entries.Count; i++) runner?.Recycle(entries[i].Tween);
        entries.Clear();
        end = 0;
        lastStart = 0;
        renderedCycle = -1;
        base.ResetForReuse();
    }
}
