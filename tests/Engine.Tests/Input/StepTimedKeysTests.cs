using Haulway.Engine.Core;
using Haulway.Engine.Hosting;
using Haulway.Engine.Input;

namespace Haulway.Engine.Tests.Input;

/// <summary>
/// Keys as the physics steps see them: a frame's steps stand for the time the last frame took, so
/// a key whose moment of change is known acts from the step that moment falls in, for the part
/// of that step it was down, whatever the frame rate.
/// </summary>
public sealed class StepTimedKeysTests : IDisposable
{
    readonly HeadlessHost host = new();

    sealed class StepJournal : Component
    {
        public readonly List<(bool held, bool down, float fraction)> Steps = new();
        public float Travel;

        protected internal override void OnPhysicsStep()
        {
            var input = Input;
            Steps.Add((input.GetKey(Key.W), input.GetKeyDown(Key.W), input.GetKeyFraction(Key.W)));
            // A pedal: 1 m/s of travel for every second of a step the key is held.
            Travel += input.GetKeyFraction(Key.W) * Time.Delta;
        }
    }

    StepJournal Journal() => new SceneObject(host.Runtime, "Journal").AddComponent<StepJournal>();

    public void Dispose() => host.Dispose();

    // A first frame of 62.5 ms runs three steps, standing for 62.5-42.5, 42.5-22.5 and 22.5-2.5 ms
    // before the frame read its input (2.5 ms are left over for the next frame).
    [Theory]
    [InlineData(0.055f, new[] { true, true, true }, new[] { 0.625f, 1f, 1f }, 0)]
    [InlineData(0.0325f, new[] { false, true, true }, new[] { 0f, 0.5f, 1f }, 1)]
    [InlineData(0.0175f, new[] { false, false, true }, new[] { 0f, 0f, 0.75f }, 2)]
    [InlineData(float.PositiveInfinity, new[] { true, true, true }, new[] { 1f, 1f, 1f }, 0)]
    public void A_timed_press_acts_from_the_step_its_moment_falls_in(float secondsAgo, bool[] held, float[] fractions, int downStep)
    {
        var journal = Journal();
        host.FrameTime = 0.0625f;

        host.Input.SetKeyAgo(Key.W, true, secondsAgo);
        host.Step();

        Assert.Equal(3, journal.Steps.Count);
        Assert.Equal(held, journal.Steps.Select(s => s.held));
        Assert.Equal(fractions, journal.Steps.Select(s => MathF.Round(s.fraction, 3)));
        Assert.Equal(new[] { downStep }, Enumerable.Range(0, 3).Where(i => journal.Steps[i].down));
        // The frame's own reading is the same whatever the moment.
        Assert.True(host.Input.GetKey(Key.W) && host.Input.GetKeyDown(Key.W));
    }

    [Fact]
    public void A_press_after_the_last_step_of_its_frame_goes_down_once_in_the_next_frame()
    {
        var journal = Journal();
        host.FrameTime = 0.0625f;
        host.Step();
        journal.Steps.Clear();

        host.Input.SetKeyAgo(Key.W, true, 0.001f);
        host.Step();
        host.Step();

        Assert.Equal(new[] { false, false, false, true, true, true }, journal.Steps.Select(s => s.held));
        Assert.Equal(new[] { 3 }, Enumerable.Range(0, 6).Where(i => journal.Steps[i].down));
    }

    [Fact]
    public void A_tap_in_a_frame_without_a_physics_step_still_goes_down_in_one_step()
    {
        var journal = Journal();
        host.FrameTime = 0.005f; // four frames to a step
        host.Step(4);
        journal.Steps.Clear();

        host.Input.TapKey(Key.W);
        host.Step(8);

        Assert.Equal(2, journal.Steps.Count);
        Assert.Equal(1, journal.Steps.Count(s => s.down));
    }

    // Two presses of the handbrake a third of a second apart, timed as a device reports them, at
    // phases that put the first press before, just after and between the 60 Hz frames' steps: each
    // goes down in exactly one step (a press seen twice would set the handbrake and let it off).
    [Theory]
    [InlineData(0.0)]
    [InlineData(0.003)]
    [InlineData(0.011)]
    [InlineData(0.015)]
    public void Each_timed_press_goes_down_in_exactly_one_step(double phase)
    {
        var journal = Journal();
        double[] at = { 1 + phase, 1.11 + phase, 1.29 + phase, 1.40 + phase };
        bool[] down = { true, false, true, false };
        int next = 0;
        while (host.Runtime.Time.UnscaledTimeAsDouble < 2)
        {
            double frameEnds = host.Runtime.Time.UnscaledTimeAsDouble + host.FrameTime;
            for (; next < at.Length && at[next] <= frameEnds; next++) host.Input.SetKeyAgo(Key.W, down[next], (float)(frameEnds - at[next]));
            host.Step();
        }

        Assert.Equal(2, journal.Steps.Count(s => s.down));
    }

    [Fact]
    public void A_timed_release_ends_the_pedal_inside_the_step()
    {
        var journal = Journal();
        host.FrameTime = 0.0625f;
        host.Input.SetKeyAgo(Key.W, true, float.PositiveInfinity);
        host.Step();
        journal.Steps.Clear();

        // This frame's steps stand for 65-45, 45-25 and 25-5 ms before its reading.
        host.Input.SetKeyAgo(Key.W, false, 0.035f);
        host.Step();

        Assert.Equal(new[] { 1f, 0.5f, 0f }, journal.Steps.Select(s => MathF.Round(s.fraction, 3)));
    }

    // The same second of W, pressed and let go between frames as a device with a clock reports
    // it, drives the same distance at 60, 21, 13, 4 and 3 frames a second (a software renderer on
    // a busy machine draws 3 to 5).
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.047f)]
    [InlineData(0.077f)]
    [InlineData(0.25f)]
    [InlineData(0.32f)]
    public void A_key_held_for_a_second_drives_for_a_second_at_any_frame_rate(float frameTime)
    {
        var journal = Journal();
        host.FrameTime = frameTime;
        const double pressAt = 0.1234, releaseAt = 1.1234;
        bool pressed = false, released = false;
        while (host.Runtime.Time.UnscaledTimeAsDouble < 1.5)
        {
            double frameEnds = host.Runtime.Time.UnscaledTimeAsDouble + frameTime;
            if (!pressed && pressAt <= frameEnds) { host.Input.SetKeyAgo(Key.W, true, (float)(frameEnds - pressAt)); pressed = true; }
            else if (!released && releaseAt <= frameEnds) { host.Input.SetKeyAgo(Key.W, false, (float)(frameEnds - releaseAt)); released = true; }
            host.Step();
        }

        Assert.Equal(1f, journal.Travel, 3);
    }
}
