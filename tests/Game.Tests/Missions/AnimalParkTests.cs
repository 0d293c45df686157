/*
 * Sends a moving animal into a parking zone, lets the gauge fill and checks how the level ends.
 * WalkIn builds the zone, gauge and animal on a level that has already started. Without a
 * cut-scene the full gauge wins the level directly; with one, the cut-scene must first run its
 * length, after which the level is won or, with dual controls, the bus takes over. Wins are
 * counted through analytics events, so a second win would show up as well as a missing one.
 */
using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Engine.Logging;
using Haulway.Engine.Physics;
using Haulway.Engine.UI;
using Haulway.Game.Level;
using Haulway.Game.Missions;

namespace Haulway.Game.Tests.Missions;

/// <summary>The parking zone that ends an animal's walk: straight to the win, or through a cut-scene.</summary>
public sealed class AnimalParkTests
{
    /// <summary>
    /// The stage record and the waits in the test both use this length, so changing it keeps them
    /// in step.
    /// </summary>
    const float CutSceneSeconds = 2f;

    sealed class Park
    {
        public required SceneObject Zone;
        public required Image Gauge;
        public required SceneObject Animal;
    }

    /// <summary>An "AnimalPark" zone and the player's animal walking into it, where it is held.</summary>
    static Park WalkIn(MissionRig rig)
    {
        // The zone is centred on x = 0 and the animal starts at x = -12 doing 6 m/s, so it would
        // need 2 s to reach the middle. The 5 s waits leave the rest for filling the gauge.
        var zone = rig.Zone("AnimalPark", new Vector3(0f, 1f, 0f), new Vector3(8f, 4f, 10f), "AnimalPark");
        var gauge = new SceneObject(rig.Runtime, "ParkingFill").AddComponent<Image>();
        gauge.FillAmount = 0f;
        zone.AddComponent<ParkingScript>().parkingfill = gauge;
        // The body is not kinematic, because the walk comes from the velocity set on it.
        var animal = rig.Vehicle("Dog", "Player", new Vector3(-12f, 1f, 0f), kinematic: false);
        animal.GetComponent<RigidBody>()!.Velocity = new Vector3(6f, 0f, 0f);
        return new Park { Zone = zone, Gauge = gauge, Animal = animal };
    }

    /// <summary>
    /// Counts the completion events for level 1, the level these tests run.
    /// </summary>
    static int Completions(MissionRig rig) => rig.Host.Analytics().Events.Count(e => e.Name == "Level_Completed_No_1");

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_a_cut_scene_a_full_gauge_wins_the_level_unless_it_is_already_over(bool alreadyOver)
    {
        using var rig = new MissionRig();
        var stage = new LevelStage(rig);
        rig.Frames(1);
        stage.Start();
        // The level is lost before the animal arrives. The gauge still fills to 1 and the volume
        // still goes, but no win is counted and the zone object stays.
        if (alreadyOver) stage.Level.GameOver();
        var park = WalkIn(rig);

        rig.Seconds(5f);

        Assert.Equal(1f, park.Gauge.FillAmount);
        // After a win the zone is destroyed and may have no collider to return; a missing collider
        // counts as disabled.
        Assert.False(park.Zone.GetComponent<BoxCollider>()?.Enabled ?? false);
        Assert.Equal(alreadyOver ? 0 : 1, Completions(rig));
        Assert.Equal(!alreadyOver, park.Zone.IsDestroyed);
        // The zone let go of the clock when its volume went.
        Assert.False(stage.Level.isTimeStoped);
    }

    [Theory]
    [InlineData(false, true, false)]
    [InlineData(false, false, false)]
    [InlineData(false, true, true)]
    [InlineData(true, true, false)]
    [InlineData(true, false, false)]
    public void A_cut_scene_runs_once_on_real_time_then_wins_the_level_or_hands_it_to_the_vehicle(bool dual, bool withLists, bool lostMeanwhile)
    {
        using var rig = new MissionRig();
        var hidden = new[] { new SceneObject(rig.Runtime, "Fence"), new SceneObject(rig.Runtime, "Crowd") };
        var shown = new[] { new SceneObject(rig.Runtime, "Ramp"), new SceneObject(rig.Runtime, "Gate") };
        // The two groups start in opposite states, fence and crowd on, ramp and gate off, so a
        // change to either list can be seen.
        foreach (var o in shown) o.SetActive(false);
        var stage = new LevelStage(rig, record: r =>
        {
            r.HasCutScene = true;
            r.DualControls = dual;
            r.CutSceneTime = CutSceneSeconds;
            r.MyControls = ControllerType.AnimalController;
            // Without lists the record holds null, not an empty list, and the cut-scene must still
            // run to its end.
            r.HideAbleObjects = withLists ? new List<SceneObject>(hidden) : null!;
            r.ActiveAbleObjects = withLists ? new List<SceneObject>(shown) : null!;
        });
        rig.Frames(1);
        stage.Start();
        var level = stage.Level;
        var cutScene = stage.Record.CutScene!;
        // The animal has the controls at the start and the bus is off; the dual rows later expect
        // exactly the reverse.
        Assert.False(stage.Bus.ActiveSelf);
        Assert.True(level.AnimalControler.ActiveSelf);
        var park = WalkIn(rig);

        // Stepping until the cut-scene appears, instead of for a fixed time, makes the waits below
        // count from its first frame.
        Assert.True(rig.Host.StepUntil(() => cutScene.ActiveSelf, 5f));
        Assert.False(park.Zone.GetComponent<BoxCollider>()!.Enabled);
        Assert.False(level.AnimalControler.ActiveSelf);
        foreach (var o in hidden) Assert.Equal(!withLists, o.ActiveSelf);
        // The world slows right down; the cut-scene keeps to the real clock.
        rig.Runtime.Time.TimeScale = 0.01f;
        // Losing during the cut-scene does not stop the win: this row takes the same branch below
        // as the plain one and expects one completion.
        if (lostMeanwhile) level.GameOver();

        // The waits end at 1.9 s and 2.1 s, either side of the 2 s length. At a time scale of
        // 0.01, 2.1 real seconds are only 0.021 s of game time, so a scaled timer would still be
        // running.
        rig.Seconds(CutSceneSeconds - 0.1f);
        Assert.True(cutScene.ActiveSelf);
        Assert.Equal(0, Completions(rig));

        rig.Seconds(0.2f);
        Assert.False(cutScene.ActiveSelf);
        // With dual controls the level goes on, so the zone is only switched off and no win is
        // counted; otherwise the zone is destroyed with the win.
        if (dual)
        {
            Assert.True(stage.Bus.ActiveSelf);
            Assert.True(level.Canvas.ActiveSelf);
            Assert.True(level.maincmera.ActiveSelf);
            Assert.False(level.AnimalControler.ActiveSelf);
            foreach (var o in shown) Assert.Equal(withLists, o.ActiveSelf);
            Assert.False(park.Zone.ActiveSelf);
            Assert.False(park.Zone.IsDestroyed);
            Assert.Equal(0, Completions(rig));
        }
        else
        {
            Assert.Equal(1, Completions(rig));
            Assert.True(level.isGameComplete);
            Assert.True(park.Zone.IsDestroyed);
        }

        // Waiting two more cut-scene lengths would expose a second run or a second win.
        rig.Seconds(CutSceneSeconds * 2f);
        Assert.Equal(dual ? 0 : 1, Completions(rig));
        Assert.False(cutScene.ActiveSelf);
        Assert.DoesNotContain(rig.Host.Log.Lines, l => l.Level == LogLevel.Error);
    }
}
