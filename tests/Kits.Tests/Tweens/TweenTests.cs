/*
 * Checks tweens and sequences by stepping a headless host to chosen times and comparing the
 * animated value with one worked out by hand. Make installs a TweenRunner on the host's runtime;
 * tweens come from the runner's To, which uses a getter and a setter, or from the Transform
 * shortcuts, which end up in the same runner. Options are chained on a new tween before the host
 * steps. The later tests cover how tweens end: by finishing, by Kill, or because their object is
 * destroyed.
 */
using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Engine.Hosting;
using Haulway.Kits.Tweens;

namespace Haulway.Kits.Tests.Tweens;

public class TweenTests
{
    /// <summary>
    /// A plain value to animate. Writes counts the setter calls, which shows whether a tween
    /// touched the value even if it wrote back the same number.
    /// </summary>
    sealed class Box
    {
        public float Value;
        public int Writes;
        public void Set(float v) { Value = v; Writes++; }
    }

    /// <summary>
    /// The caller owns the host and must dispose it, which the tests do with a using on the first
    /// part of the pair.
    /// </summary>
    static (HeadlessHost host, TweenRunner runner) Make()
    {
        var host = new HeadlessHost();
        return (host, TweenRunner.Install(host.Runtime));
    }

    /// <summary>
    /// Moves on to a time counted from the test's start by stepping only the difference, and stores
    /// the new time in the caller's clock. Times must therefore be given in rising order.
    /// </summary>
    static void StepTo(HeadlessHost host, ref float clock, float seconds)
    {
        host.StepSeconds(seconds - clock);
        clock = seconds;
    }

    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.25f, 0.0625f)]
    [InlineData(Ease.OutQuad, 0.25f, 0.4375f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.1464466f)]
    [InlineData(Ease.OutBack, 0.25f, 0.8174097f)]
    [InlineData(Ease.OutBack, 0.75f, 1.0641366f)]
    [InlineData(Ease.OutElastic, 0.25f, 0.9116117f)]
    [InlineData(Ease.OutElastic, 0.5f, 1.015625f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutBounce, 0.9f, 0.988125f)]
    public void Value_at_a_time_follows_the_easing(Ease ease, float at, float expected)
    {
        var (host, runner) = Make();
        using var _ = host;
        var box = new Box();
        // The tween runs from 0 to 10 in one second, so the time in the row is also the fraction
        // passed in. OutQuad at 0.25 is 1 - 0.75² = 0.4375, which gives 4.375. OutBack at 0.75
        // passes 1, so the value goes beyond its end and comes back.
        runner.To(() => box.Value, box.Set, 10f, 1f).SetEase(ease);

        host.StepSeconds(at);

        Assert.Equal(10f * expected, box.Value, 0.01f);
    }

    [Fact]
    public void Every_easing_starts_at_zero_and_ends_at_one()
    {
        foreach (var ease in Enum.GetValues<Ease>())
        {
            // Compared exactly, since a curve that missed 0 or 1 would make a tween jump at its
            // start or end. Going through the enum includes easings added later.
            Assert.Equal(0f, Easing.Evaluate(ease, 0f));
            Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        }
    }

    [Fact]
    public void A_tween_without_an_easing_uses_out_quad()
    {
        var (host, runner) = Make();
        using var _ = host;
        var box = new Box();
        runner.To(() => box.Value, box.Set, 4f, 1f);

        host.StepSeconds(0.5f);

        // OutQuad at half time is 1 - 0.5² = 0.75, so 3 of 4; a linear tween would stand at 2.
        Assert.Equal(3f, box.Value, 0.01f);
    }

    // Times in seconds; each row plays 0 → 10 over 1 s per cycle.
    [Theory]
    [InlineData(LoopType.Restart, 3, Ease.Linear, 0.5f, 5f, 0)]
    [InlineData(LoopType.Restart, 3, Ease.Linear, 1.5f, 5f, 1)]
    [InlineData(LoopType.Restart, 3, Ease.Linear, 2.25f, 2.5f, 2)]
    [InlineData(LoopType.Restart, 3, Ease.Linear, 3.5f, 10f, 3)]
    [InlineData(LoopType.Yoyo, 2, Ease.Linear, 1.25f, 7.5f, 1)]
    [InlineData(LoopType.Yoyo, 2, Ease.Linear, 2.5f, 0f, 2)]
    [InlineData(LoopType.Yoyo, 3, Ease.Linear, 3.5f, 10f, 3)]
    // Going back, the curve is played backward in time: 0.25 s into the return is OutQuad(0.75).
    [InlineData(LoopType.Yoyo, 2, Ease.OutQuad, 1.25f, 9.375f, 1)]
    [InlineData(LoopType.Restart, -1, Ease.Linear, 10.25f, 2.5f, 10)]
    [InlineData(LoopType.Yoyo, -1, Ease.Linear, 11.25f, 7.5f, 11)]
    public void Loops_restart_or_come_back(LoopType type, int loops, Ease ease, float at, float expected, int stepsCompleted)
    {
        var (host, runner) = Make();
        using var _ = host;
        var box = new Box();
        int steps = 0, completes = 0;
        var tween = runner.To(() => box.Value, box.Set, 10f, 1f)
            .SetEase(ease).SetLoops(loops, type)
            .OnStepComplete(() => steps++).OnComplete(() => completes++);
        // Taken while the tween is running, because a finished tween object may be used again for
        // another tween.
        var handle = tween.Handle;

        host.StepSeconds(at);

        // On a yoyo the odd cycles run back: at 11.25 s cycle 11 has gone a quarter of the way
        // from 10 to 0, which is 7.5. Three cycles therefore end at 10 and two at 0.
        Assert.Equal(expected, box.Value, 0.02f);
        Assert.Equal(stepsCompleted, steps);
        // Loops of -1 never finish. A limited tween has finished once the time is past its count
        // of one-second cycles; only then is OnComplete raised, and the handle is no longer
        // active.
        bool finite = loops > 0 && at > loops;
        Assert.Equal(finite ? 1 : 0, completes);
        Assert.Equal(!finite, handle.IsActive);
    }

    [Fact]
    public void Delay_holds_the_value_and_the_start_until_it_is_over()
    {
        var (host, runner) = Make();
        using var _ = host;
        var box = new Box { Value = 3f };
        int starts = 0;
        runner.To(() => box.Value, box.Set, 7f, 1f).SetEase(Ease.Linear).SetDelay(0.5f).OnStart(() => starts++);

        host.StepSeconds(0.4f);
        box.Value = 5f;     // whatever holds at the end of the delay is the start value
        // During the delay neither OnStart nor the setter is called, so the change to 5 is not
        // overwritten.
        Assert.Equal((0, 0), (starts, box.Writes));

        host.StepSeconds(0.6f);   // 1.0 s: half way through the tween
        Assert.Equal(1, starts);
        // Half way from 5 to 7. Had the start value been read when the tween was made, it would be
        // 5, half way from 3.
        Assert.Equal(6f, box.Value, 0.02f);

        host.StepSeconds(1f);
        Assert.Equal(1, starts);
        Assert.Equal(7f, box.Value);
    }

    [Fact]
    public void Unscaled_tweens_run_on_while_the_game_is_paused()
    {
        var (host, runner) = Make();
        using var _ = host;
        host.Runtime.Time.TimeScale = 0.01f;
        var scaled = new Box();
        var unscaled = new Box();
        runner.To(() => scaled.Value, scaled.Set, 10f, 1f).SetEase(Ease.Linear);
        // SetUnscaled covers the delay as well: after 1 s of real time the tween has waited 0.5 s
        // and run 0.5 s.
        runner.To(() => unscaled.Value, unscaled.Set, 10f, 1f).SetEase(Ease.Linear).SetUnscaled().SetDelay(0.5f);

        host.StepSeconds(1f);
        Assert.Equal(5f, unscaled.Value, 0.02f);
        // One second at a scale of 0.01 is 0.01 s of game time, a hundredth of the way to 10.
        Assert.Equal(0.1f, scaled.Value, 0.005f);

        host.StepSeconds(0.5f);
        Assert.Equal(10f, unscaled.Value);
        Assert.Equal(0.15f, scaled.Value, 0.005f);
    }

    [Fact]
    public void Sequence_places_its_parts_on_one_timeline()
    {
        var (host, runner) = Make();
        using var _ = host;
        var obj = new SceneObject(host.Runtime, "Camera");
        var t = obj.Transform;
        var fill = new Box();
        var journal = new List<string>();
        float clock = 0f;

        // The timeline: x and scale run from 0 to 1 s, a gap lasts until 1.5 s, where the callback
        // sits, and y runs from 1.5 to 2.5 s. Insert puts fill at 0.25 to 0.75 s without moving
        // the end of the sequence.
        var seq = runner.Sequence()
            .Append(t.TweenMoveX(10f, 1f).SetEase(Ease.Linear))
            .Join(t.TweenScale(3f, 1f).SetEase(Ease.Linear))
            .AppendInterval(0.5f)
            .AppendCallback(() => journal.Add($"call {host.Runtime.Time.UnscaledTime:0.00}"))
            .Append(t.TweenMoveY(4f, 1f).SetEase(Ease.Linear).OnComplete(() => journal.Add("up")))
            .Insert(0.25f, runner.To(() => fill.Value, fill.Set, 1f, 0.5f).SetEase(Ease.Linear))
            .OnComplete(() => journal.Add("done"));

        Assert.Equal(2.5f, seq.Duration, 0.001f);
        // Tweens placed in a sequence no longer count for themselves; the runner sees only the
        // sequence.
        Assert.Equal(1, runner.ActiveCount);

        StepTo(host, ref clock, 0.5f);
        Assert.Equal(5f, t.Position.X, 0.02f);
        Assert.Equal(2f, t.LocalScale.X, 0.02f);
        // Fill began at 0.25 s and takes 0.5 s, so at 0.5 s it is half way; scale is half way from
        // 1 to 3.
        Assert.Equal(0.5f, fill.Value, 0.02f);

        StepTo(host, ref clock, 1.25f);
        // In the gap x rests exactly on its end value, and the callback at 1.5 s has not come yet.
        Assert.Equal(new Vector3(10f, 0f, 0f), t.Position);
        Assert.Empty(journal);

        StepTo(host, ref clock, 2f);
        Assert.Equal(2f, t.Position.Y, 0.02f);
        Assert.Equal(new[] { "call 1.50" }, journal);

        StepTo(host, ref clock, 2.6f);
        Assert.Equal(new Vector3(10f, 4f, 0f), t.Position);
        // The last part reports its end before the sequence reports its own.
        Assert.Equal(new[] { "call 1.50", "up", "done" }, journal);
        Assert.Equal(0, runner.ActiveCount);
    }

    [Fact]
    public void A_restarting_sequence_rewinds_its_parts()
    {
        var (host, runner) = Make();
        using var _ = host;
        var t = new SceneObject(host.Runtime, "Item").Transform;
        int calls = 0;
        runner.Sequence()
            .Append(t.TweenLocalMoveX(10f, 1f).SetEase(Ease.Linear))
            .Append(t.TweenLocalMoveX(20f, 1f).SetEase(Ease.Linear))
            .AppendCallback(() => calls++)
            .SetLoops(2);

        host.StepSeconds(2.25f);

        // A pass takes 2 s, so this is 0.25 s into the second one. The first move must start from
        // 0 again to give 2.5; starting from the 20 the first pass ended on would give 17.5.
        Assert.Equal(2.5f, t.LocalPosition.X, 0.05f);
        Assert.Equal(1, calls);
        host.StepSeconds(2f);
        // At 4.25 s both passes are over, and the callback has run once in each.
        Assert.Equal(20f, t.LocalPosition.X);
        Assert.Equal(2, calls);
    }

    [Fact]
    public void Kill_stops_every_tween_of_a_target_without_completing_them()
    {
        var (host, runner) = Make();
        using var _ = host;
        var t = new SceneObject(host.Runtime, "Panel").Transform;
        var other = new SceneObject(host.Runtime, "Other").Transform;
        int completes = 0;
        t.TweenMoveX(10f, 1f).SetEase(Ease.Linear).OnComplete(() => completes++);
        t.TweenScale(2f, 1f).SetEase(Ease.Linear).OnComplete(() => completes++);
        runner.Sequence().Append(t.TweenMoveY(5f, 1f)).OnComplete(() => completes++);
        other.TweenMoveX(10f, 1f).SetEase(Ease.Linear);

        host.StepSeconds(0.5f);
        // Two tweens of its own and the sequence, which is found through the target of its part.
        Assert.Equal(3, runner.Kill(t));
        host.StepSeconds(1f);

        // The values stay where the kill at half time left them: 5 of 10, and 1.5 on the way from
        // 1 to 2.
        Assert.Equal(5f, t.Position.X, 0.02f);
        Assert.Equal(1.5f, t.LocalScale.X, 0.02f);
        Assert.Equal(0, completes);
        Assert.False(runner.IsTweening(t));
        Assert.Equal(10f, other.Position.X);
    }

    [Fact]
    public void Kill_with_complete_jumps_to_the_end()
    {
        var (host, runner) = Make();
        using var _ = host;
        var t = new SceneObject(host.Runtime, "Panel").Transform;
        int completes = 0;
        t.TweenMoveX(10f, 1f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completes++);

        host.StepSeconds(0.3f);
        // The tween has no last loop to finish, so completing it means going to the far end of the
        // move, 10, and raising OnComplete.
        runner.Kill(t, complete: true);
        // Further frames show that the killed tween writes nothing more and does not complete a
        // second time.
        host.Step(5);

        Assert.Equal(10f, t.Position.X);
        Assert.Equal(1, completes);
    }

    [Fact]
    public void Destroying_the_object_kills_its_tweens()
    {
        var (host, runner) = Make();
        using var _ = host;
        var obj = new SceneObject(host.Runtime, "Coin");
        int completes = 0;
        obj.Transform.TweenLocalRotateBy(new Vector3(0, 360, 0), 1f).SetLoops(-1);
        runner.Sequence().Append(obj.Transform.TweenScale(2f, 1f)).OnComplete(() => completes++);
        host.StepSeconds(0.25f);

        // One tween loops for ever and the other is part of a sequence, so both must be dropped
        // because of their target; neither would have been over by then in the normal way with no
        // completion.
        host.Runtime.Destroy(obj);
        host.StepSeconds(1f);

        Assert.Equal(0, runner.ActiveCount);
        Assert.Equal(0, completes);
        // A tween that went on writing to the destroyed object could end up in the log, so that is
        // checked too.
        Assert.DoesNotContain(host.Log.Lines, l => l.Level == Haulway.Engine.Logging.LogLevel.Error);
    }

    [Fact]
    public void A_handle_outlives_its_tween_without_reaching_the_next_one()
    {
        var (host, runner) = Make();
        using var _ = host;
        var box = new Box();
        var first = runner.To(() => box.Value, box.Set, 1f, 0.1f);
        var stale = first.Handle;
        host.StepSeconds(0.2f);

        var second = runner.To(() => box.Value, box.Set, 5f, 0.5f).SetEase(Ease.Linear);
        Assert.Same(first, second);     // the finished tween object was reused
        Assert.False(stale.IsActive);
        // The old handle now points at the object that runs the second tween. Killing through it
        // must do nothing, or the value would not reach 5.
        stale.Kill();
        host.StepSeconds(0.6f);

        Assert.Equal(5f, box.Value);
    }

    [Theory]
    [InlineData(RotateMode.Fast, 0f)]        // the short way, through north
    [InlineData(RotateMode.FullTurn, 180f)]  // through the angles as written: 350 down to 10
    public void Rotation_modes_choose_the_way_round(RotateMode mode, float yawHalfWay)
    {
        var (host, runner) = Make();
        using var _ = host;
        var t = new SceneObject(host.Runtime, "Camera").Transform;
        t.EulerAngles = new Vector3(0, 350, 0);
        t.TweenRotate(new Vector3(0, 10, 0), 1f, mode).SetEase(Ease.Linear);

        host.StepSeconds(0.5f);
        float yaw = t.EulerAngles.Y;
        // Compares angles round the circle. Adding 180 before wrapping moves the wanted yaw away
        // from the seam: 359.9 against 0 becomes 179.9, a difference of 0.1 and not 359.9.
        Assert.True(MathF.Abs(MathUtil.Wrap360(yaw - yawHalfWay + 180f) - 180f) < 0.5f, $"yaw {yaw}");

        host.StepSeconds(0.5f);
        Assert.Equal(10f, t.EulerAngles.Y, 0.05f);
    }

    [Fact]
    public void Relative_moves_start_from_where_the_object_stands_when_they_start()
    {
        var (host, runner) = Make();
        using var _ = host;
        var buses = new SceneObject(host.Runtime, "Buses").Transform;
        buses.LocalPosition = new Vector3(0, 1, 90);
        int arrivals = 0;
        buses.TweenLocalMoveX(-10f, 1f).SetRelative().OnComplete(() => arrivals++);
        host.StepSeconds(1f);
        // The start is read when the delay is over, so this move runs from the -10 the first one
        // reached to -20.
        buses.TweenLocalMoveX(-10f, 1f).SetRelative().SetDelay(0.5f).OnComplete(() => arrivals++);
        host.StepSeconds(0.25f);
        buses.LocalPosition = buses.LocalPosition with { Z = 80 };   // the x tween leaves z alone
        // With the 0.25 s before, this makes 1.5 s: the delay of 0.5 s and the move of 1 s.
        host.StepSeconds(1.25f);

        Assert.Equal(new Vector3(-20, 1, 80), buses.LocalPosition);
        Assert.Equal(2, arrivals);
    }

    [Fact]
    public void A_punch_ends_where_it_began()
    {
        var (host, runner) = Make();
        using var _ = host;
        var t = new SceneObject(host.Runtime, "Button").Transform;
        t.TweenPunchScale(new Vector3(0.5f), 0.5f, vibrato: 4);

        host.StepSeconds(0.05f);
        // Early in the punch the scale must have moved clearly, otherwise a tween that did nothing
        // would pass the check below.
        Assert.True(t.LocalScale.X > 1.1f);
        host.StepSeconds(0.5f);
        // Exact, because a small remainder would add up on a button that is punched again and
        // again.
        Assert.Equal(Vector3.One, t.LocalScale);
    }
}
