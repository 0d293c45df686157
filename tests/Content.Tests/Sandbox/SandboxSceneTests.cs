/*
 * Plays the sandbox scene headless through its real controls: keys, named buttons and a scripted
 * pointer. The constructor registers the scenes, installs the ad network on the frame clock, loads
 * the sandbox and lets it run for a moment, so each test starts from a scene that is already
 * going. Tests then hold or press an input, step frames until the car, camera, zone, ad or walker
 * has responded, and read the state from the live components. Input stays held until it is
 * released, and some tests rely on that between steps.
 */
using Haulway.Content.Sounds;
using System.Numerics;
using Haulway.App.Interface;
using Haulway.Content.Prefabs.Sandbox;
using Haulway.Content.Scenes;
using Haulway.Engine.Audio;
using Haulway.Engine.Core;
using Haulway.Engine.Hosting;
using Haulway.Engine.Input;
using Haulway.Engine.Logging;
using Haulway.Engine.Rendering;
using Haulway.Engine.UI;
using Haulway.Game.Tests;
using Haulway.Kits.AdNetwork;
using Haulway.Kits.Drive;
using Haulway.Kits.Effects;
using Haulway.Kits.Paths;

namespace Haulway.Content.Tests.Sandbox;

public sealed class SandboxSceneTests : IDisposable
{
    /// <summary>
    /// Host and network are created anew for each test case, because the test framework builds a
    /// new instance of the class every time. Dispose shuts the host down afterwards.
    /// </summary>
    readonly HeadlessHost host;
    readonly AdNetworkSimulator ads;

    public SandboxSceneTests()
    {
        // The network is created inside the setup callback, where a readonly field cannot be
        // assigned, so a local carries it out to the field.
        AdNetworkSimulator? network = null;
        host = GameHost.Create(rt =>
        {
            GameScenes.Register(rt);
            // Frame time is the network's clock here, so a five-second video takes five seconds of frames.
            network = AdNetworkSimulator.Install(rt, clock: () => rt.Time.UnscaledTimeAsDouble);
        });
        ads = network!;
        host.Load(SandboxScene.Name);
        host.StepSeconds(1.5f);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// These look the object up on each use, so they fit the scene as it is at that moment and need
    /// the scene to be loaded.
    /// </summary>
    SceneObject Car => host.Get("PlayerCar");
    DriveController Drive => Car.GetComponent<DriveController>()!;
    ZoneIndicator Zone => host.Get<ZoneIndicator>();
    ChaseCamera Chase => host.Get<ChaseCamera>();

    [Fact]
    public void The_scene_comes_up_with_the_car_on_its_wheels_and_the_camera_behind_it()
    {
        // Gives the suspension time to settle, so the height range below describes a car at rest
        // on its wheels.
        host.StepSeconds(2f);

        Assert.DoesNotContain(host.Log.Lines, l => l.Level >= LogLevel.Warning);
        Assert.All(Drive.ActiveWheels, w => Assert.True(w.IsGrounded, $"{w.Name} is in the air"));
        Assert.InRange(Car.Transform.Position.Y, 0.3f, 0.45f);
        var camera = Camera.Main(host.Runtime)!;
        // The camera sits two levels beneath the object with the ChaseCamera, so the rig is found
        // through the parent's parent.
        Assert.Same(Chase, camera.Owner.Parent!.Parent!.GetComponent<ChaseCamera>());
        // Measured in the car's own space, where negative Z is behind and positive Y above, so the
        // check does not depend on which way the car faces.
        var seen = Car.Transform.InverseTransformPoint(camera.Transform.Position);
        Assert.True(seen.Z < -5f && seen.Y > 1.5f, $"camera at {seen} from the car");
        // The title has dropped in and come to rest.
        Assert.Equal(-12f, host.Get("TitlePanel").GetComponent<RectTransform>()!.AnchoredPosition.Y, 0.01f);
    }

    [Fact]
    public void Driving_into_the_zone_turns_it_green_and_fills_the_gauge_and_leaving_turns_it_back()
    {
        // The material and the gauge are fetched once, before driving, so the later checks watch
        // the same objects change and change back.
        var marker = Zone.Marker!.Material!;
        var gauge = Zone.Gauge!;
        Assert.Equal(Zone.OutsideColor, marker.Color);
        Assert.Equal(0f, gauge.FillAmount);

        host.Hold(Key.W);
        Assert.True(host.StepUntil(() => Zone.IsPlayerInside, 8f), $"the car never reached the zone (z = {Car.Transform.Position.Z})");
        // Brake and handbrake together: every wheel brakes and the rear ones cannot start reversing.
        host.Release(Key.W);
        host.Hold(Key.S);
        host.Hold(Key.Space);
        host.StepSeconds(3f);

        // Confirms first that the car stopped within the zone; otherwise a failure of the colour
        // or the gauge would say nothing about the zone itself.
        Assert.True(Zone.IsPlayerInside, $"the car stopped outside, at z = {Car.Transform.Position.Z}");
        Assert.Equal(Zone.InsideColor, marker.Color);
        Assert.True(gauge.FillAmount > 0.6f, $"gauge at {gauge.FillAmount}");

        // S is still held, so letting go of the handbrake alone turns braking into reversing, and
        // the car backs out the way it came.
        host.Release(Key.Space);
        Assert.True(host.StepUntil(() => !Zone.IsPlayerInside, 10f), "the car never backed out of the zone");
        // The gauge gets time to run down to empty after the car has left.
        host.StepSeconds(1.5f);
        Assert.Equal(Zone.OutsideColor, marker.Color);
        Assert.Equal(0f, gauge.FillAmount);
    }

    /// <summary>
    /// The video lasts five seconds: 5.5 watches it to the end and pays, 2 closes it early and does
    /// not.
    /// </summary>
    [Theory]
    [InlineData(5.5f, true)]
    [InlineData(2f, false)]
    public void A_rewarded_video_pays_only_when_watched_to_the_end(float watchSeconds, bool rewarded)
    {
        // The window's house-ad drawing routes presses on its close button; headless, the same routing runs on each drawn frame.
        host.Backend.Rendering += rt => AdPresentationRenderer.HandleClosePress(rt, rt.Screen.Width, rt.Screen.Height);
        var reward = host.Get("RewardText");

        host.Click("AdButton");
        Assert.True(host.StepUntil(() => ads.Presentation.FullScreen != null, 2f), "no video opened");
        Assert.Equal(AdKind.Rewarded, ads.Presentation.FullScreen!.Kind);
        host.StepSeconds(watchSeconds);
        // Even a video watched to the end shows no reward while it is still open; the text comes
        // up after the close.
        Assert.False(reward.ActiveSelf);

        // The close button's rectangle is worked out from the screen size, and the click goes to
        // its centre through ordinary pointer input, so it also tests who receives the press.
        var close = AdPresentationRenderer.CloseButtonRect(host.Runtime.Screen.Width, host.Runtime.Screen.Height);
        host.ClickAt(new Vector2(close.X + close.Width / 2f, close.Y + close.Height / 2f));
        host.StepSeconds(0.2f);

        Assert.Null(ads.Presentation.FullScreen);
        Assert.Equal(rewarded, reward.ActiveSelf);
        // The click on the close button went to the ad alone, not to the view button under it.
        Assert.Equal(ChaseView.Chase, Chase.View);
    }

    [Fact]
    public void The_scheme_button_swaps_the_arrow_buttons_for_the_steering_wheel_that_steers()
    {
        var settings = DriveSettings.Of(host.Runtime);
        var arrows = host.Get("ArrowButtons");
        var wheelLayout = host.Get("SteeringWheelLayout");
        Assert.False(settings.UseSteeringWheel);
        Assert.True(arrows.ActiveSelf);
        Assert.False(wheelLayout.ActiveSelf);

        host.Click("SchemeButton");
        host.Step();
        Assert.True(settings.UseSteeringWheel);
        Assert.False(arrows.ActiveSelf);
        Assert.True(wheelLayout.ActiveSelf);
        Assert.Equal("Steering: wheel", host.Get("SchemeButton").GetComponentInChildren<Text>()!.Value);

        // Grab the wheel's rim at its left and drag it up over the top: a clockwise turn steers right.
        var rt = host.Get("SteeringWheel").GetComponent<RectTransform>()!;
        var centre = rt.ScreenPivot;
        // 0.45 of the width is just inside the rim, whose radius is half the width, so the pointer
        // lands on the wheel.
        float r = rt.GetScreenRect().Width * 0.45f;
        host.Input.SetScriptPointer(centre + new Vector2(-r, 0f));
        host.Input.SetScriptPointerHeld(true);
        // The press needs a frame of its own at the left of the rim, so that the turn is measured
        // from there and not from the first dragged point.
        host.Step();
        for (int i = 1; i <= 10; i++)
        {
            // Ten steps of 9 degrees go from 180 down to 90, from the left of the rim to the top.
            // The sine is negated because screen Y grows downwards.
            float a = MathF.PI - i * (MathF.PI / 20f);
            host.Input.SetScriptPointer(centre + new Vector2(MathF.Cos(a) * r, -MathF.Sin(a) * r));
            host.Step();
        }
        Assert.True(Drive.Steer > 0.3f, $"steer {Drive.Steer}");
        host.Input.SetScriptPointerHeld(false);
        // After release the wheel turns back by itself, and the steering must end at exactly 0,
        // not merely near it.
        host.StepSeconds(1f);
        Assert.Equal(0f, Drive.Steer);

        host.Click("SchemeButton");
        host.Step();
        Assert.False(settings.UseSteeringWheel);
        Assert.True(arrows.ActiveSelf);
        Assert.False(wheelLayout.ActiveSelf);
    }

    [Fact]
    public void The_option_buttons_switch_rain_cycle_the_view_and_play_the_click()
    {
        var rain = RainEffect.OnMainCamera(host.Runtime)!;
        Assert.False(rain.IsActiveAndEnabled);
        host.Click("RainButton");
        host.Step();
        Assert.True(rain.IsActiveAndEnabled);
        // An enabled effect could still draw nothing, so live drops are required after a single
        // frame.
        Assert.True(rain.ActiveCount > 0);
        host.Click("RainButton");
        Assert.False(rain.IsActiveAndEnabled);

        host.Click("ViewButton");
        Assert.Equal(ChaseView.FarChase, Chase.View);
        // The key goes on from the view the button chose, which shows that both step through the
        // same cycle: chase, far chase, bonnet.
        host.Press(Key.C);
        Assert.Equal(ChaseView.Bonnet, Chase.View);

        var click = host.Get("ZonePanel").GetComponent<AudioSource>()!;
        Assert.False(click.IsPlaying);
        host.Click("ClickButton");
        Assert.True(click.IsPlaying);
        Assert.Same(GameSounds.Click, click.Clip);
    }

    [Fact]
    public void Key_r_puts_a_car_lying_on_its_roof_back_on_its_wheels()
    {
        var t = Car.Transform;
        // A roll of 180 degrees one unit up drops the car on its roof. The check after two seconds
        // makes sure it stayed there, so that the recovery is due to the key and not to the
        // physics.
        t.SetPositionAndRotation(new Vector3(3f, 1f, 5f), MathUtil.Euler(0f, 30f, 180f));
        host.StepSeconds(2f);
        Assert.True(t.Up.Y < -0.9f, "the car did not stay on its roof");

        host.Press(Key.R);
        host.StepSeconds(2f);

        // An up axis above 0.99 is within about 8 degrees of upright, and the wheel check rules
        // out a car that is level but still in the air.
        Assert.True(t.Up.Y > 0.99f, $"up axis {t.Up}");
        Assert.All(Drive.ActiveWheels, w => Assert.True(w.IsGrounded, $"{w.Name} is in the air"));
    }

    [Fact]
    public void The_walker_keeps_going_round_its_block()
    {
        var walker = host.Get<PathMover>();
        var path = walker.Path!;
        // Length divided by speed gives the seconds for one lap, so the test holds for a block of
        // another size or a walker of another pace.
        float lap = path.Length / walker.Speed;

        // A lap and a third later it is on its route a third of the way round, still walking.
        host.StepSeconds(lap * 4f / 3f);

        Assert.True(walker.IsMoving);
        // Projects the walker onto the path and back to a point. The distance along the path alone
        // would look right even for a walker far off the route.
        var onRoute = path.PositionAt(path.ClosestDistance(walker.Transform.Position));
        Assert.True(Vector3.Distance(onRoute, walker.Transform.Position) < 0.1f, $"off the route at {walker.Transform.Position}");
        // A third of the way is 0.33 of the length. The range is wider, mostly upwards, since the
        // scene had already been running before the wait began.
        Assert.InRange(path.ClosestDistance(walker.Transform.Position), path.Length * 0.25f, path.Length * 0.42f);
    }
}
