/*
 * Covers coroutine-style sequences and delayed calls by name, both driven by the frames of a
 * headless host. OneProbe gives each test a running scene with one probe and an empty journal.
 * Tests then start a sequence, step the host for a chosen time and check what was noted. Waits
 * differ in what they follow: scaled time, real time, a condition, a physics step or another
 * sequence.
 */
using System.Collections;
using Haulway.Engine.Core;
using Haulway.Engine.Hosting;
using Haulway.Engine.Sequences;

namespace Haulway.Engine.Tests.Core;

public class SequenceTests
{
    static (HeadlessHost host, Probe probe, List<string> journal) OneProbe()
    {
        var journal = new List<string>();
        Probe? probe = null;
        var host = new HeadlessHost(rt => rt.Scenes.Register("S", r =>
        {
            probe = new SceneObject(r, "P").AddComponent<Probe>();
            probe.Journal = journal;
        }));
        host.Load("S");
        // Uses up the probe's Create, Enable, Start and first Update, so after the clear the
        // journal holds just what the test causes. The label stays empty, hence entries such as
        // ".Waited".
        host.Step();
        journal.Clear();
        return (host, probe!, journal);
    }

    [Fact]
    public void Scaled_waits_stretch_under_time_scale_while_unscaled_waits_do_not()
    {
        var (host, probe, journal) = OneProbe();
        using (host)
        {
            host.Runtime.Time.TimeScale = 0.01f;
            probe.StartSequence(probe.WaitThenNote(1f, unscaled: false));
            probe.StartSequence(probe.WaitThenNote(1f, unscaled: true));
            // After 1.05 real seconds only 0.0105 scaled seconds have passed, so just the unscaled
            // wait is over.
            host.StepSeconds(1.05f);
            Assert.Equal(new[] { ".RealWaited" }, journal);
            // One scaled second at 0.01 takes a hundred real seconds.
            host.StepSeconds(90f);
            // In total 91.05 real seconds, or about 0.91 scaled: still short of one. Ten more
            // bring it to about 1.01.
            Assert.DoesNotContain(".Waited", journal);
            host.StepSeconds(10f);
            Assert.Contains(".Waited", journal);
        }
    }

    [Fact]
    public void Scaled_wait_resumes_on_the_first_frame_at_or_past_its_time()
    {
        var (host, probe, journal) = OneProbe();
        using (host)
        {
            double start = host.Runtime.Time.TimeAsDouble;
            double? resumedAt = null;
            IEnumerator Routine()
            {
                yield return Wait.Seconds(0.5f);
                resumedAt = host.Runtime.Time.TimeAsDouble;
            }
            probe.StartSequence(Routine());
            host.StepSeconds(1f);
            Assert.NotNull(resumedAt);
            // A wait can end only on a frame, so it may overrun by up to one frame time but must
            // not end early. The 1e-6 allows for rounding.
            Assert.InRange(resumedAt!.Value - start, 0.5 - 1e-6, 0.5 + host.FrameTime + 1e-6);
        }
    }

    [Fact]
    public void Deactivating_the_object_stops_its_sequences_but_disabling_the_component_does_not()
    {
        var (host, probe, journal) = OneProbe();
        using (host)
        {
            probe.StartSequence(probe.WaitThenNote(0.5f, unscaled: false));
            probe.Enabled = false;
            host.StepSeconds(0.6f);
            // Disabling is noted at once, yet the wait started earlier still finishes, because the
            // owner object stays active.
            Assert.Equal(new[] { ".Disable", ".Waited" }, journal);

            journal.Clear();
            probe.Enabled = true;
            var seq = probe.StartSequence(probe.WaitThenNote(0.5f, unscaled: false));
            probe.Owner.SetActive(false);
            // The sequence ends inside SetActive, without waiting for a frame.
            Assert.False(seq.IsRunning);
            host.StepSeconds(1f);
            Assert.DoesNotContain(".Waited", journal);
        }
    }

    [Fact]
    public void Sequences_wait_for_frames_conditions_physics_steps_and_nested_sequences()
    {
        var (host, probe, _) = OneProbe();
        using (host)
        {
            var marks = new List<string>();
            bool gate = false;
            IEnumerator Inner()
            {
                yield return Wait.Seconds(0.1f);
                marks.Add("inner");
            }
            IEnumerator Outer()
            {
                marks.Add("begin");            // runs at once
                yield return null;
                marks.Add("frame");
                yield return Wait.Until(() => gate);
                marks.Add("gate");
                yield return Wait.PhysicsStep;
                // If this failed, the exception would end the sequence and "step" would never be
                // added, so the final comparison would fail as well.
                Assert.True(host.Runtime.Time.InPhysicsStep);
                marks.Add("step");
                // Yielding an enumerator runs it to its end before the outer sequence continues,
                // which puts "inner" ahead of "after inner".
                yield return Inner();
                marks.Add("after inner");
            }
            probe.StartSequence(Outer());
            Assert.Equal(new[] { "begin" }, marks);
            host.Step();
            Assert.Equal(new[] { "begin", "frame" }, marks);
            host.Step(5);
            // Five frames with the gate closed add nothing.
            Assert.Equal(2, marks.Count);
            gate = true;
            host.Step(3);
            // Leaves time for the physics step and the 0.1 s wait of the inner sequence.
            host.StepSeconds(0.2f);
            Assert.Equal(new[] { "begin", "frame", "gate", "step", "inner", "after inner" }, marks);
        }
    }

    [Fact]
    public void Calls_by_name_after_delay_and_repeating_use_scaled_time()
    {
        var (host, probe, _) = OneProbe();
        using (host)
        {
            probe.Invoke(nameof(Probe.Ping), 0.5f);
            // Stops at 0.45 s, short of the 0.5 s delay; the next 0.1 s passes it.
            host.StepSeconds(0.45f);
            Assert.Equal(0, probe.Calls);
            host.StepSeconds(0.1f);
            Assert.Equal(1, probe.Calls);

            probe.Calls = 0;
            probe.InvokeRepeating(nameof(Probe.Ping), 1f, 1f);
            Assert.True(probe.IsInvoking(nameof(Probe.Ping)));
            host.StepSeconds(3.5f);
            // The first call comes after 1 s and then one per second, so 3.5 s contain the calls
            // at 1, 2 and 3.
            Assert.Equal(3, probe.Calls);
            probe.CancelInvoke(nameof(Probe.Ping));
            host.StepSeconds(2f);
            Assert.Equal(3, probe.Calls);
        }
    }

    [Fact]
    public void Missing_method_is_reported_and_messages_reach_every_component_with_the_argument()
    {
        var (host, probe, _) = OneProbe();
        using (host)
        {
            // The name is looked up at run time, so a wrong one shows up as a log line and not as
            // an exception here.
            probe.Invoke("NoSuchMethod", 0f);
            host.Step();
            Assert.Contains(host.Log.Lines, l => l.Text.Contains("has no method NoSuchMethod()"));

            var second = probe.Owner.AddComponent<Probe>();
            probe.Owner.SendMessage("SetSteeringVal", 0.25f);
            Assert.Equal(0.25f, probe.LastMessage);
            Assert.Equal(0.25f, second.LastMessage);
            // The parameter is a float, so the boxed double has to be converted before the method
            // can be called.
            probe.Owner.SendMessage("SetSteeringVal", 1.0);   // a double converts
            Assert.Equal(1f, probe.LastMessage);
        }
    }
}
