/*
 * Plays level 2 in a headless host and checks the mission's states, cut-scenes, police chase,
 * clock, stored progress and surroundings. Tests that need the taxi driven go through Launch,
 * where the autopilot does the driving; the others build a GamePlayRig directly and step it
 * themselves. Either way the host advances only when it is stepped or its loop is run, so the
 * order of waits follows the mission: pickup, drop-off, police reveal, escape. The escape flag,
 * DropPassenger.startRunning, is static and so outlives a rig, which is why one test sets it
 * before a run begins.
 */
using System.Numerics;
using Haulway.App.Launch;
using Haulway.Content.Autopilot;
using Haulway.Content.Levels.Airport;
using Haulway.Content.Scenes;
using Haulway.Content.Tests.GamePlay;
using Haulway.Engine.Physics;
using Haulway.Engine.Rendering;
using Haulway.Game.Missions;

namespace Haulway.Content.Tests.Level2;

/// <summary>
/// The taxi run as <c>--level 2 --autopilot --headless</c> plays it: the passenger picked up by
/// the road, dropped at the terminal with the clock held, the police shown, the escape to the
/// safe bay and the payout.
/// </summary>
public sealed class TaxiRunTests
{
    /// <summary>
    /// 15,600 frames, handed to the autopilot run as its limit; at sixty frames a second that is
    /// 260 seconds of play.
    /// </summary>
    const int FrameLimit = 60 * 260;

    /// <summary>
    /// The test accepts whichever of these the objective shows, so a message reworded or added in
    /// the level has to be matched here, letter for letter.
    /// </summary>
    static readonly string[] PickupMessages =
    {
        "She needs to catch her flight so Hurry Up!!!",
        "Hurry Up!!! Drive her to the Airport",
        "Drive the lady to the Airport so she can Catch her flight on time.",
        "Let's Drive to the Airport and Drop the Lady on time",
    };

    /// <summary>
    /// These replace the pickup messages once the escape is under way, and again a match with one
    /// of them is enough.
    /// </summary>
    static readonly string[] EscapeMessages =
    {
        "Escape from the Police Sight",
        "Evade the Airport Safely without being Caught by Police",
        "Deceive the Police Car and Escape from Airport",
        "Drive fast and Escape from the Police Sight",
    };

    /// <summary>
    /// Starts the autopilot on level 2 with a chosen stored vehicle and hands back the three parts
    /// the tests use. The caller owns the rig and must dispose it, because the run that made it is
    /// not returned.
    /// </summary>
    static (GamePlayRig rig, AutopilotSession session, GameLoop loop) Launch(int storedVehicle = 1)
    {
        var run = new AutopilotRun(level: 2, rt =>
        {
            rt.Store.SetInt("Selected Bus", storedVehicle);
            // Two levels unlocked is the baseline for the progress checks: a won run must raise it
            // to 3, and a lost one must leave it at 2.
            rt.Store.SetInt("TotalLevelsUnlocked", 2);
        }, FrameLimit);
        return (run.Rig, run.Session, run.Loop);
    }

    /// <summary>
    /// The button has two faces, child 1 for held and child 0 for free. Checking both against the
    /// body's kinematic state also proves that exactly one face shows.
    /// </summary>
    static void AssertHandbrakeShowsTheTaxi(GamePlayRig rig)
    {
        var toggle = rig.Level.handBrakToogle;
        Assert.Equal(rig.Bus.IsKinematic, toggle.GetChild(1).ActiveSelf);
        Assert.Equal(!rig.Bus.IsKinematic, toggle.GetChild(0).ActiveSelf);
    }

    [Fact]
    public void The_autopilot_picks_her_up_drops_her_at_the_terminal_escapes_and_parks_in_the_safe_bay()
    {
        var (rig, session, loop) = Launch();
        using var _ = rig;
        var host = rig.Host;
        var level = rig.Level;

        // The taxi, though the stored choice is a bus: the stored choice stays for the garage.
        Assert.Equal("Taxi", level.BUS.Name);
        Assert.Equal(1, host.Store.GetInt("Selected Bus", 0));

        // Find passes over inactive objects unless told otherwise, so null here means the pickup
        // zone has been put away, which marks the end of the boarding.
        Assert.True(host.StepUntil(() => host.Find("Pickup") == null, 60f), "the pickup never happened");
        Assert.False(host.Get("Passenger").ActiveSelf);
        Assert.True(host.Get("DropOff").ActiveSelf);
        Assert.Contains(level.objectiveText.Value, PickupMessages);
        // The autopilot stood in the zone with the handbrake on; the boarding let the taxi go, so
        // the button shows it off and one press holds the taxi again.
        AssertHandbrakeShowsTheTaxi(rig);
        // Her terminal lies across the hedge: the arrow sends the taxi up the edge road to the ring road first.
        host.Step();
        // Route corners are kept in the airport's own flat coordinates, with the second number
        // running along z. The level's origin has to be added before comparing with the arrow's
        // world position.
        var junction = AirportRoute.Corners[2].at;
        Assert.Equal(AirportLevel.Origin + new Vector3(junction.X, 0f, junction.Y), host.Get<ArrowHandlerScript>().AimPoint);

        var drop = host.Get("DropOff").GetComponent<DropPassenger>()!;
        Assert.True(host.StepUntil(() => drop.isParked, 90f), "the drop-off never happened");
        // The clock holds through her getting out and runs again with the police in view.
        float held = level.totalTime;
        Assert.True(host.StepUntil(() => host.Get("PoliceCar").ActiveSelf, 10f));
        // Exact equality is meant: the value was read when she was dropped, so even one frame's
        // tick of the clock since then would fail this.
        Assert.Equal(held, level.totalTime);
        Assert.True(host.Get("PoliceCamera").ActiveSelf);
        AssertHandbrakeShowsTheTaxi(rig);
        Assert.False(host.Get("SafeBay").ActiveSelf);
        Assert.True(host.StepUntil(() => DropPassenger.startRunning, 4f));
        // The clock counts down, so a smaller value shows that it is running again.
        Assert.True(level.totalTime < held);
        Assert.Contains(level.objectiveText.Value, EscapeMessages);
        // The bay is live and the arrow, put away for the drop-off, leads there again.
        host.Step();
        Assert.True(host.Get("SafeBay").ActiveSelf);
        Assert.True(host.Get("RouteArrow").ActiveInHierarchy);

        // The police come after the taxi along its track, and keep their distance.
        var police = host.Get("PoliceCar");
        var chase = police.GetComponent<Haulway.Game.Actors.PoliceChase>()!;
        var from = police.Transform.Position;
        float nearest = float.MaxValue;
        // Eight seconds at sixty frames each, sampled every frame so that a brief lunge inside the
        // catch distance is noticed and not only the gap at the end.
        for (int i = 0; i < 60 * 8; i++)
        {
            host.Step();
            nearest = MathF.Min(nearest, chase.DistanceToTaxi);
        }
        Assert.True(System.Numerics.Vector3.Distance(from, police.Transform.Position) > 20f, "the police car never set off");
        Assert.True(nearest > chase.CatchDistance, $"the police car came within {nearest} m of the taxi");
        Assert.False(chase.caught);

        loop.Run();
        var driver = session.Driver!;
        Assert.True(driver.State == AutopilotState.Won, $"{driver.State}: {driver.FailureReason}");
        // The exit code worked out from the log is passed through the session, which has its own
        // say on whether the level was won; Ok therefore needs both a clean log and a win.
        Assert.Equal(ExitCodes.Ok, session.ExitCode(RunOutcome.ExitCode(host.Log, 0, 0)));
        Assert.Equal(3, host.Store.GetInt("TotalLevelsUnlocked", 1));
        Assert.Equal(2000, host.Store.GetInt("XP", 0));
    }

    [Fact]
    public void The_cut_scenes_fly_their_shots_in_order_while_the_driving_camera_draws_nothing()
    {
        var (rig, _, _) = Launch();
        using var __ = rig;
        var host = rig.Host;
        var main = host.Get("zelkCam").GetComponent<Camera>()!;
        // Remembered before any cut-scene starts, because the scenes set the far clip to zero to
        // stop the driving camera drawing and must put this same value back.
        float far = main.FarClip;

        var pickup = host.Get("Pickup").GetComponent<PassengerPicking>()!;
        Assert.True(host.StepUntil(() => pickup.isParked, 60f), "the pickup never happened");
        var boarding = host.Get("PassengerPickingCamera").Transform;
        var from = boarding.Position;
        host.StepSeconds(0.6f);
        Assert.Equal(0f, main.FarClip);
        Assert.True(Vector3.Distance(from, boarding.Position) > 0.5f, "the boarding camera stood still");
        Assert.True(host.StepUntil(() => host.Find("Pickup") == null, 4f));
        Assert.Equal(far, main.FarClip);

        var drop = host.Get("DropOff").GetComponent<DropPassenger>()!;
        Assert.True(host.StepUntil(() => drop.isParked, 90f), "the drop-off never happened");
        // The airport: the wide look from high over the terminal's front, held, then the doors close up.
        var airport = host.Get("DropOffCamera").Transform;
        Assert.True(airport.Position.Y > 10f, $"the airport's first shot starts at {airport.Position}");
        // Unscaled time is used so that the length of the shot is measured the same whatever the
        // game's time scale is.
        float start = host.Runtime.Time.UnscaledTime;
        Assert.True(host.StepUntil(() => airport.Position.Y < 4f, 4f), "the close view at the doors never came");
        // The first shot starts above 10 m and the close one lies below 4 m, so the time until the
        // height falls under 4 is how long the wide look was held.
        Assert.InRange(host.Runtime.Time.UnscaledTime - start, 2.3f, 2.6f);
        Assert.Equal(0f, main.FarClip);

        Assert.True(host.StepUntil(() => host.Get("PoliceCamera").ActiveSelf, 3f));
        // The car's position is taken once, so the distance compared below can shrink only through
        // the camera's own movement.
        var police = host.Get("PoliceCar").Transform.Position;
        var reveal = host.Get("PoliceCamera").Transform;
        float distance = Vector3.Distance(reveal.Position, police);
        host.StepSeconds(1.5f);
        Assert.True(Vector3.Distance(reveal.Position, police) < distance - 1f, "the police shot did not close in");
        Assert.True(host.StepUntil(() => DropPassenger.startRunning, 3f));
        Assert.Equal(far, main.FarClip);
        Assert.True(main.CanDraw);
    }

    [Fact]
    public void The_police_wait_while_the_escape_is_read_then_catch_a_taxi_that_stays_put_and_the_run_is_lost()
    {
        var (rig, session, loop) = Launch();
        using var _ = rig;
        var host = rig.Host;
        // Fetched straight after launch, before the pickup has brought the drop-off zone into
        // play, so inactive objects must be included in the search.
        var drop = host.Find("DropOff", includeInactive: true)!.GetComponent<DropPassenger>()!;
        // One wait covers both legs, hence 150 seconds: the 60 allowed elsewhere for the pickup
        // plus the 90 for the drop-off.
        Assert.True(host.StepUntil(() => drop.isParked, 150f), "the drop-off never happened");
        Assert.True(host.StepUntil(() => DropPassenger.startRunning, 12f));
        var police = host.Get("PoliceCar");
        var chase = police.GetComponent<Haulway.Game.Actors.PoliceChase>()!;

        // Nothing moves while the escape is being read.
        var waiting = police.Transform.Position;
        Assert.True(rig.Level.ObjectiveDialog.ActiveSelf);
        // The time bound ends the loop if the dialog never closes, so a stuck briefing cannot hang
        // the test.
        while (rig.Level.ObjectiveDialog.ActiveSelf && host.Runtime.Time.Time < 400f)
        {
            host.Step();
            // The dialog is looked at again after the step, since the police may already move in
            // the very frame that closes it.
            if (rig.Level.ObjectiveDialog.ActiveSelf) Assert.Equal(waiting, police.Transform.Position);
        }
        // Then something holds the taxi where she got out: the autopilot presses on, and the police come up.
        Assert.True(host.StepUntil(() =>
        {
            rig.Bus.IsKinematic = true;
            return chase.caught;
        }, 15f), $"the police stayed {chase.DistanceToTaxi} m away");
        loop.Run();
        // The gap is measured after the loop has finished, so the lower bound also shows that the
        // police stopped on catching the taxi and did not drive on into it.
        Assert.InRange(chase.DistanceToTaxi, chase.CatchDistance - 0.5f, chase.CatchDistance);
        Assert.True(rig.Level.LevelFailDialog.ActiveSelf);
        Assert.Equal("Mission failed!", rig.Level.GameOverText.Value);
        Assert.Contains(host.Log.Lines, l => l.Text == "PoliceChase: the police caught the taxi.");
        Assert.Equal(AutopilotState.Failed, session.Driver!.State);
        Assert.Equal(ExitCodes.LevelNotWon, session.ExitCode(RunOutcome.ExitCode(host.Log, 0, 0)));
        Assert.Equal(2, host.Store.GetInt("TotalLevelsUnlocked", 1));
    }

    [Fact]
    public void A_taxi_standing_in_the_safe_bay_is_out_of_the_polices_reach_and_they_wait_behind()
    {
        var (rig, _, _) = Launch();
        using var __ = rig;
        var host = rig.Host;
        var drop = host.Find("DropOff", includeInactive: true)!.GetComponent<DropPassenger>()!;
        Assert.True(host.StepUntil(() => drop.isParked, 150f), "the drop-off never happened");
        Assert.True(host.StepUntil(() => DropPassenger.startRunning, 12f), "the escape never began");
        var police = host.Get("PoliceCar");
        var chase = police.GetComponent<Haulway.Game.Actors.PoliceChase>()!;
        Assert.True(host.StepUntil(() => !rig.Level.ObjectiveDialog.ActiveSelf, 5f));

        // The taxi held where it stands (the autopilot keeps trying to drive it), and the safe bay
        // taken to it: the police come up behind and wait there.
        var bay = new Haulway.Engine.Core.SceneObject(host.Runtime, "BayAroundTheTaxi");
        bay.Transform.Position = rig.Bus.Owner.Transform.Position;
        chase.SafeBay = bay.Transform;
        float heldFor = 0f;
        // Runs as the wait's condition, so it pins the taxi again at each check as well as timing
        // the police. A check that finds them farther off than the keep-back distance plus half a
        // metre resets the count, so two unbroken seconds are needed and passing through does not
        // count.
        bool HeldUntilPoliceStood()
        {
            rig.Bus.IsKinematic = true;
            heldFor = chase.DistanceToTaxi <= chase.KeepBack + 0.5f ? heldFor + host.FrameTime : 0f;
            return heldFor >= 2f;
        }
        Assert.True(host.StepUntil(HeldUntilPoliceStood, 25f), $"the police stayed {chase.DistanceToTaxi} m away");
        Assert.InRange(chase.DistanceToTaxi, chase.KeepBack - 0.5f, chase.KeepBack + 0.5f);
        Assert.False(chase.caught);
        Assert.False(rig.Level.LevelFailDialog.ActiveSelf);
    }

    [Fact]
    public void A_new_run_after_a_won_one_starts_without_an_escape_under_way()
    {
        // Won and left by the next-level button, which leaves the escape flag as it was.
        using var rig = new GamePlayRig(level: 2, before: _ => DropPassenger.startRunning = true).Started();
        rig.Host.StepSeconds(1f);
        Assert.False(DropPassenger.startRunning);
        Assert.False(rig.Host.Find("SafeBay", includeInactive: true)!.ActiveSelf);
        Assert.NotNull(rig.Host.Find("Pickup"));
    }

    [Fact]
    public void A_taxi_held_at_its_start_runs_out_of_time_and_fails_the_run()
    {
        var (rig, session, loop) = Launch();
        using var _ = rig;
        // Waits for the autopilot to be driving before the taxi is held, so that the failure comes
        // from the clock during play and not from the start-up.
        Assert.True(rig.Host.StepUntil(() => session.Driver!.State == AutopilotState.Driving, 5f));

        // Something holds the taxi where it stands: the autopilot presses on, and the clock runs out.
        rig.Bus.IsKinematic = true;
        // Cuts the remaining time to 20 seconds so that the clock runs out early in the run.
        rig.Level.totalTime = 20f;
        loop.Run();

        Assert.Equal(AutopilotState.Failed, session.Driver!.State);
        Assert.Equal("the clock ran out", session.Driver.FailureReason);
        Assert.NotNull(rig.Host.Find("Pickup"));
        Assert.Equal(ExitCodes.LevelNotWon, session.ExitCode(RunOutcome.ExitCode(rig.Host.Log, 0, 0)));
        Assert.Equal(2, rig.Host.Store.GetInt("TotalLevelsUnlocked", 1));
    }

    /// <summary>
    /// On level 2 the stored numbers 1, 4, 6 and 9 all give the Taxi, while 7 keeps its own
    /// TaxiCarrier. The level 1 rows show that the substitution belongs to the taxi run: 3 still
    /// gives a bus there.
    /// </summary>
    [Theory]
    [InlineData(2, 1, "Taxi")]
    [InlineData(2, 4, "Taxi")]
    [InlineData(2, 9, "Taxi")]
    [InlineData(2, 6, "Taxi")]
    [InlineData(2, 7, "TaxiCarrier")]
    [InlineData(1, 3, "BusParent")]
    [InlineData(1, 7, "TaxiCarrier")]
    public void The_taxi_run_drives_the_chosen_taxi_or_the_first_and_leaves_the_stored_choice_alone(int levelNumber, int stored, string driven)
    {
        using var rig = new GamePlayRig(level: levelNumber, before: rt => rt.Store.SetInt("Selected Bus", stored)).Started();

        Assert.Equal(driven, rig.Level.BUS.Name);
        Assert.True(rig.Level.BUS.ActiveInHierarchy);
        Assert.Equal(stored, rig.Host.Store.GetInt("Selected Bus", 0));
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void Only_the_taxi_run_builds_the_airport(int levelNumber, bool built)
    {
        using var rig = new GamePlayRig(level: levelNumber);
        // Inactive objects are searched too, so an airport that was built but hidden on another
        // level would also fail.
        Assert.Equal(built, rig.Host.Find("Airport", includeInactive: true) != null);
    }

    [Fact]
    public void Cars_go_round_the_ring_road_on_spinning_tyres_and_yield_to_the_taxi()
    {
        using var rig = new GamePlayRig(level: 2).Started();
        var host = rig.Host;
        var car = host.Get("TrafficCar1");
        var ai = car.GetComponent<Haulway.Game.Actors.TrafficAI>()!;
        Assert.True(ai.TyreJeep);
        var from = car.Transform.Position;
        var turned = car.FindChild("Wheel0")!.Transform.LocalRotation;
        host.StepSeconds(2f);
        // Straight-line distance over two seconds, so the range stands for roughly 5 to 10 metres
        // a second.
        Assert.InRange(System.Numerics.Vector3.Distance(from, car.Transform.Position), 10f, 20f);
        Assert.NotEqual(turned, car.FindChild("Wheel0")!.Transform.LocalRotation);

        // The taxi put down on the road just ahead of it: it stops, and goes on once the taxi has gone.
        var taxi = rig.Bus;
        var ahead = car.Transform.Position + car.Transform.Forward * 5f + new System.Numerics.Vector3(0f, 0.6f, 0f);
        // Made kinematic before it is moved, so that the taxi stays where it is put and does not
        // fall or roll out of the car's way.
        taxi.IsKinematic = true;
        taxi.Owner.Transform.Position = ahead;
        host.StepSeconds(0.3f);
        Assert.True(ai.isInTrigger);
        var stopped = car.Transform.Position;
        host.StepSeconds(1f);
        Assert.Equal(stopped, car.Transform.Position);
        taxi.Owner.Transform.Position = ahead + new System.Numerics.Vector3(0f, 0f, 40f);
        host.StepSeconds(1f);
        Assert.NotEqual(stopped, car.Transform.Position);
    }

    [Fact]
    public void The_minimap_looks_down_on_the_taxi_from_a_corner_of_the_driving_view()
    {
        using var rig = new GamePlayRig(level: 2).Started();
        rig.Host.StepSeconds(3f);
        var map = rig.Host.Get("MiniMapCamera");
        var camera = map.GetComponent<Haulway.Engine.Rendering.Camera>()!;
        var taxi = rig.Level.BUS.Transform.Position;
        // Compared to two decimal places, as is z below; height is left out because the camera
        // hangs above the taxi.
        Assert.Equal(taxi.X, map.Transform.Position.X, 2);
        Assert.Equal(taxi.Z, map.Transform.Position.Z, 2);
        // A dot product above 0.999 allows a tilt of about two and a half degrees from straight
        // down.
        Assert.True(Vector3.Dot(map.Transform.Forward, -Vector3.UnitY) > 0.999f);
        Assert.True(camera.Viewport.Width < 0.3f && camera.Viewport.X > 0.5f);
    }
}
