namespace Haulway.Engine.Audio;

/// <summary>
/// The backend of headless runs and of machines without a sound device: nothing is heard, and
/// the sources still run their clocks, so the game behaves as it would with sound.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public bool IsReady => false;
    public void Play(int handle, AudioClip clip, bool loop, float volume, float pitch) { }
    public void Stop(int handle) { }
    public void Pause(int handle) { }
    public void Resume(int handle) { }
    public void SetVolume(int handle, float volume) { }
    public void SetPitch(int handle, float pitch) { }
    public void SetLoop(int handle, bool loop) { }
    public void Release(int handle) { }
    public void Update() { }
    public void Dispose() { }
}
