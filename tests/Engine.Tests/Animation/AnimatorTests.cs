/*
 * Checks the animator's state machine: transitions on booleans, triggers, float limits and exit
 * time, blending, reset on disable, and the handling of wrong names. Move makes clips that slide
 * the animated object itself, so the pose can be read from LocalPosition. Rig attaches a
 * controller, applies the enabled flag and steps one frame of 0.1 s, so frame counts in the tests
 * must include that first frame when the animator was enabled. The tests then set parameters, step
 * the host, and read state names and positions.
 */
using System.Numerics;
using Haulway.Engine.Animation;
using Haulway.Engine.Core;
using Haulway.Engine.Hosting;

namespace Haulway.Engine.Tests.Animation;

public class AnimatorTests
{
    static AnimationClip Move(string name, Vector3 to, float length, WrapMode wrap = WrapMode.Once) =>
        AnimationClip.Create(name).Wrap(wrap).Position("", (0f, Vector3.Zero), (length, to)).Build();

    /// <summary>The sliding side menu: parked, slid in or slid out by two booleans.</summary>
    static AnimatorController SlidingMenu()
    {
        var c = new AnimatorController("SlidingMenu").AddBool("IsInAnim").AddBool("IsOutAnim");
        // The machine starts in this state, the first one added. It has no clip, so nothing moves
        // the menu while it is parked.
        c.AddState("Idle");
        c.AddState("In", Move("In", new Vector3(-200, 0, 0), 0.5f));
        c.AddState("Out", Move("Out", new Vector3(200, 0, 0), 0.5f));
        // No transition leads back to "Idle": once moved, the menu can just alternate between "In"
        // and "Out".
        foreach (var from in new[] { "Idle", "Out" }) c.AddTransition(from, "In").When("IsInAnim");
        foreach (var from in new[] { "Idle", "In" }) c.AddTransition(from, "Out").When("IsOutAnim");
        return c;
    }

    /// <summary>The cut-scene car: drives for two seconds, then rests in "End".</summary>
    static AnimatorController CutScene()
    {
        var c = new AnimatorController("FakeCar");
        c.AddState("Drive", Move("Drive", new Vector3(0, 0, 30), 2f));
        c.AddState("End");
        // Exit time is measured in clip lengths, so 1 stands for the full 2 s of the drive.
        c.AddTransition("Drive", "End").AfterExitTime(1f);
        return c;
    }

    static (HeadlessHost host, SceneObject obj, Animator animator) Rig(AnimatorController controller, bool enabled = true)
    {
        var host = new HeadlessHost { FrameTime = 0.1f };
        var obj = new SceneObject(host.Runtime, "Menu");
        var animator = obj.AddComponent<Animator>();
        animator.Controller = controller;
        // Set before the first step, so an animator that should start disabled does not gain a
        // frame below.
        animator.Enabled = enabled;
        host.Step();
        return (host, obj, animator);
    }

    [Fact]
    public void Booleans_move_the_machine_between_states()
    {
        var (host, obj, animator) = Rig(SlidingMenu());
        using var _ = host;
        Assert.Equal("Idle", animator.GetCurrentStateName(0));

        animator.SetBool("IsOutAnim", false);
        animator.SetBool("IsInAnim", true);
        host.Step();
        Assert.True(animator.IsInState("In"));
        // Ten frames are 1 s, twice the clip's length, so this also shows that the pose holds at
        // the last key.
        host.Step(10);
        Assert.Equal(-200f, obj.Transform.LocalPosition.X, 3);

        // Both booleans have to change. With "IsInAnim" left true, the transition from "Out" back
        // to "In" would stay open.
        animator.SetBool("IsInAnim", false);
        animator.SetBool("IsOutAnim", true);
        host.Step();
        Assert.Equal("Out", animator.GetCurrentStateName(0));
        Assert.True(animator.GetBool("IsOutAnim"));
    }

    [Fact]
    public void Exit_time_leads_into_the_final_state_only_once_the_clip_has_played()
    {
        var (host, obj, animator) = Rig(CutScene());
        using var _ = host;
        host.Step(18);   // 1.9 s of the 2 s drive
        Assert.Equal("Drive", animator.GetCurrentStateName(0));
        // Rig's frame and the 18 above make 19, and 1.9 / 2 = 0.95.
        Assert.InRange(animator.GetCurrentStateInfo(0).NormalizedTime, 0.94f, 0.96f);
        // Reaches 2.1 s, one frame past the end, so rounding in the summed frame times cannot
        // decide the result.
        host.Step(2);
        Assert.Equal("End", animator.GetCurrentStateName(0));
        host.Step(10);
        Assert.Equal("End", animator.GetCurrentStateName(0));
        Assert.Equal(30f, obj.Transform.LocalPosition.Z, 3);   // "End" has no clip: the car rests where the drive left it
    }

    [Fact]
    public void A_disabled_animator_does_not_advance_until_enabled()
    {
        var (host, obj, animator) = Rig(CutScene(), enabled: false);
        using var _ = host;
        // Four seconds is twice the length of the drive, so an animator that advanced while
        // disabled would already be in "End".
        host.Step(40);
        Assert.Equal("Drive", animator.GetCurrentStateName(0));
        Assert.Equal(Vector3.Zero, obj.Transform.LocalPosition);

        animator.Enabled = true;
        // Time counts from the enabling: ten frames are 1 s of the 2 s drive, and half of 30 is
        // 15.
        host.Step(10);
        Assert.Equal("Drive", animator.GetCurrentStateName(0));
        Assert.Equal(15f, obj.Transform.LocalPosition.Z, 3);
        host.Step(11);
        Assert.Equal("End", animator.GetCurrentStateName(0));
    }

    [Fact]
    public void Disabling_resets_the_machine_and_its_parameters_unless_asked_to_keep_them()
    {
        var (host, _, animator) = Rig(SlidingMenu());
        using var _h = host;
        animator.SetBool("IsInAnim", true);
        host.Step();
        // No frame is stepped between the two assignments, so the reset has to come from the
        // change of Enabled itself.
        animator.Enabled = false;
        animator.Enabled = true;
        Assert.Equal("Idle", animator.GetCurrentStateName(0));
        Assert.False(animator.GetBool("IsInAnim"));

        // From here the same toggle must keep the state, so the flag is set before the animator is
        // disabled.
        animator.KeepStateOnDisable = true;
        animator.SetBool("IsInAnim", true);
        host.Step();
        animator.Enabled = false;
        animator.Enabled = true;
        Assert.Equal("In", animator.GetCurrentStateName(0));
    }

    [Fact]
    public void Transitions_blend_over_their_duration_and_triggers_are_used_up()
    {
        var c = new AnimatorController("Dog").AddTrigger("Jump").AddFloat("Speed");
        c.AddState("Idle01", Move("Idle01", Vector3.Zero, 1f, WrapMode.Loop));
        // Holds X at 10 throughout while "Idle01" holds it at 0, so X shows the blend directly:
        // 0.2 s into a 0.4 s transition gives 10 × 0.5 = 5.
        c.AddState("run", AnimationClip.Create("run").Wrap(WrapMode.Loop).Position("", (0f, new Vector3(10, 0, 0)), (1f, new Vector3(10, 0, 0))).Build());
        c.AddAnyStateTransition("run", 0.4f).When("Jump");
        // Has no duration, unlike the transition above, so the change back to "Idle01" is complete
        // after a single frame.
        c.AddTransition("run", "Idle01").WhenLess("Speed", 0.5f);
        var (host, obj, animator) = Rig(c);
        using var _ = host;
        // Keeps the transition from "run" to "Idle01" closed until the speed is lowered at the end
        // of the test.
        animator.SetFloat("Speed", 1f);
        animator.SetTrigger("Jump");
        host.Step(3);   // the transition starts on the first frame and is 0.2 s along after two more
        Assert.True(animator.IsInTransition(0));
        // While a blend runs, the state being left still counts as the current one, and the target
        // is reported as the next state.
        Assert.Equal("Idle01", animator.GetCurrentStateName(0));
        Assert.Equal("run", animator.GetNextStateInfo(0).Name);
        Assert.Equal(5f, obj.Transform.LocalPosition.X, 3);
        // The trigger is cleared when its transition starts, not when the blend ends.
        Assert.False(animator.GetBool("Jump"));

        host.Step(3);
        Assert.Equal("run", animator.GetCurrentStateName(0));
        host.Step(5);
        Assert.Equal("run", animator.GetCurrentStateName(0));   // the used trigger does not fire again
        animator.SetFloat("Speed", 0f);
        host.Step();
        Assert.Equal("Idle01", animator.GetCurrentStateName(0));
    }

    [Fact]
    public void Content_mistakes_fail_when_the_controller_is_built_and_unknown_parameters_are_logged()
    {
        var c = new AnimatorController("Menu").AddBool("start");
        c.AddState("Hidden");
        // "Shown" has not been added yet: both states must exist before a transition can name
        // them.
        Assert.Throws<ArgumentException>(() => c.AddTransition("Hidden", "Shown"));
        c.AddState("Shown");
        // Parameter names are case-sensitive, so "Start" does not match "start".
        Assert.Throws<ArgumentException>(() => c.AddTransition("Hidden", "Shown").When("Start"));
        // The name is right here but the type is not: a boolean cannot be compared with a number.
        Assert.Throws<ArgumentException>(() => c.AddTransition("Hidden", "Shown").WhenGreater("start", 1f));

        var (host, _, animator) = Rig(c);
        using var _h = host;
        animator.SetBool("Isidle", true);
        // Repeated on purpose: the same unknown name must be logged once, not on each call, and
        // reading it gives false.
        animator.SetBool("Isidle", true);
        Assert.Equal(1, host.Log.CountOf("Animator on 'Menu' has no parameter 'Isidle'."));
        Assert.False(animator.GetBool("Isidle"));
    }
}
