namespace Haulway.Engine.Audio;

/// <summary>
/// A sound device that hears nothing but remembers what it was told, per source handle: the
/// clips started in order, volumes, pitches and the calls made. Tests and headless tools use
/// it to check which sounds the game played.
/// </summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    public readonly Dictionary<int, float> Volume = new();
    public readonly Dictionary<int, float> Pitch = new();
    public readonly HashSet<int> Sounding = new();
    public readonly List<string> Calls = new();

    /// <summary>The names of the clips started, in order.</summary>
    public readonly List<string> Played = new();

    public bool IsReady => true;

    /// <summary>How many times a clip of that name was started.</summary>
    public int Count(string clipName)
    {
        int n = 0;
        foreach (var p in Played) if (p == clipName) n++;
        return n;
    }

    public int Count(AudioClip clip) => Count(clip.Name);

    public void Play(int handle, AudioClip clip, bool loop, float volume, float pitch)
    {
        Calls.Add($"play {clip.Name}");
        Played.Add(clip.Name);
        Sounding.Add(handle);
        Volume[handle] = volume;
        Pitch[handle] = pitch;
    }

    public void Stop(int handle) { Calls.Add("stop"); Sounding.Remove(handle); }
    public void Pause(int handle) => Calls.Add("pause");
    public void Resume(int handle) => Calls.Add("resume");
    public void SetVolume(int handle, float volume) => Volume[handle] = volume;
    public void SetPitch(int handle, float pitch) => Pitch[handle] = pitch;
    public void SetLoop(int handle, bool loop) => Calls.Add($"loop {loop}");
    public void Release(int handle) => Calls.Add("release");
    public void Update() { }
    public void Dispose() { }
}
