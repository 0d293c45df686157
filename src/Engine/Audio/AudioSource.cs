using Haulway.Engine.Core;

namespace Haulway.Engine.Audio;

/// <summary>
/// Plays one clip at a time on its object: engine loops, jingles, clicks, ambient tracks.
/// Its clock runs on unscaled time (a paused level still sounds at normal speed), advanced by
/// the pitch, so a non-looping clip of length L at pitch p stops being played after L ÷ p
/// seconds, headless or not. Disabling the source or hiding its object stops it.
/// </summary>
public sealed class AudioSource : Component
{
    AudioClip? clip;
    float volume = 1f;
    float pitch = 1f;

    /// <summary>Plays again from the start when it reaches the end.</summary>
    public bool Loop;

    /// <summary>Starts playing each time the source becomes enabled on an active object.</summary>
    public bool PlayOnEnable;

    /// <summary>Keeps playing, heard at volume 0.</summary>
    public bool Mute;

    // Run-time playback state; a copy of the object starts silent.
    [NotCopied] internal int handle;
    [NotCopied] internal bool playing;
    [NotCopied] internal bool paused;
    [NotCopied] internal double time;
    [NotCopied] internal int playingSlot;
    [NotCopied] internal float sentVolume;
    [NotCopied] internal float sentPitch;
    [NotCopied] internal bool sentLoop;
    [NotCopied] bool playWhenEnabled;

    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value)) return;
            // A new clip replaces the sound: what was playing stops.
            if (playing) Stop();
            clip = value;
        }
    }

    /// <summary>From 0 to 1; values outside are clamped.</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback rate: 1 is as recorded, 2 an octave up and twice as fast. From 0 to 3.</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 3f);
    }

    /// <summary>True while the clip plays (not when paused or ended).</summary>
    public bool IsPlaying => playing && !paused;

    public bool IsPaused => playing && paused;

    /// <summary>Seconds into the clip of the current play.</summary>
    public new float Time => (float)time;

    /// <summary>The volume heard: this source's volume times the master volume, 0 without a listener.</summary>
    public float EffectiveVolume => Mute ? 0f : volume * Runtime.Audio.Gain;

    /// <summary>Plays the clip from its beginning (again, if it was playing).</summary>
    public void Play()
    {
        if (clip == null)
        {
            Log.Warning($"AudioSource on '{Name}' has no clip to play.");
            return;
        }
        if (!Enabled || !Owner.ActiveInHierarchy)
        {
            Log.Warning($"AudioSource on '{Name}' cannot play while it is disabled or its object is hidden.");
            return;
        }
        if (!IsActiveAndEnabled)
        {
            // Enabled on an active object but its OnEnable has not run yet (a scene being
            // built): it starts with the others.
            playWhenEnabled = true;
            return;
        }
        Runtime.Audio.Start(this);
    }

    public void Stop()
    {
        playWhenEnabled = false;
        if (playing) Runtime.Audio.Halt(this);
        time = 0;
    }

    public void Pause()
    {
        if (playing && !paused) Runtime.Audio.Pause(this);
    }

    public void UnPause()
    {
        if (playing && paused) Runtime.Audio.Resume(this);
    }

    protected internal override void OnEnable()
    {
        if (PlayOnEnable || playWhenEnabled)
        {
            playWhenEnabled = false;
            Play();
        }
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy() => Runtime.Audio.Release(this);
}
