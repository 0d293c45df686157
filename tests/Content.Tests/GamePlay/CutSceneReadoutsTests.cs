/*
 * Checks that the driving readouts are put aside while a cut-scene camera is active and return
 * when it goes off. Two tests switch a camera object on and off by hand and step one frame before
 * looking, because the readouts follow on the next frame. The last one lets the autopilot drive
 * level 2 through its own drop-off and police shots.
 */
using Haulway.App.Launch;
using Haulway.Content.Autopilot;
using Haulway.Content.Interface;
using Haulway.Content.Scenes;
using Haulway.Engine.Core;
using Haulway.Game.Missions;

namespace Haulway.Content.Tests.GamePlay;

/// <summary>Fuel, health and the target's distance, speed and gear, the overhead map and the driving tips leave the picture while a cut-scene camera owns it.</summary>
public sealed class CutSceneReadoutsTests
{
    /// <summary>
    /// Searches inactive objects too, because a readout that has been put aside must still be
    /// found.
    /// </summary>
    static SceneObject Readout(GamePlayRig rig, string name) => rig.Host.Find(name, includeInactive: true)!;

    static readonly string[] Readouts = { LevelHudPrefab.GaugesName, LevelHudPrefab.SpeedometerName, GamePlayScene.MiniMapName, "SlidingMenuEdge" };

    /// <summary>
    /// Looks at each readout's own flag. The message prints the opposite of the expected state,
    /// which is the actual one whenever the check fails.
    /// </summary>
    static void AssertReadouts(GamePlayRig rig, bool shown)
    {
        foreach (var name in Readouts) Assert.True(Readout(rig, name).ActiveSelf == shown, $"{name} shown: {!shown}");
    }

    [Theory]
    [InlineData(2, "DropOffCamera")]
    [InlineData(2, "PoliceCamera")]
    [InlineData(4, "SwitchCamera")]
    [InlineData(9, "AnimalParkCutScene")]
    [InlineData(10, "SitOfficersCamera")]
    [InlineData(10, "ClosingCamera")]
    public void A_level_s_cut_scene_camera_puts_the_readouts_aside_and_back(int level, string camera)
    {
        using var rig = new GamePlayRig(level);
        // Past an opening fly-over, if the level has one, to the briefing.
        Assert.True(rig.Host.StepUntil(() => rig.Host.Find("ObjectiveOkButton") != null, 30f));
        rig.Started().Host.StepSeconds(0.5f);
        AssertReadouts(rig, shown: true);

        var shot = rig.Host.Find(camera, includeInactive: true)!;
        shot.SetActive(true);
        rig.Host.Step();
        AssertReadouts(rig, shown: false);

        shot.SetActive(false);
        rig.Host.Step();
        AssertReadouts(rig, shown: true);
    }

    [Fact]
    public void A_readout_hidden_before_the_cut_scene_stays_hidden_after_it_and_one_shown_during_it_is_held_aside()
    {
        using var rig = new GamePlayRig(level: 2).Started();
        rig.Host.StepSeconds(0.5f);
        var speed = Readout(rig, LevelHudPrefab.SpeedometerName);
        var map = Readout(rig, GamePlayScene.MiniMapName);
        // Hidden before the shot begins, so a restore that simply switched every readout on would
        // wrongly bring it back.
        speed.SetActive(false);
        var shot = rig.Host.Find("DropOffCamera", includeInactive: true)!;
        shot.SetActive(true);
        rig.Host.Step();
        // Something else brings the map back in the middle of the scene: it is held aside still.
        map.SetActive(true);
        rig.Host.Step();
        Assert.False(map.ActiveSelf);

        shot.SetActive(false);
        rig.Host.Step();
        Assert.False(speed.ActiveSelf);
        // The map was put aside twice in one scene; if the second time overwrote what was
        // remembered, it would stay hidden here.
        Assert.True(map.ActiveSelf);
    }

    [Fact]
    public void Through_the_airport_drop_off_and_the_police_shot_the_readouts_are_off_and_come_back_for_the_escape()
    {
        // The run's own loop is not started; the host is stepped directly while the attached
        // autopilot drives.
        using var run = new AutopilotRun(level: 2);
        var (rig, host) = (run.Rig, run.Host);
        var drop = host.Find("DropOff", includeInactive: true)!.GetComponent<DropPassenger>()!;
        Assert.True(host.StepUntil(() => drop.isParked, 150f), "the drop-off never happened");

        var dropOff = host.Get("DropOffCamera");
        var police = host.Find("PoliceCamera", includeInactive: true)!;
        bool sawDropOff = false, sawPolice = false;
        // The condition runs again as the host steps, so the readouts are checked whenever either
        // camera is seen on. The wait ends once startRunning is set and the police shot is over.
        Assert.True(host.StepUntil(() =>
        {
            if (dropOff.ActiveInHierarchy || police.ActiveInHierarchy)
            {
                sawDropOff |= dropOff.ActiveInHierarchy;
                sawPolice |= police.ActiveInHierarchy;
                AssertReadouts(rig, shown: false);
            }
            return DropPassenger.startRunning && !police.ActiveInHierarchy;
        }, 15f));
        // Without these flags the test would pass even if neither shot had come up and no readout
        // had been checked.
        Assert.True(sawDropOff && sawPolice);
        host.Step();
        AssertReadouts(rig, shown: true);
    }
}
