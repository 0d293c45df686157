/*
 * Drives tagged bodies into a trigger zone carrying ParkingScript and checks the gauge, the level
 * clock and the level's outcome. A test builds a MissionRig, then a LevelStage on it, then a zone,
 * and presses OK through Start before anything drives in. Time passes only as the rig steps the
 * host 0.02 s a frame, so waits are exact frame counts. The zone reads the vehicle's speed from
 * the store, which Drive sets to 10 while moving and to 0 on arrival; a test that needs another
 * speed writes it itself.
 */
using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Engine.Logging;
using Haulway.Engine.Physics;
using Haulway.Engine.UI;
using Haulway.Game.Core;
using Haulway.Game.Level;
using Haulway.Game.Missions;

namespace Haulway.Game.Tests.Missions;

public sealed class ParkingScriptTests
{
    /// <summary>
    /// The two points are 30 m apart, which Drive covers in 150 steps of 0.2 m. A 4 m long vehicle
    /// first overlaps the 10 m long zone at z = -7, so Outside is well clear of it.
    /// </summary>
    static readonly Vector3 Inside = new(0f, 1f, 0f);
    static readonly Vector3 Outside = new(0f, 1f, -30f);

    /// <summary>A zone 8 × 4 × 10 at the origin with its own gauge, empty.</summary>
    static (SceneObject zone, ParkingScript parking, Image gauge) Zone(MissionRig rig, string tag)
    {
        var zone = rig.Zone("ParkingZone", Inside, new Vector3(8f, 4f, 10f), tag);
        var parking = zone.AddComponent<ParkingScript>();
        var gauge = new SceneObject(rig.Runtime, "ParkingFill").AddComponent<Image>();
        gauge.FillAmount = 0f;
        parking.parkingfill = gauge;
        return (zone, parking, gauge);
    }

    /// <summary>
    /// The name carries the level number, and LevelStage plays level 1 unless told otherwise; a
    /// test on another level would count zero here.
    /// </summary>
    static int Completions(MissionRig rig) => rig.Host.Analytics().Events.Count(e => e.Name == "Level_Completed_No_1");

    static void AssertNoErrors(MissionRig rig) =>
        Assert.DoesNotContain(rig.Host.Log.Lines, l => l.Level == LogLevel.Error);

    [Fact]
    public void The_gauge_holds_between_two_visits_while_the_clock_runs_between_them_and_a_full_gauge_wins_the_level()
    {
        using var rig = new MissionRig();
        var stage = new LevelStage(rig);
        var (zone, _, gauge) = Zone(rig, "Destination");
        var bus = stage.Bus;
        // Drive places the bus by its transform, so the body is made kinematic to keep the physics
        // step from moving it as well.
        bus.GetComponent<RigidBody>()!.IsKinematic = true;
        rig.Frames(1);
        stage.Start();

        rig.Drive(bus, Inside);
        Assert.True(stage.Level.isTimeStoped);
        // Drive clears the stored speed after its last step, so no frame has yet seen the bus both
        // inside and stopped, and the gauge is still exactly empty.
        Assert.Equal(0f, gauge.FillAmount);
        float clockIn = stage.Level.totalTime;
        rig.Seconds(1.5f);
        Assert.Equal(clockIn, stage.Level.totalTime);
        // The fill rate is 0.3 a second, so 1.5 s parked gives 0.45.
        Assert.Equal(0.45f, gauge.FillAmount, 3);

        rig.Drive(bus, Outside);
        Assert.False(stage.Level.isTimeStoped);
        float clockOut = stage.Level.totalTime;
        // The stored speed is 0 during this wait too, so it is being outside the zone that keeps
        // the gauge from filling.
        rig.Seconds(2f);
        // Outside, the clock runs again and the gauge neither fills nor falls back.
        Assert.Equal(clockOut - 2f, stage.Level.totalTime, 2);
        Assert.Equal(0.45f, gauge.FillAmount, 3);

        rig.Drive(bus, Inside);
        Assert.True(stage.Level.isTimeStoped);
        Assert.Equal(0.45f, gauge.FillAmount, 3);
        // Counting from the frame of arrival lets the range below show that filling resumed from
        // 0.45.
        long parked = rig.Runtime.Time.FrameCount;
        Assert.True(rig.Host.StepUntil(() => stage.Level.isGameComplete, 3f));
        // From 0.45 the last 0.55 takes about 1.83 s; from empty it would take 3.3 s.
        Assert.InRange((rig.Runtime.Time.FrameCount - parked) * MissionRig.Step, 1.8f, 1.9f);
        Assert.Equal(1f, gauge.FillAmount);
        Assert.Equal(1, Completions(rig));
        Assert.True(stage.Level.LevelCompleteDialog.ActiveSelf);
        // Winning level 1 unlocks level 2; the default of 1 makes a value that was never stored
        // fail the check.
        Assert.Equal(2, rig.Runtime.Store.GetInt(GameConstant.unlockLevelsPref, 1));

        // The zone goes away a frame after the win, and the further second shows that the win is
        // not reported again.
        rig.Frames(1);
        Assert.True(zone.IsDestroyed);
        rig.Seconds(1f);
        Assert.Equal(1, Completions(rig));
        AssertNoErrors(rig);
    }

    [Fact]
    public void A_player_tagged_body_is_frozen_where_it_enters_and_the_clock_stops()
    {
        using var rig = new MissionRig();
        var stage = new LevelStage(rig);
        Zone(rig, "AnimalPark");
        rig.Frames(1);
        stage.Start();
        // This body is not kinematic and has no gravity, so its velocity alone carries it along x
        // towards the zone at a constant height.
        var animal = rig.Vehicle("Dog", "Player", new Vector3(-12f, 1f, 0f), kinematic: false);
        var body = animal.GetComponent<RigidBody>()!;
        body.Velocity = new Vector3(6f, 0f, 0f);

        Assert.True(rig.Host.StepUntil(() => stage.Level.isTimeStoped, 3f));
        Assert.True(body.IsKinematic);
        var frozenAt = animal.Transform.Position;
        // The body is 2 m wide and the zone reaches x = -4, so they first touch with the body's
        // centre at x = -5. At 6 m/s it moves 0.12 m a step, and the range leaves room on both
        // sides of that point.
        Assert.InRange(frozenAt.X, -7.5f, -4f);
        rig.Seconds(1f);
        Assert.Equal(frozenAt, animal.Transform.Position);
    }

    [Theory]
    [InlineData("Car")]
    [InlineData("Untagged")]
    public void Bodies_without_the_vehicle_tags_neither_hold_the_clock_nor_fill_the_gauge(string tag)
    {
        using var rig = new MissionRig();
        var stage = new LevelStage(rig);
        var (_, _, gauge) = Zone(rig, "Destination");
        rig.Frames(1);
        stage.Start();
        var car = rig.Vehicle("Car", tag, Outside);
        rig.Drive(car, Inside);
        // Drive has left the stored speed at 0, so the tag is what keeps this parked car from
        // filling the gauge.
        rig.Seconds(1f);

        Assert.False(stage.Level.isTimeStoped);
        Assert.Equal(0f, gauge.FillAmount);
    }

    [Fact]
    public void The_gauge_waits_while_the_vehicle_is_still_moving()
    {
        using var rig = new MissionRig();
        var stage = new LevelStage(rig);
        var (_, _, gauge) = Zone(rig, "Destination");
        rig.Frames(1);
        stage.Start();
        rig.Drive(stage.Bus, Inside);
        Assert.Equal(0f, gauge.FillAmount);

        // Still rolling at 1 m/s inside the bay: the clock holds, the gauge waits.
        rig.Runtime.Store.SetFloat(StoredKeys.CarSpeed, 1f);
        rig.Seconds(1f);
        Assert.Equal(0f, gauge.FillAmount);
        Assert.True(stage.Level.isTimeStoped);

        // Just under the limit of 1 m/s the vehicle counts as stopped, and one second adds 0.3.
        rig.Runtime.Store.SetFloat(StoredKeys.CarSpeed, 0.9f);
        rig.Seconds(1f);
        Assert.Equal(0.3f, gauge.FillAmount, 3);
    }

    [Theory]
    [InlineData("won")]
    [InlineData("lost")]
    public void A_destination_of_a_level_already_over_does_nothing_when_full(string outcome)
    {
        using var rig = new MissionRig();
        var stage = new LevelStage(rig);
        var (zone, _, gauge) = Zone(rig, "Destination");
        rig.Frames(1);
        stage.Start();
        if (outcome == "won") stage.Level.GameComplete();
        else stage.Level.GameOver();
        // Read after the level has ended, so that whatever the ending itself reported is part of
        // the baseline.
        int before = Completions(rig);

        rig.Drive(stage.Bus, Inside);
        // An empty gauge needs about 3.33 s at 0.3 a second, so 4 s fills it with time to spare
        // for the zone to act.
        rig.Seconds(4f);

        Assert.Equal(1f, gauge.FillAmount);
        Assert.Equal(before, Completions(rig));
        Assert.False(zone.IsDestroyed);
        Assert.True(zone.GetComponent<BoxCollider>()!.Enabled);
    }

    [Fact]
    public void A_zone_with_another_tag_only_fills()
    {
        using var rig = new MissionRig();
        var stage = new LevelStage(rig);
        var (zone, _, gauge) = Zone(rig, "Untagged");
        rig.Frames(1);
        stage.Start();
        rig.Drive(stage.Bus, Inside);
        // Long enough to fill the gauge and leave frames in which a win would show.
        rig.Seconds(4f);

        Assert.Equal(1f, gauge.FillAmount);
        Assert.Equal(0, Completions(rig));
        Assert.False(zone.IsDestroyed);
        Assert.False(stage.Level.isGameComplete);
    }
}
