using System.Numerics;
using Haulway.App.Launch;
using Haulway.Content.Autopilot;
using Haulway.Content.Levels;
using Haulway.Content.Levels.Docks;
using Haulway.Content.Prefabs.Vehicles;
using Haulway.Content.Tests.GamePlay;
using Haulway.Engine.Core;
using Haulway.Engine.Input;
using Haulway.Engine.Physics;
using Haulway.Game.Core;
using Haulway.Game.Missions;
using Haulway.Game.Vehicle;
using Haulway.Kits.Drive;

namespace Haulway.Content.Tests.Level7;

/// <summary>
/// The supplies run in the real gameplay scene: the long-nose truck backed onto the trailer, the
/// rig driven and turned on the keyboard, a crate scraped on the road works, the restart from
/// the checkpoint, and the autopilot's run from the coupling to the depot.
/// </summary>
public sealed class SuppliesRunTests
{
    static GamePlayRig Launch(int checkpoint = 0)
    {
        var rig = new GamePlayRig(level: 7, before: rt =>
        {
            rt.Store.SetInt("Selected Bus", 1);
            rt.Store.SetInt("TotalLevelsUnlocked", 7);
            rt.Store.SetInt(StoredKeys.CheckPointStatus, checkpoint);
        });
        rig.Host.Step(2);
        return rig;
    }

    /// <summary>The level with the truck backed onto the trailer and the supplies briefing answered.</summary>
    static GamePlayRig CoupledAndStarted()
    {
        var rig = Launch();
        BackOntoTheTrailer(rig);
        rig.Started();
        rig.Host.Step(2);
        return rig;
    }

    static SceneObject TowedTrailer(GamePlayRig rig) => rig.Host.Get("Trailer");

    /// <summary>Backs the truck in reverse gear onto the trailer's eye, with the keyboard, until the coupling is made.</summary>
    static void BackOntoTheTrailer(GamePlayRig rig)
    {
        var host = rig.Host;
        rig.Started();
        host.Step(2);
        host.Click("GearButton");
        Assert.Equal(-1, rig.Level.ZELK_MobileButtonshandler.PedalDirection);
        var coupling = host.Get<JointScript>();
        host.Hold(Key.W);
        Assert.True(host.StepUntil(() => coupling.IsJoined, 25f), "the truck never reached the trailer's eye");
        host.Release(Key.W);
    }

    [Fact]
    public void Backing_the_hook_onto_the_eye_couples_the_rig_which_is_driven_from_then_on()
    {
        using var rig = Launch();
        var host = rig.Host;
        var truck = rig.Level.BUS;
        Assert.Equal("LongNoseTruck", truck.Name);
        Assert.False(rig.Active("CoupledRig"));
        Assert.True(rig.Active(JointScript.CheckpointMarkerName));
        Assert.False(rig.Active("DepotBay"));

        BackOntoTheTrailer(rig);
        host.Step();
        var driven = rig.Level.BUS;
        Assert.Equal("RigTruck", driven.Name);
        Assert.False(truck.ActiveSelf);
        Assert.False(host.Get("WaitingTrailer").ActiveSelf);
        Assert.True(TowedTrailer(rig).ActiveInHierarchy);
        Assert.False(rig.Active(JointScript.CheckpointMarkerName));
        // The coupled truck stands where the hook meets the eye, and is the one the controls, camera, arrow and map follow.
        Assert.True(Vector3.Distance(DocksLevel.CoupledTruckPosition, driven.Transform.Position) < 0.5f);
        Assert.Same(driven, host.Get<ChaseCamera>().Target);
        Assert.Same(driven.Transform, host.Get("RouteArrow").Transform.Parent);
        Assert.Same(driven.Transform, host.Get("MapFollow").Transform.Parent);
        Assert.Same(driven.GetComponent<DriveController>(), rig.Level.ZELK_MobileButtonshandler.Controller);
        // Briefed on the supplies, and in forward gear again.
        Assert.True(rig.Level.ObjectiveDialog.ActiveSelf);
        Assert.Equal(JointScript.SuppliesObjective, rig.Level.objectiveText.Value);
        Assert.Equal(1, rig.Level.ZELK_MobileButtonshandler.PedalDirection);
        Assert.Equal(0, host.Store.GetInt(StoredKeys.CheckPointStatus, 0));

        // The briefing read, the checkpoint is marked and the depot's bay shows, with a glimpse of it.
        rig.Started();
        host.Step(2);
        Assert.Equal(1, host.Store.GetInt(StoredKeys.CheckPointStatus, 0));
        Assert.Contains(host.Log.Lines, l => l.Text == "changing target  go on ");
        Assert.True(rig.Active("DepotBay"));
        Assert.True(rig.Active("DepotView"));
        host.StepSeconds(3f);
        Assert.False(rig.Active("DepotView"));
        Assert.Equal(host.Get("DepotBay").FindChild("Destination")!.Transform.Position, host.Get<ArrowHandlerScript>().Target!.Position);
    }

    [Fact]
    public void The_trailer_follows_on_its_own_wheels_through_a_turn_without_folding()
    {
        using var rig = CoupledAndStarted();
        var host = rig.Host;
        var truck = rig.Level.BUS;
        var trailer = TowedTrailer(rig);
        var hitch = trailer.GetComponent<HitchJoint>()!;
        var wheels = trailer.GetComponent<MoveWheels>()!;
        Assert.True(hitch.IsHolding);
        Assert.Equal(4, wheels._wheelsWithoutSteer.Count);
        var start = trailer.Transform.Position;

        // Up the yard road and round to the right at a driver's pace, as the keys take it.
        host.Hold(Key.W);
        host.StepSeconds(6f);
        // The rig's speed is the one the dashboard and the zones read.
        Assert.Equal(MathF.Round(MathF.Abs(truck.GetComponent<DriveController>()!.Speed) * 10f) / 10f, host.Store.GetFloat(StoredKeys.CarSpeed, -1f), 1);
        Assert.True(host.Store.GetFloat(StoredKeys.CarSpeed, 0f) > 2f);
        Assert.False(truck.FindDescendant("RearViewMirror")!.ActiveSelf);
        host.Hold(Key.D);
        float widest = 0f;
        for (int i = 0; i < 180; i++)
        {
            host.Step();
            float cos = Vector3.Dot(trailer.Transform.Forward, truck.Transform.Forward);
            widest = MathF.Max(widest, MathF.Acos(Math.Clamp(cos, -1f, 1f)) * 180f / MathF.PI);
        }
        host.Release(Key.D);
        host.Release(Key.W);

        Assert.True(Vector3.Distance(start, trailer.Transform.Position) > 15f, "the trailer stayed where it was coupled");
        var hook = truck.Transform.TransformPoint(DocksLevel.Hook);
        Assert.True(Vector3.Distance(hook, hitch.WorldAnchor) < 0.15f, $"hook and eye {Vector3.Distance(hook, hitch.WorldAnchor)} m apart");
        Assert.InRange(widest, 5f, Trailer.SwingLimit - 5f);
        Assert.True(Vector3.Dot(trailer.Transform.Up, Vector3.UnitY) > 0.97f, "the trailer leaned over");
        // Its wheels roll on the ground as it is towed.
        foreach (var (mesh, collider) in wheels._wheelsWithoutSteer)
        {
            Assert.True(collider.IsGrounded, $"a trailer wheel in the air at {mesh.Position}");
            Assert.True(collider.Rpm > 5f, $"a trailer wheel turned at {collider.Rpm} rpm");
        }
        Assert.Equal(6, TowedTrailer(rig).FindChild("Supplies")!.Transform.ChildCount);
        Assert.False(rig.Level.isGameComplete);
    }

    [Fact]
    public void A_respawn_puts_the_rig_back_where_it_was_coupled_with_the_trailer_still_on_the_hook()
    {
        using var rig = CoupledAndStarted();
        var host = rig.Host;
        var truck = rig.Level.BUS;
        var trailer = TowedTrailer(rig);
        host.Hold(Key.W);
        host.StepSeconds(5f);
        host.Release(Key.W);
        Assert.True(Vector3.Distance(DocksLevel.CoupledTruckPosition, truck.Transform.Position) > 15f);

        host.Press(Key.R);
        host.StepSeconds(1f);
        Assert.True(Vector3.Distance(DocksLevel.CoupledTruckPosition, truck.Transform.Position) < 1f, "the truck was not put back");
        Assert.True(Vector3.Distance(DocksLevel.TrailerPosition, trailer.Transform.Position) < 1f,
            $"the trailer stands at {trailer.Transform.Position - DocksLevel.TrailerPosition} from its place behind the truck");
        Assert.True(trailer.GetComponent<RigidBody>()!.Velocity.Length() < 0.5f, "the trailer was flung");
        Assert.True(Vector3.Dot(trailer.Transform.Up, Vector3.UnitY) > 0.99f);
        Assert.Equal(6, trailer.FindChild("Supplies")!.Transform.ChildCount);
        Assert.False(rig.Level.isGameComplete);
    }

    [Fact]
    public void A_crate_scraped_on_the_road_works_loses_the_level_and_the_restart_begins_coupled_at_the_checkpoint()
    {
        using var rig = CoupledAndStarted();
        var host = rig.Host;
        Assert.Equal(1, host.Store.GetInt(StoredKeys.CheckPointStatus, 0));

        // The rig straight down the middle of the container road, the trailer alongside the first panel.
        var truck = rig.Level.BUS;
        var at = DocksLevel.Origin + new Vector3(60f + 10.6f, 0.6f, 90f);
        truck.Transform.SetPositionAndRotation(at, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f));
        host.StepSeconds(0.5f);
        Assert.True(rig.Level.isGameComplete, $"trailer at {TowedTrailer(rig).Transform.Position - DocksLevel.Origin}, truck at {truck.Transform.Position - DocksLevel.Origin}");
        Assert.True(rig.Level.LevelFailDialog.ActiveSelf);
        Assert.Contains("Level_Failed_No_7ByObjectDrop", rig.Events);

        host.Click("FailRestartButton");
        var scenes = host.Runtime.Scenes;
        Assert.True(host.StepUntil(() => scenes.ActiveSceneName == "GamePlay" && rig.Level.CurrentLevelObj != null, 4f));
        host.Step(3);
        // Coupled where it was coupled, the waiting truck and trailer gone, the supplies briefing up.
        var driven = rig.Level.BUS;
        Assert.Equal("RigTruck", driven.Name);
        Assert.False(host.Get("LongNoseTruck").ActiveSelf);
        Assert.True(TowedTrailer(rig).ActiveInHierarchy);
        // Nor does a second trailer stand inside the towed one, nor the marker of a coupling to make.
        Assert.False(rig.Active("WaitingTrailer"));
        Assert.False(rig.Active(JointScript.CheckpointMarkerName));
        Assert.True(Vector3.Distance(DocksLevel.CoupledTruckPosition, driven.Transform.Position) < 0.5f);
        Assert.True(rig.Level.ObjectiveDialog.ActiveSelf);
        Assert.Equal(JointScript.SuppliesObjective, rig.Level.objectiveText.Value);
        Assert.True(rig.Active("DepotBay"));
        Assert.Contains(host.Log.Lines, l => l.Text == "changing target in check point ");
        Assert.Same(driven, host.Get<ChaseCamera>().Target);
        rig.Started();
        host.Step(2);
        Assert.True(TowedTrailer(rig).GetComponent<HitchJoint>()!.IsHolding);
        Assert.Equal(host.Get("DepotBay").FindChild("Destination")!.Transform.Position, host.Get<ArrowHandlerScript>().Target!.Position);
    }

    [Fact]
    public void The_autopilot_backs_onto_the_trailer_hauls_every_crate_past_the_road_works_and_parks()
    {
        using var run = new AutopilotRun(level: 7, rt =>
        {
            rt.Store.SetInt("Selected Bus", 1);
            rt.Store.SetInt("TotalLevelsUnlocked", 7);
        }).RunToTheWin();
        var (rig, host) = (run.Rig, run.Host);
        Assert.Equal("RigTruck", rig.Level.BUS.Name);
        Assert.True(host.Get<JointScript>().IsJoined);
        Assert.Equal(6, TowedTrailer(rig).FindChild("Supplies")!.Transform.ChildCount);
        Assert.DoesNotContain("Level_Failed_No_7ByObjectDrop", rig.Events);
        Assert.Equal(ExitCodes.Ok, run.ExitCode);
        Assert.Equal(8, host.Store.GetInt("TotalLevelsUnlocked", 1));
        // A won level starts at its beginning next time.
        Assert.Equal(0, host.Store.GetInt(StoredKeys.CheckPointStatus, 1));
    }
}
