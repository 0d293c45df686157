/*
 * Tests the playback rules of an audio source: volume limits, length under pitch, looping,
 * pausing, and what enabling, hiding or changing the clip does. Rig sets up a host, a listener and
 * a source that holds a half-second silent clip. The tests step the host in frames of 0.05 s and
 * ask the source whether it is still playing, so they check the playback clock and not audible
 * output.
 */
using Haulway.Engine.Audio;
using Haulway.Engine.Core;
using Haulway.Engine.Hosting;

namespace Haulway.Engine.Tests.Audio;

public class AudioSourceTests
{
    static readonly AudioClip Half = new("Half", 1000, 1, new float[500]);   // 0.5 s

    static (HeadlessHost host, AudioSource source) Rig(float frameTime = 0.05f, bool listener = true)
    {
        var host = new HeadlessHost { FrameTime = frameTime };
        if (listener) new SceneObject(host.Runtime, "zelkCam").AddComponent<AudioListener>();
        var source = new SceneObject(host.Runtime, "GPSound").AddComponent<AudioSource>();
        source.Clip = Half;
        return (host, source);
    }

    /// <summary>
    /// NaN needs a rule of its own, because an ordinary clamp such as Math.Clamp would let it
    /// through.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.18f, 0.18f)]
    [InlineData(1.51f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Volume_stays_between_zero_and_one(float set, float expected)
    {
        var (host, source) = Rig();
        using var _ = host;
        source.Volume = set;
        Assert.Equal(expected, source.Volume);
    }

    /// <summary>
    /// The playing time is 0.5 s divided by the pitch: 0.5, 0.25 and 1 s. The two checks lie one
    /// frame of 0.05 s before and after that moment.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.45f, 0.55f)]
    [InlineData(2f, 0.2f, 0.3f)]
    [InlineData(0.5f, 0.95f, 1.05f)]
    public void A_clip_that_does_not_loop_ends_after_its_length_over_the_pitch(float pitch, float stillPlayingAt, float endedBy)
    {
        var (host, source) = Rig();
        using var _ = host;
        source.Pitch = pitch;
        source.Play();
        host.StepSeconds(stillPlayingAt);
        Assert.True(source.IsPlaying);
        host.StepSeconds(endedBy - stillPlayingAt);
        Assert.False(source.IsPlaying);
        // A sound that has ended must also leave the audio system's count, not just report that it
        // has stopped.
        Assert.Equal(0, host.Runtime.Audio.PlayingCount);
    }

    [Fact]
    public void A_loop_goes_on_and_its_time_wraps_within_the_clip()
    {
        var (host, source) = Rig();
        using var _ = host;
        source.Loop = true;
        source.Play();
        host.StepSeconds(1.6f);
        Assert.True(source.IsPlaying);
        // Three full passes take 1.5 s, which leaves 0.1; the range allows one frame either way.
        Assert.InRange(source.Time, 0.05f, 0.15f);   // 1.6 s into a 0.5 s loop
    }

    [Fact]
    public void Playback_runs_on_unscaled_time_so_a_paused_level_still_hears_the_jingle_end()
    {
        var (host, source) = Rig();
        using var _ = host;
        // On scaled time, the 0.6 s stepped below would count as just 0.006 s and the clip would
        // still be playing.
        host.Runtime.Time.TimeScale = 0.01f;
        source.Play();
        host.StepSeconds(0.6f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Pause_holds_the_clock_and_hiding_the_object_stops_the_sound()
    {
        var (host, source) = Rig();
        using var _ = host;
        source.Play();
        host.StepSeconds(0.2f);
        source.Pause();
        // Longer than the whole clip, so the sound would have ended if its clock had kept running
        // during the pause.
        host.StepSeconds(1f);
        Assert.True(source.IsPaused);
        Assert.Equal(0.2f, source.Time, 3);
        source.UnPause();
        // Goes on from 0.2 s to 0.4 s, still inside the half-second clip.
        host.StepSeconds(0.2f);
        Assert.True(source.IsPlaying);

        // Hiding the object takes effect immediately, with no frame stepped before the checks.
        source.Owner.SetActive(false);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, host.Runtime.Audio.PlayingCount);
    }

    [Fact]
    public void Play_on_enable_starts_with_the_scene_and_a_disabled_source_refuses_to_play()
    {
        using var host = new HeadlessHost();
        // The callback builds the scene when "Level" is loaded below, so its sources are
        // configured before they are enabled.
        host.Runtime.Scenes.Register("Level", rt =>
        {
            var rain = new SceneObject(rt, "rainsound").AddComponent<AudioSource>();
            rain.Clip = Half;
            rain.Loop = true;
            rain.PlayOnEnable = true;
            var click = new SceneObject(rt, "buttonClickSound").AddComponent<AudioSource>();
            click.Clip = Half;
            click.Play();   // asked for while the scene is built: plays once it is enabled
            var off = new SceneObject(rt, "warninigSound").AddComponent<AudioSource>();
            off.Clip = Half;
            off.Enabled = false;
        });
        host.Load("Level");
        Assert.True(host.Get("rainsound").GetComponent<AudioSource>()!.IsPlaying);
        Assert.True(host.Get("buttonClickSound").GetComponent<AudioSource>()!.IsPlaying);

        var warning = host.Get("warninigSound").GetComponent<AudioSource>()!;
        // The refusal is a log entry and not an exception, so a caller that needs the sound has to
        // check IsPlaying.
        warning.Play();
        Assert.False(warning.IsPlaying);
        Assert.True(host.Log.Contains("AudioSource on 'warninigSound' cannot play while it is disabled or its object is hidden."));
    }

    [Fact]
    public void Changing_the_clip_stops_what_played()
    {
        var (host, source) = Rig();
        using var _ = host;
        source.Play();
        // At 1000 samples a second this clip lasts 2 s, so it is still playing after 1 s, when the
        // old half-second clip would have ended.
        source.Clip = new AudioClip("Night", 1000, 1, new float[2000]);
        Assert.False(source.IsPlaying);
        // Assigning a clip does not start it; playback needs a new call to Play.
        source.Play();
        host.StepSeconds(1f);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Without_a_device_everything_runs_silently()
    {
        var (host, source) = Rig();
        using var _ = host;
        // Rig installs no backend, so the runtime uses its silent one, and the source still has to
        // keep its playing state without a device.
        Assert.False(host.Runtime.Audio.IsAudible);
        Assert.IsType<SilentAudioBackend>(host.Runtime.Audio.Backend);
        source.Play();
        host.StepSeconds(0.2f);
        Assert.True(source.IsPlaying);
    }
}
