using Haulway.Engine.Core;

namespace Haulway.Engine.Audio;

/// <summary>
/// The runtime's sound service: keeps the playing sources, runs their clocks on unscaled
/// time once a frame, gates them by the listener and the master volume, and passes every
/// change to the device backend. Headless runs and machines without a sound device use the
/// <see cref="SilentAudioBackend"/>; everything else behaves the same.
/// </summary>
public sealed class AudioSystem
{
    readonly GameRuntime runtime;
    readonly SwapRemoveList<AudioSource, PlayingSlot> playing = new();
    int nextHandle;
    int listeners;
    float masterVolume = 1f;
    bool warnedNoListener;

    internal AudioSystem(GameRuntime runtime)
    {
        this.runtime = runtime;
        runtime.FrameEnded += Update;
    }

    public IAudioBackend Backend { get; private set; } = new SilentAudioBackend();

    /// <summary>True when a device is open and sounds are heard.</summary>
    public bool IsAudible => Backend.IsReady;

    /// <summary>Volume of everything, from 0 to 1 (the player's setting).</summary>
    public float MasterVolume
    {
        get => masterVolume;
        set => masterVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>What every source's volume is multiplied by now: the master volume, or 0 without a listener.</summary>
    public float Gain => listeners > 0 ? masterVolume : 0f;

    /// <summary>Sources playing or paused.</summary>
    public int PlayingCount => playing.Count;

    /// <summary>Switches to another device backend; the sources that play start again on it.</summary>
    public void UseBackend(IAudioBackend backend)
    {
        ArgumentNullException.ThrowIfNull(backend);
        var old = Backend;
        Backend = backend;
        foreach (var s in playing)
        {
            old.Stop(s.handle);
            old.Release(s.handle);
            s.sentVolume = s.EffectiveVolume;
            s.sentPitch = s.Pitch;
            s.sentLoop = s.Loop;
            backend.Play(s.handle, s.Clip!, s.Loop, s.sentVolume, s.sentPitch);
            if (s.paused) backend.Pause(s.handle);
        }
    }

    internal void ListenerEnabled() => listeners++;

    internal void ListenerDisabled() => listeners = Math.Max(0, listeners - 1);

    internal void Start(AudioSource s)
    {
        if (s.handle == 0) s.handle = ++nextHandle;
        if (!s.playing)
        {
            s.playing = true;
            playing.Add(s);
        }
        s.paused = false;
        s.time = 0;
        s.sentVolume = s.EffectiveVolume;
        s.sentPitch = s.Pitch;
        s.sentLoop = s.Loop;
        Backend.Play(s.handle, s.Clip!, s.Loop, s.sentVolume, s.sentPitch);
        if (listeners == 0 && !warnedNoListener)
        {
            warnedNoListener = true;
            runtime.Log.Info("No audio listener is enabled: sounds play at volume 0 until one is.");
        }
    }

    internal void Halt(AudioSource s)
    {
        Remove(s);
        Backend.Stop(s.handle);
    }

    internal void Pause(AudioSource s)
    {
        s.paused = true;
        Backend.Pause(s.handle);
    }

    internal void Resume(AudioSource s)
    {
        s.paused = false;
        Backend.Resume(s.handle);
    }

    internal void Release(AudioSource s)
    {
        if (s.playing) Halt(s);
        if (s.handle != 0) Backend.Release(s.handle);
    }

    void Remove(AudioSource s)
    {
        playing.Remove(s);
        s.playing = false;
        s.paused = false;
    }

    /// <summary>Once a frame: clocks forward, ended clips stop, changed volumes and pitches go to the device.</summary>
    void Update()
    {
        double dt = runtime.Time.UnscaledDelta;
        // Backwards, so that a source that ends (swapped with the last) is never skipped.
        for (int i = playing.Count - 1; i >= 0; i--)
        {
            var s = playing[i];
            var clip = s.Clip;
            if (clip == null) { Halt(s); continue; }
            if (!s.paused)
            {
                s.time += dt * s.Pitch;
                double length = clip.Length;
                if (s.time >= length - 1e-6)
                {
                    if (!s.Loop || length <= 0)
                    {
                        Halt(s);
                        s.time = 0;
                        continue;
                    }
                    s.time %= length;
                }
            }
            float v = s.EffectiveVolume;
            if (v != s.sentVolume) { s.sentVolume = v; Backend.SetVolume(s.handle, v); }
            if (s.Pitch != s.sentPitch) { s.sentPitch = s.Pitch; Backend.SetPitch(s.handle, s.sentPitch); }
            if (s.Loop != s.sentLoop) { s.sentLoop = s.Loop; Backend.SetLoop(s.handle, s.sentLoop); }
        }
        Backend.Update();
    }

    struct PlayingSlot : IListSlot<AudioSource>
    {
        public static ref int Of(AudioSource s) => ref s.playingSlot;
    }
}
