/*
 * Stands in for a sound device by storing state instead of playing anything. Calls keeps the order
 * of most commands, while Volume and Pitch hold just the latest value per handle, so changing
 * either adds nothing to Calls.
 */
using Haulway.Engine.Audio;

namespace Haulway.Engine.Tests.Audio;

/// <summary>A device that remembers what it was told, per source handle.</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    public readonly Dictionary<int, float> Volume = new();
    public readonly Dictionary<int, float> Pitch = new();
    /// <summary>
    /// Filled by Play and emptied by Stop alone: a paused or released handle stays in the set.
    /// </summary>
    public readonly HashSet<int> Sounding = new();
    public readonly List<string> Calls = new();

    public bool IsReady => true;

    public void Play(int handle, AudioClip clip, bool loop, float volume, float pitch)
    {
        Calls.Add($"play {clip.Name}");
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
