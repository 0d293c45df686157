/*
 * Checks the controller that moves the dog: stick shaping, drag, the ground ray, flying, running,
 * model choice, clips, dying, attack colliders, and the keys and pad that act as its buttons. Some
 * tests build the dog without the camera rig and call a single method directly. Others leave the
 * rig in, set a stick axis, a stored value or a key, and step the host so that the controller's
 * own updates do the work. Stored values such as SelectedDog and JoystickHeld are a second input
 * beside the stick.
 */
using System.Numerics;
using Haulway.Engine.Input;
using Haulway.Engine.Physics;
using Haulway.Game.Animals;
using Haulway.Game.Core;
using Haulway.Kits.TouchControls;

namespace Haulway.Game.Tests.Animals;

public sealed class DeerControllersTests
{
    /// <summary>
    /// A pull back becomes a fifth of its size, turned forward: -0.5 gives 0.5 × 0.2 = 0.1. Forward
    /// passes unchanged, and sideways keeps its sign at a quarter, so -1 gives -0.25.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(-1f, 0f, 0.2f, 0f)]
    [InlineData(-0.5f, 1f, 0.1f, 0.25f)]
    [InlineData(0.6f, -1f, 0.6f, -0.25f)]
    public void The_stick_is_shaped_back_to_a_slow_forward_and_sideways_to_a_quarter(float stickY, float stickX, float vertical, float horizontal)
    {
        using var rig = new DogRig(withRig: false);
        rig.Host.Input.SetScriptAxis(TouchInput.Vertical, stickY);
        rig.Host.Input.SetScriptAxis(TouchInput.Horizontal, stickX);
        rig.Dog.ShapeInput();
        Assert.Equal(vertical, rig.Dog.vertical, 5);
        Assert.Equal(horizontal, rig.Dog.horizontal, 5);
    }

    /// <summary>
    /// The limit itself counts as standing: 0.05 still drags and 0.06 does not. In the air the drag
    /// is 0 even at a move amount of 0.
    /// </summary>
    [Theory]
    [InlineData(0.05f, true, DeerControllers.StandingDrag)]
    [InlineData(0.06f, true, 0f)]
    [InlineData(0f, false, 0f)]
    public void The_body_drags_only_while_the_animal_stands_on_the_ground(float moveAmount, bool onGround, float drag)
    {
        using var rig = new DogRig(withRig: false);
        var velocity = new Vector3(1f, -2f, 3f);
        rig.Body.Velocity = velocity;
        rig.Dog.moveAmount = moveAmount;
        rig.Dog.states.onGround = onGround;
        rig.Dog.DeerMovement();
        Assert.Equal(drag, rig.Body.Drag);
        // Off the ground the movement leaves the body's fall alone.
        if (!onGround) Assert.Equal(velocity, rig.Body.Velocity);
    }

    /// <summary>
    /// A hit also moves the animal: from 2.7 up it is put at y = 0 with x and z kept. At 2.9 the
    /// ray falls short and the position stays untouched.
    /// </summary>
    [Theory]
    [InlineData(2.7f, true)]
    [InlineData(2.9f, false)]
    public void The_ground_ray_finds_ground_up_to_2_8_below_and_puts_the_feet_on_it(float below, bool found)
    {
        using var rig = new DogRig(withRig: false);
        var start = new Vector3(3f, below, 4f);
        rig.Dog.Transform.Position = start;
        Assert.Equal(found, rig.Dog.OnGround());
        Assert.Equal(found ? new Vector3(3f, 0f, 4f) : start, rig.Dog.Transform.Position);
    }

    /// <summary>
    /// The rows lie on a straight line from 500 down to 0 over 20 units: at 5 the push is 500 × (1
    /// - 5 / 20) = 375.
    /// </summary>
    [Theory]
    [InlineData(0f, 500f)]
    [InlineData(5f, 375f)]
    [InlineData(20f, 0f)]
    public void The_hover_pushes_hardest_at_the_ground_and_not_at_all_20_above_it(float distance, float acceleration) =>
        Assert.Equal(acceleration, DeerControllers.HoverLift(distance), 3);

    [Fact]
    public void Flying_holds_the_dog_high_over_the_ground_and_the_second_press_brings_it_down()
    {
        using var rig = new DogRig(withRig: false);
        rig.Dog.FlyBtnPress();
        Assert.Equal(DeerState.flying, rig.Dog.curState);
        rig.Seconds(6f);
        float height = rig.Dog.Transform.Position.Y;
        // Up where the hover's push meets the weight, short of the ray's reach.
        Assert.InRange(height, 12f, DeerControllers.HoverRayLength);

        rig.Dog.FlyBtnPress();
        Assert.Equal(DeerState.normal, rig.Dog.curState);
        rig.Seconds(4f);
        Assert.InRange(rig.Dog.Transform.Position.Y, -0.05f, 0.05f);
    }

    [Fact]
    public void Flying_off_needs_ground_under_the_feet()
    {
        using var rig = new DogRig(withRig: false);
        rig.Dog.Transform.Position = new Vector3(0f, 10f, 0f);
        // Without gravity the dog stays 10 up, far beyond the 2.8 reach of the ground ray.
        // flyInput must be false afterwards too, so a refused press is not kept for later.
        rig.Body.UseGravity = false;
        rig.Dog.FlyBtnPress();
        Assert.Equal(DeerState.normal, rig.Dog.curState);
        Assert.False(rig.Dog.flyInput);
    }

    [Fact]
    public void The_run_toggle_sets_17_then_3_whatever_the_scene_set()
    {
        using var rig = new DogRig(withRig: false);
        // A speed that matches neither constant, to show that the second press sets the walk speed
        // and does not bring 8 back.
        rig.Dog.moveSpeed = 8f;
        rig.Dog.RunBtn();
        Assert.Equal(DeerControllers.RunSpeed, rig.Dog.moveSpeed);
        rig.Dog.RunBtn();
        Assert.Equal(DeerControllers.WalkSpeed, rig.Dog.moveSpeed);
        Assert.False(rig.Dog.runBtn);
    }

    /// <summary>
    /// The stored number counts from 1, so 2 shows model 1 and 3 shows model 2. Nothing stored, 0,
    /// a negative number and 4 end at model 0.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    [InlineData(0, 0)]
    [InlineData(4, 0)]
    [InlineData(-5, 0)]
    public void SelectedDog_picks_the_model_and_a_choice_past_them_plays_the_first(int? stored, int shown)
    {
        using var rig = new DogRig(beforeDog: host => { if (stored.HasValue) host.Store.SetInt(StoredKeys.SelectedDog, stored.Value); });
        for (int i = 0; i < rig.Models.Length; i++) Assert.Equal(i == shown, rig.Models[i].Owner.ActiveSelf);
        Assert.Same(rig.Models[shown], rig.Dog.CocOnAnim);
        // The choice itself is the player's; nothing rewrites it.
        if (stored.HasValue) Assert.Equal(stored.Value, rig.Host.Store.GetInt(StoredKeys.SelectedDog, 1));
    }

    /// <summary>
    /// A full pull back is shaped to 0.2, and that factor enters the speed twice: 3 × 0.2 × 0.2 =
    /// 0.12.
    /// </summary>
    [Theory]
    [InlineData(1f, 3f)]
    [InlineData(-1f, 3f * 0.2f * 0.2f)]
    public void The_stick_walks_the_dog_where_the_rig_faces_and_a_pull_back_only_creeps_forward(float stick, float speed)
    {
        using var rig = new DogRig();
        // Turned by 90 degrees, the rig faces +x; the two settings below keep it from swinging
        // back behind the dog.
        rig.Rig!.Transform.Rotation = Engine.Core.MathUtil.Euler(0f, 90f, 0f);
        rig.Rig.isSmoothFollow = false;
        rig.Rig.holdCamera = true;
        rig.Host.Input.SetScriptAxis(TouchInput.Vertical, stick);
        rig.Seconds(0.5f);
        var v = rig.Body.Velocity;
        // Along the rig's facing (+x), never backwards.
        Assert.Equal(speed, v.X, 2);
        Assert.Equal(0f, v.Z, 2);
        Assert.True(rig.Dog.Transform.Position.X > 0f);
    }

    [Fact]
    public void Held_or_let_go_the_stick_picks_walk_run_or_idle()
    {
        using var rig = new DogRig();
        var look = rig.Dog.CocOnAnim!;
        rig.Seconds(0.5f);
        Assert.True(look.IsPlaying(DeerControllers.IdleClip));

        // Holding is signalled through the store, apart from the axis value, so the test sets
        // both.
        rig.Host.Store.SetInt(StoredKeys.JoystickHeld, 1);
        rig.Host.Input.SetScriptAxis(TouchInput.Vertical, 0.5f);
        rig.Seconds(0.5f);
        Assert.True(look.IsPlaying(DeerControllers.WalkClip));
        Assert.False(look.IsPlaying(DeerControllers.IdleClip));

        rig.Host.Input.SetScriptAxis(TouchInput.Vertical, 1f);
        // The run clip plays 0.5 faster than animSpeed: 1.2 + 0.5 = 1.7. The clip follows the push
        // of the stick; RunBtn is not called here.
        rig.Dog.animSpeed = 1.2f;
        rig.Seconds(0.5f);
        Assert.True(look.IsPlaying(DeerControllers.RunClip));
        Assert.Equal(1.7f, look[DeerControllers.RunClip].Speed, 3);
    }

    [Fact]
    public void A_dead_dog_stops_and_a_revived_one_runs_at_33()
    {
        using var rig = new DogRig();
        rig.Dog.Die();
        rig.Host.Input.SetScriptAxis(TouchInput.Vertical, 1f);
        var at = rig.Dog.Transform.Position;
        rig.Seconds(0.5f);
        Assert.Equal(0f, rig.Dog.moveSpeed);
        Assert.Equal(at.X, rig.Dog.Transform.Position.X, 3);
        Assert.Equal(at.Z, rig.Dog.Transform.Position.Z, 3);
        rig.Dog.Revive();
        Assert.Equal(DeerControllers.RevivedSpeed, rig.Dog.moveSpeed);
    }

    [Theory]
    [InlineData("Head", true, false)]
    [InlineData("Leg", false, true)]
    [InlineData("Both", true, true)]
    [InlineData("Tail", false, false)]
    public void An_attack_collider_stays_on_for_its_time(string part, bool headOn, bool legOn)
    {
        using var rig = new DogRig();
        var head = rig.Dog.Owner.CreateChild("Head");
        var leg = rig.Dog.Owner.CreateChild("Leg");
        var headBox = head.AddComponent<BoxCollider>();
        var legBox = leg.AddComponent<BoxCollider>();
        headBox.IsTrigger = legBox.IsTrigger = true;
        // Both colliders start off and the three times are all 0.5, so one schedule serves each
        // row: on at 0.3 s, off at 0.7 s. An unknown part such as Tail turns on neither and raises
        // no error.
        headBox.Enabled = legBox.Enabled = false;
        rig.Dog.head = head;
        rig.Dog.leg = leg;
        rig.Dog.headColliderTime = rig.Dog.legColliderTime = rig.Dog.bothColliderTime = 0.5f;

        rig.Dog.ColliderEnable(part);
        rig.Seconds(0.3f);
        Assert.Equal(headOn, headBox.Enabled);
        Assert.Equal(legOn, legBox.Enabled);
        rig.Seconds(0.4f);
        Assert.False(headBox.Enabled);
        Assert.False(legBox.Enabled);
    }

    [Fact]
    public void Enabling_the_controller_lets_go_of_the_joystick_and_the_run()
    {
        using var rig = new DogRig();
        rig.Dog.RunBtn();
        rig.Host.Store.SetInt(StoredKeys.JoystickHeld, 1);
        rig.Dog.Owner.SetActive(false);
        rig.Dog.Owner.SetActive(true);
        Assert.False(rig.Dog.runBtn);
        // The fallback of 1 makes the check strict: a 0 must really be stored, as a missing key
        // would read as 1.
        Assert.Equal(0, rig.Host.Store.GetInt(StoredKeys.JoystickHeld, 1));
    }

    /// <summary>
    /// Space runs like LeftShift and does not fly; G is the row for a key with no effect on either.
    /// </summary>
    [Theory]
    [InlineData(Key.LeftShift, true, DeerState.normal)]
    [InlineData(Key.Space, true, DeerState.normal)]
    [InlineData(Key.F, false, DeerState.flying)]
    [InlineData(Key.G, false, DeerState.normal)]
    public void The_keys_run_and_fly_as_the_buttons_do(Key key, bool running, DeerState state)
    {
        using var rig = new DogRig();
        rig.Dog.Owner.AddComponent<AnimalKeys>().animal = rig.Dog;
        rig.Host.Tap(key);
        Assert.Equal(running, rig.Dog.runBtn);
        Assert.Equal(state, rig.Dog.curState);
    }

    [Theory]
    [InlineData(PadButton.X, true, DeerState.normal)]
    [InlineData(PadButton.Y, false, DeerState.flying)]
    public void The_pad_runs_and_flies_as_the_buttons_do(PadButton button, bool running, DeerState state)
    {
        using var rig = new DogRig();
        rig.Dog.Owner.AddComponent<AnimalKeys>().animal = rig.Dog;
        rig.Host.Input.HoldPadButton(button);
        // A frame has to run while the button is held, or the press would be gone before an update
        // could read it.
        rig.Host.Step();
        rig.Host.Input.ReleasePadButton(button);
        rig.Host.Step();
        Assert.Equal(running, rig.Dog.runBtn);
        Assert.Equal(state, rig.Dog.curState);
    }
}
