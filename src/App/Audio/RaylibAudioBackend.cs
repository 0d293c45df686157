using Haulway.Engine;
using Haulway.Engine.Audio;
using Haulway.Engine.Logging;
using Raylib_cs;

namespace Haulway.App.Audio;

/// <summary>
/// Sound through raylib's audio device. Each clip becomes one raylib sound, made the first
/// time it plays; each playing source gets its own alias of it, with its own volume and pitch.
/// A looping clip is laid end to end into a longer sound and restarted whenever it runs out,
/// so the seam of the restart is heard rarely. When no device can be opened (a machine without
/// a sound card) every call is silently ignored and the game runs on.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend
{
    /// <summary>Looping clips are repeated up to at least this many seconds before they restart.</summary>
    const float MinimumLoopSeconds = 6f;

    sealed class Voice
    {
        public Sound Alias;
        public AudioClip? Clip;
        public bool LoopBuffer;
        public bool Loop;
        public bool Playing;
        public bool Paused;
    }

    readonly Log log;
    readonly Dictionary<AudioClip, Sound> once = new();
    readonly Dictionary<AudioClip, Sound> looped = new();
    readonly Dictionary<int, Voice> voices = new();
    bool deviceOpened;
    bool ready;

    RaylibAudioBackend(Log log)
    {
        this.log = log;
        Raylib.InitAudioDevice();
        ready = Raylib.IsAudioDeviceReady();
        // Only an opened device is closed again; raylib complains about closing one that never opened.
        deviceOpened = ready;
        if (!ready) log.Warning("No audio device could be opened: the game runs without sound.");
    }

    /// <summary>Opens the device, makes it the runtime's audio backend, and has the runtime close it at the end of the run.</summary>
    public static RaylibAudioBackend Attach(GameRuntime runtime)
    {
        var backend = new RaylibAudioBackend(runtime.Log);
        runtime.Audio.UseBackend(backend);
        runtime.AddService(backend);
        return backend;
    }

    public bool IsReady => ready;

    /// <summary>Sounds made from clips and kept for their next play (one per clip and way of playing).</summary>
    public int SoundCount => once.Count + looped.Count;

    /// <summary>Sources holding a voice of their own on the device.</summary>
    public int VoiceCount => voices.Count;

    public void Play(int handle, AudioClip clip, bool loop, float volume, float pitch)
    {
        if (!ready) return;
        if (!voices.TryGetValue(handle, out var voice))
        {
            voice = new Voice();
            voices[handle] = voice;
        }
        if (voice.Clip != clip || voice.LoopBuffer != loop)
        {
            if (voice.Clip != null) Raylib.UnloadSoundAlias(voice.Alias);
            voice.Clip = null;
            var source = SoundFor(clip, loop);
            if (!Raylib.IsSoundValid(source)) return;
            voice.Alias = Raylib.LoadSoundAlias(source);
            voice.Clip = clip;
            voice.LoopBuffer = loop;
        }
        voice.Loop = loop;
        voice.Playing = true;
        voice.Paused = false;
        Raylib.SetSoundVolume(voice.Alias, volume);
        Raylib.SetSoundPitch(voice.Alias, PitchFor(pitch));
        Raylib.PlaySound(voice.Alias);
    }

    public void Stop(int handle)
    {
        if (!TryVoice(handle, out var v)) return;
        v.Playing = false;
        v.Paused = false;
        Raylib.StopSound(v.Alias);
    }

    public void Pause(int handle)
    {
        if (!TryVoice(handle, out var v)) return;
        v.Paused = true;
        Raylib.PauseSound(v.Alias);
    }

    public void Resume(int handle)
    {
        if (!TryVoice(handle, out var v)) return;
        v.Paused = false;
        Raylib.ResumeSound(v.Alias);
    }

    public void SetVolume(int handle, float volume)
    {
        if (TryVoice(handle, out var v)) Raylib.SetSoundVolume(v.Alias, volume);
    }

    public void SetPitch(int handle, float pitch)
    {
        if (TryVoice(handle, out var v)) Raylib.SetSoundPitch(v.Alias, PitchFor(pitch));
    }

    public void SetLoop(int handle, bool loop)
    {
        // The sound playing now runs on; the audio system stops it when a clip that no longer loops ends.
        if (TryVoice(handle, out var v)) v.Loop = loop;
    }

    public void Release(int handle)
    {
        if (!voices.Remove(handle, out var v) || v.Clip == null || !ready) return;
        Raylib.StopSound(v.Alias);
        Raylib.UnloadSoundAlias(v.Alias);
    }

    public void Update()
    {
        if (!ready) return;
        foreach (var v in voices.Values)
        {
            if (v.Loop && v.Playing && !v.Paused && v.Clip != null && !Raylib.IsSoundPlaying(v.Alias))
                Raylib.PlaySound(v.Alias);
        }
    }

    bool TryVoice(int handle, out Voice voice)
    {
        if (ready && voices.TryGetValue(handle, out voice!) && voice.Clip != null) return true;
        voice = null!;
        return false;
    }

    // Pitch 0 would stall the device's resampler; a source at pitch 0 is inaudible anyway.
    static float PitchFor(float pitch) => Math.Max(pitch, 0.01f);

    Sound SoundFor(AudioClip clip, bool loop)
    {
        var cache = loop ? looped : once;
        if (cache.TryGetValue(clip, out var sound)) return sound;
        int repeats = loop && clip.Length > 0f ? Math.Max(1, (int)MathF.Ceiling(MinimumLoopSeconds / clip.Length)) : 1;
        sound = Load(clip, repeats);
        if (!Raylib.IsSoundValid(sound)) log.Warning($"Sound '{clip.Name}' could not be loaded; it stays silent.");
        cache[clip] = sound;
        return sound;
    }

    /// <summary>Wraps the clip's 16-bit samples (repeated) in a wave; raylib copies them into its own sound.</summary>
    static unsafe Sound Load(AudioClip clip, int repeats)
    {
        var pcm = clip.Pcm16;
        var data = new short[pcm.Length * repeats];
        for (int r = 0; r < repeats; r++) pcm.CopyTo(data.AsSpan(r * pcm.Length));
        fixed (short* p = data)
        {
            var wave = new Wave
            {
                SampleCount = (uint)(clip.Frames * repeats),
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = p,
            };
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    public void Dispose()
    {
        if (ready)
        {
            foreach (var v in voices.Values)
                if (v.Clip != null) { Raylib.StopSound(v.Alias); Raylib.UnloadSoundAlias(v.Alias); }
            foreach (var s in once.Values) if (Raylib.IsSoundValid(s)) Raylib.UnloadSound(s);
            foreach (var s in looped.Values) if (Raylib.IsSoundValid(s)) Raylib.UnloadSound(s);
        }
        voices.Clear();
        once.Clear();
        looped.Clear();
        ready = false;
        if (deviceOpened)
        {
            Raylib.CloseAudioDevice();
            deviceOpened = false;
        }
    }
}
