namespace Haulway.Engine.Audio;

/// <summary>
/// The sound device as the audio system sees it. Each playing source has a handle; the system
/// tells the backend when a source starts, stops, pauses and changes volume or pitch. The
/// system keeps its own clock for every source, so a backend never has to report back.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>True when a device is open and sounds are heard.</summary>
    bool IsReady { get; }

    /// <summary>Starts the clip from its beginning for the source with this handle, replacing what it played.</summary>
    void Play(int handle, AudioClip clip, bool loop, float volume, float pitch);

    void Stop(int handle);
    void Pause(int handle);
    void Resume(int handle);

    /// <summary>Volume from 0 to 1, already multiplied by the master volume and the listener gate.</summary>
    void SetVolume(int handle, float volume);

    void SetPitch(int handle, float pitch);

    /// <summary>The source's loop switch changed while it plays.</summary>
    void SetLoop(int handle, bool loop);

    /// <summary>The source is gone: whatever the backend keeps for the handle can be freed.</summary>
    void Release(int handle);

    /// <summary>Once a frame, after the sources' changes of that frame.</summary>
    void Update();
}
