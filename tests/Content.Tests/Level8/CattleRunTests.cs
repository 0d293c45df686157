using System.Numerics;
using Haulway.App.Launch;
using Haulway.Content.Autopilot;
using Haulway.Content.Levels;
using Haulway.Content.Levels.Pass;
using Haulway.Content.Prefabs.Vehicles;
using Haulway.Content.Tests.GamePlay;
using Haulway.Engine.Core;
using Haulway.Engine.Physics;
using Haulway.Game.Missions;
using Haulway.Kits.Drive;

namespace Haulway.Content.Tests.Level8;

/// <summary>
/// The cattle run over the mountain pass in the real gameplay scene: the animals board at the
/// farm, and each way the road can lose the level, with the truck put where a player would
/// bring it.
/// </summary>
public sealed class CattleRunTests
{
    static GamePlayRig Launch(bool withAds = false)
    {
        var rig = new GamePlayRig(level: Level08.Number, before: rt =>
        {
            rt.Store.SetInt("Selected Bus", 1);
            rt.Store.SetInt("TotalLevelsUnlocked", Level08.Number);
        });
        if (withAds) rig.WithAds();
        rig.Started();
        rig.Host.Step(2);
        return rig;
    }

    /// <summary>The truck set down at a place of the pass (its own metres), facing <paramref name="yaw"/>, moving ahead at <paramref name="speed"/>.</summary>
    static void Put(GamePlayRig rig, Vector3 at, float yaw, float speed = 0f)
    {
        var truck = rig.Level.BUS;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        truck.Transform.SetPositionAndRotation(PassLevel.Origin + at, turn);
        var body = truck.GetComponent<RigidBody>()!;
        body.Velocity = Vector3.Transform(Vector3.UnitZ, turn) * speed;
        body.AngularVelocity = Vector3.Zero;
    }

    static int ActiveChildren(SceneObject o)
    {
        int n = 0;
        for (int i = 0; i < o.ChildCount; i++) if (o.GetChild(i).ActiveSelf) n++;
        return n;
    }

    /// <summary>The truck stopped at the farm's spot until the herd is aboard and the next leg is briefed; OK pressed.</summary>
    static SceneObject Boarded(GamePlayRig rig, Vector3 offset = default)
    {
        var host = rig.Host;
        var boarding = host.Get<ArmySettingInTruck>();
        Put(rig, PassLevel.LoadingSpot - PassLevel.Origin + new Vector3(0f, 0.6f, 0f) + offset, 0f);
        Assert.True(host.StepUntil(() => host.Find(PassFarm.BoardingCameraName) != null, 6f), "boarding never began at the loading spot");
        // Held for the boarding, the driving view and controls away.
        Assert.True(rig.Bus.IsKinematic);
        Assert.False(rig.Level.maincmera.ActiveSelf);
        Assert.False(host.Get("DrivingControls").ActiveSelf);

        Assert.True(host.StepUntil(() => rig.Level.ObjectiveDialog.ActiveSelf, 40f), "the herd never finished boarding");
        Assert.Equal(BoardingBriefing.Objective, rig.Level.objectiveText.Value);
        Assert.All(boarding.armyPerson, a => Assert.False(a.ActiveSelf));
        var aboard = rig.Level.BUS.FindChild(PassFarm.SeatedName)!;
        Assert.Equal(aboard.ChildCount, ActiveChildren(aboard));
        Assert.Equal(5, boarding.armyPerson.Count);
        Assert.True(rig.Level.maincmera.ActiveSelf);
        Assert.False(rig.Bus.IsKinematic);
        rig.Started();
        host.Step(2);
        return aboard;
    }

    /// <param name="across">Where in the spot the driver stopped, from its middle: across the road and along it.</param>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0f, 5f)]
    [InlineData(0f, -3.5f)]
    [InlineData(-0.8f, 2f)]
    public void The_herd_boards_one_by_one_wherever_in_the_spot_the_truck_stands_and_the_arrow_turns_to_the_market(float across, float along)
    {
        using var rig = Launch();
        var host = rig.Host;
        Assert.Equal("CabOverTruck", rig.Level.BUS.Name);
        var target = host.Get<PassRunTarget>();
        Assert.Equal(PassLevel.LoadingSpot, target.Transform.Position);
        var boarding = host.Get<ArmySettingInTruck>();
        var first = boarding.armyPerson[0].Transform.Position;

        var aboard = Boarded(rig, new Vector3(across, 0f, along));
        Assert.Equal(5, aboard.ChildCount);
        // The ramp came down alongside the bed, where the truck stood.
        var ramp = host.Get("LoadingRamp").FindChild("Boards")!.Transform.Position - PassLevel.Origin;
        float truckZ = PassLevel.LoadingSpot.Z - PassLevel.Origin.Z + along;
        Assert.InRange(ramp.Z, truckZ - TruckBodies.CabOver.HalfLength + 1.5f, truckZ + TruckBodies.CabOver.BedFront - 1.5f);
        Assert.InRange(ramp.X - (PassMap.Lane + across), TruckBodies.HalfWidth, TruckBodies.HalfWidth + 3f);
        Assert.NotEqual(first, boarding.armyPerson[0].Transform.Position);
        Assert.Equal(PassLevel.MarketBay, target.Transform.Position);
        Assert.True(host.Get("LoadingRamp").ActiveSelf);
    }

    [Fact]
    public void By_night_the_roadside_stones_are_whitewashed_for_the_headlights()
    {
        using var rig = Launch();
        var stones = rig.Host.Runtime.Hierarchy.FindComponents<SideStoneMatChange>();
        Assert.NotEmpty(stones);
        Assert.All(stones, s => Assert.Equal("RoadsideStoneNight", s.GetComponent<Engine.Rendering.MeshRenderer>()!.Materials[0].Name));
    }

    public enum Loss { Water, Stones, Cargo }

    [Theory]
    [InlineData(Loss.Water, "Level_Failed_No_8", 1f)]
    [InlineData(Loss.Stones, "Level_Failed_No_8", 2f)]
    [InlineData(Loss.Cargo, "Level_Failed_No_8ByObjectDrop", 0f)]
    public void Each_danger_of_the_road_loses_the_level(Loss loss, string failEvent, float secondsAfter)
    {
        using var rig = Launch();
        var host = rig.Host;
        Func<bool> struck;
        switch (loss)
        {
            case Loss.Water:
                // Off the causeway and into the deep water east of the ford.
                Put(rig, new Vector3(PassMap.Lane, 0.6f, PassMap.RiverSouth - 8f), 30f, speed: 6f);
                host.Hold(Engine.Input.Key.W);
                struck = () => host.Find("WaterSplash") != null;
                break;
            case Loss.Stones:
                // Stopped in the gorge under the stones: they come down on the truck.
                Put(rig, new Vector3(PassMap.StonesLand.X, 0.6f, PassMap.StonesLand.Y), 0f);
                struck = () => rig.Bus.IsKinematic;
                break;
            default:
                Boarded(rig);
                // Alongside the market's east gate post, the rack just clear of it but the load brushing it.
                Put(rig, new Vector3(PassMap.MarketGateHalfGap - TruckBodies.HalfWidth - 0.05f, 0.6f, PassMap.MarketGateAt + 1f), 0f);
                struck = () => rig.Level.isGameComplete;
                break;
        }
        Assert.True(host.StepUntil(struck, 8f), $"the {loss} never struck");
        host.Release(Engine.Input.Key.W);
        if (secondsAfter > 0f)
        {
            host.StepSeconds(secondsAfter - 0.15f);
            Assert.False(rig.Level.LevelFailDialog.ActiveSelf);
        }
        host.StepSeconds(0.3f);
        Assert.True(rig.Level.LevelFailDialog.ActiveSelf);
        Assert.Contains(failEvent, rig.Events);
        Assert.DoesNotContain("Level_Completed_No_8", rig.Events);
    }

    [Fact]
    public void Stones_that_came_down_in_the_lane_ahead_lie_as_rubble_the_truck_drives_over()
    {
        using var rig = Launch();
        var host = rig.Host;
        // Into the gorge at a crawl: the stones come down ahead, then the truck drives on at 8 m/s through where they fell.
        Put(rig, new Vector3(PassMap.StonesLand.X, 0.6f, PassMap.StonesFrom - 8f), 0f, speed: 3f);
        host.StepSeconds(5f);
        host.Hold(Engine.Input.Key.W);
        Assert.True(host.StepUntil(() => rig.Level.BUS.Transform.Position.Z > PassLevel.Origin.Z + PassMap.StonesTo + 15f, 20f),
            "the truck never got past where the stones fell");
        host.Release(Engine.Input.Key.W);
        Assert.False(rig.Level.isGameComplete);
        Assert.True(rig.Level.healthBar.FillAmount > 0.85f, $"health {rig.Level.healthBar.FillAmount}");
        var stones = host.Find(PassHazards.FallingStonesName)!;
        for (int i = 0; i < stones.ChildCount; i++) Assert.Null(stones.GetChild(i).GetComponent<RigidBody>());
    }

    [Fact]
    public void Ramming_the_cliff_wrecks_the_truck_and_after_the_repair_video_the_level_is_lost()
    {
        using var rig = Launch(withAds: true);
        var level = rig.Level;
        void Ram()
        {
            // Across the road at the cliff of the pass, at a truck's walking pace.
            Put(rig, new Vector3(1f, 0.6f, 150f), 270f, speed: 5f);
            rig.Host.StepSeconds(1.6f);
        }
        for (int i = 0; i < 9; i++) Ram();
        Assert.Equal(0f, level.healthBar.FillAmount);
        Assert.True(level.RewardedVideoDialogue_health.ActiveSelf);
        // Back on the road, clear of the cliff, while the video plays.
        Put(rig, new Vector3(PassMap.Lane, 0.6f, 150f), 0f);
        rig.Host.Click("HealthOfferWatchButton");
        rig.WatchVideo();
        Assert.Equal(1f, level.healthBar.FillAmount);

        for (int i = 0; i < 9 && !level.healthLost; i++) Ram();
        Assert.True(level.healthLost);
        rig.Host.StepSeconds(2.7f);
        Assert.True(level.LevelFailDialog.ActiveSelf);
        Assert.Equal("You Lost the health!!!", level.GameOverText.Value);
        Assert.Contains("Level_Failed_No_8HealthLost", rig.Events);
    }

    [Fact]
    public void The_autopilot_boards_the_herd_drives_the_pass_and_parks_at_the_market()
    {
        using var run = new AutopilotRun(Level08.Number, rt => rt.Store.SetInt("TotalLevelsUnlocked", Level08.Number)).RunToTheWin();
        var (rig, host) = (run.Rig, run.Host);
        // The whole herd came through: none was lost on the way.
        var aboard = rig.Level.BUS.FindChild(PassFarm.SeatedName)!;
        Assert.Equal(5, ActiveChildren(aboard));
        // It went through the landslide and the gorge, not round them, and past the last respawn marker.
        Assert.Equal(2, host.Runtime.Device.VibrationCount);
        Assert.Equal(PassLevel.Origin.Z + PassLevel.RespawnPoints[^1], rig.Level.CurrentRespawnPoint.Position.Z, 1);
        Assert.Equal(ExitCodes.Ok, run.ExitCode);
        Assert.Equal(Level08.Number + 1, host.Store.GetInt("TotalLevelsUnlocked", 1));
    }
}
