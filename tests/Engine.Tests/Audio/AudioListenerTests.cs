/*
 * Checks what reaches the output device, with a recording backend installed in place of real sound
 * output. The tests create a listener and sources, start them and step the host, because volume
 * changes are passed on during a frame. They then look up the device's volume, pitch and sounding
 * voices by the source's handle.
 */
using Haulway.Engine.Audio;
using Haulway.Engine.Core;
using Haulway.Engine.Hosting;

namespace Haulway.Engine.Tests.Audio;

public class AudioListenerTests
{
    [Fact]
    public void Switching_the_listener_off_silences_every_source_until_one_is_on_again()
    {
        using var host = new HeadlessHost();
        var device = new RecordingAudioBackend();
        host.Runtime.Audio.UseBackend(device);
        var camera = new SceneObject(host.Runtime, "zelkCam");
        var listener = camera.AddComponent<AudioListener>();
        var clip = new AudioClip("Coins", 1000, 1, new float[1000]);
        var sources = new List<AudioSource>();
        foreach (var (name, volume) in new[] { ("coinssound", 1f), ("GPSound", 0.18f) })
        {
            var s = new SceneObject(host.Runtime, name).AddComponent<AudioSource>();
            // The loop keeps both sources playing however many frames the test steps, so a silent
            // one cannot simply have ended.
            s.Clip = clip; s.Loop = true; s.Volume = volume;
            s.Play();
            sources.Add(s);
        }
        host.Step();
        Assert.Equal(new[] { 1f, 0.18f }, sources.Select(s => device.Volume[s.handle]));

        listener.Enabled = false;
        host.Step();
        // The silence is applied on the way to the device and not to the source's own volume,
        // which is why 0.18 comes back below.
        Assert.All(sources, s => Assert.Equal(0f, device.Volume[s.handle]));
        Assert.All(sources, s => Assert.True(s.IsPlaying));   // silent, not stopped

        listener.Enabled = true;
        host.Step();
        Assert.Equal(0.18f, device.Volume[sources[1].handle]);

        // Hiding the listener's object must act like disabling the listener.
        camera.SetActive(false);
        host.Step();
        Assert.Equal(0f, device.Volume[sources[0].handle]);

        host.Runtime.Audio.MasterVolume = 0.5f;
        camera.SetActive(true);
        host.Step();
        // The device gets the source volume times the master volume: 1 × 0.5.
        Assert.Equal(0.5f, device.Volume[sources[0].handle]);
    }

    [Fact]
    public void Pitch_and_loop_changes_reach_the_device()
    {
        using var host = new HeadlessHost();
        var device = new RecordingAudioBackend();
        host.Runtime.Audio.UseBackend(device);
        new SceneObject(host.Runtime, "Camera").AddComponent<AudioListener>();
        var engine = new SceneObject(host.Runtime, "busEngineSound").AddComponent<AudioSource>();
        engine.Clip = Synth.ToClip("EngineLoop", Synth.Silence(1f));
        engine.Loop = true;
        engine.Play();
        // Changed after Play, so the new values must reach a sound that has already started.
        engine.Pitch = 1.7f;
        engine.Loop = false;
        host.Step();
        Assert.Equal(1.7f, device.Pitch[engine.handle]);
        Assert.Contains("loop False", device.Calls);

        engine.Owner.SetActive(false);
        // Checked without stepping a frame: hiding the object silences the device at once.
        Assert.DoesNotContain(engine.handle, device.Sounding);
    }
}
