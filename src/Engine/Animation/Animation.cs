using Haulway.Engine.Core;

namespace Haulway.Engine.Animation;

/// <summary>
/// Plays clips on its object by name: one at a time (<see cref="Play(string)"/>), blended
/// over a fade (<see cref="CrossFade"/>), backwards with a negative speed. The pose is sampled
/// every frame on scaled time, and each clip event is called once each time playback crosses
/// it, in either direction. With <see cref="PlayAutomatically"/> the default clip starts each
/// time the component is enabled; disabling it stops and rewinds everything.
/// </summary>
public sealed class Animation : Component
{
    /// <summary>The clip <see cref="Play()"/> and <see cref="PlayAutomatically"/> start.</summary>
    public AnimationClip? Clip;

    /// <summary>Every clip this animation can play, by name (the default clip is added to them).</summary>
    public List<AnimationClip> Clips = new();

    public bool PlayAutomatically = true;

    [NotCopied] Dictionary<string, AnimationState>? states;
    [NotCopied] List<AnimationState>? stateList;
    [NotCopied] PoseMixer? mixer;

    /// <summary>The state of the clip of that name; throws when there is none (a content error).</summary>
    public AnimationState this[string name] =>
        GetState(name) ?? throw new KeyNotFoundException($"Animation on '{Name}' has no clip named '{name}'.");

    public AnimationState? GetState(string name)
    {
        EnsureStates();
        if (states!.TryGetValue(name, out var s)) return s;
        // Clips put straight into the list after the first play are picked up here.
        foreach (var c in Clips)
            if (c != null && !states.ContainsKey(c.Name)) AddState(c, c.Name);
        return states.TryGetValue(name, out s) ? s : null;
    }

    /// <summary>Adds a clip under its own name (or <paramref name="name"/>); a clip of the same name is replaced.</summary>
    public void AddClip(AnimationClip clip, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(clip);
        EnsureStates();
        if (!Clips.Contains(clip)) Clips.Add(clip);
        AddState(clip, name ?? clip.Name);
    }

    /// <summary>Plays the default clip.</summary>
    public bool Play()
    {
        if (Clip == null)
        {
            Log.Warning($"Animation on '{Name}' has no default clip to play.");
            return false;
        }
        return Play(Clip.Name);
    }

    /// <summary>
    /// Plays the named clip alone: every other clip stops. A clip that already plays goes on
    /// where it is; one that does not starts from its state's time (0 unless it was set).
    /// </summary>
    public bool Play(string name)
    {
        var target = Find(name);
        if (target == null) return false;
        foreach (var s in stateList!)
            if (s != target) StopState(s);
        target.Enabled = true;
        target.Weight = 1f;
        return true;
    }

    /// <summary>Fades the named clip in over <paramref name="fadeSeconds"/> while every other clip fades out and stops.</summary>
    public void CrossFade(string name, float fadeSeconds = 0.3f)
    {
        var target = Find(name);
        if (target == null) return;
        if (fadeSeconds <= 0f)
        {
            Play(name);
            return;
        }
        foreach (var s in stateList!)
            if (s != target && s.Enabled) s.FadeTo(0f, fadeSeconds, stopAtZero: true);
        if (!target.Enabled)
        {
            target.Enabled = true;
            target.Weight = 0f;
        }
        target.FadeTo(1f, fadeSeconds, stopAtZero: false);
    }

    /// <summary>Stops and rewinds every clip.</summary>
    public void Stop()
    {
        if (stateList == null) return;
        foreach (var s in stateList) StopState(s);
    }

    public void Stop(string name)
    {
        var s = GetState(name);
        if (s != null) StopState(s);
    }

    public void Rewind()
    {
        if (stateList == null) return;
        foreach (var s in stateList) s.Time = 0f;
    }

    /// <summary>True while any clip plays.</summary>
    public bool IsPlaying()
    {
        if (stateList == null) return false;
        foreach (var s in stateList) if (s.Enabled) return true;
        return false;
    }

    public bool IsPlaying(string name) => GetState(name)?.Enabled ?? false;

    /// <summary>Puts the object in the pose of the playing clips now, without advancing time.</summary>
    public void Sample()
    {
        EnsureStates();
        mixer!.Begin();
        foreach (var s in stateList!)
            if (s.Enabled) Accumulate(s);
        mixer.Apply();
    }

    /// <summary>Looks the animated objects up again (after children were added or renamed).</summary>
    public void Rebind()
    {
        if (stateList == null) return;
        mixer = new PoseMixer(Transform);
        foreach (var s in stateList) s.binding = null;
    }

    protected internal override void OnEnable()
    {
        if (PlayAutomatically && Clip != null) Play(Clip.Name);
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnUpdate()
    {
        if (stateList == null) return;
        Advance(Time.Delta);
    }

    void Advance(float dt)
    {
        var list = stateList!;
        bool any = false;
        mixer!.Begin();
        // By index: an event may add a clip.
        for (int i = 0; i < list.Count; i++)
        {
            var s = list[i];
            if (!s.Enabled) continue;
            if (!s.StepFade(dt)) continue;
            double from = s.time;
            s.time += dt * s.Speed;
            bool includeStart = s.fresh;
            s.fresh = false;
            double length = s.Length;
            bool ended = s.WrapMode == WrapMode.Once && (s.time > length || s.time < 0 || length <= 0);
            ClipEvents.Fire(Owner, s.Clip, s.WrapMode, from, s.time, includeStart);
            if (!s.Enabled || IsDestroyed || !Owner.ActiveInHierarchy) continue;
            // A clip that ran out shows its last pose on the frame it stops.
            Accumulate(s);
            any = true;
            if (ended)
            {
                s.Enabled = false;
                s.time = 0;
            }
        }
        if (any) mixer.Apply();
    }

    void Accumulate(AnimationState s)
    {
        s.binding ??= mixer!.Bind(s.Clip);
        mixer!.Accumulate(s.Clip, s.binding, ClipTime.Local(s.time, s.Length, s.WrapMode), s.Weight);
    }

    static void StopState(AnimationState s)
    {
        s.Enabled = false;
        s.time = 0;
    }

    AnimationState? Find(string name)
    {
        var s = GetState(name);
        if (s == null) Log.Warning($"Animation on '{Name}' has no clip named '{name}'.");
        return s;
    }

    void EnsureStates()
    {
        if (states != null) return;
        states = new Dictionary<string, AnimationState>();
        stateList = new List<AnimationState>();
        mixer = new PoseMixer(Transform);
        if (Clip != null) AddState(Clip, Clip.Name);
        foreach (var c in Clips)
            if (c != null && !states.ContainsKey(c.Name)) AddState(c, c.Name);
    }

    void AddState(AnimationClip clip, string name)
    {
        var state = new AnimationState(this, clip, name);
        if (states!.TryGetValue(name, out var old)) stateList!.Remove(old);
        states[name] = state;
        stateList!.Add(state);
    }
}
