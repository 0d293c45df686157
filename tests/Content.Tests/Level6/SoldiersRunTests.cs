using System.Numerics;
using Haulway.App.Launch;
using Haulway.Content.Autopilot;
using Haulway.Content.Levels;
using Haulway.Content.Levels.Base;
using Haulway.Content.Tests.GamePlay;
using Haulway.Engine.Core;
using Haulway.Engine.Physics;
using Haulway.Game.Missions;
using Haulway.Kits.Paths;

namespace Haulway.Content.Tests.Level6;

/// <summary>
/// The soldiers' run in the real gameplay scene: the army truck brought to the barracks' loading
/// spot as a driver would stop it, the squad marching up, climbing over the tailgate and sitting
/// down on the bed one after another, the truck handed back after the last, and the run to the
/// outpost.
/// </summary>
public sealed class SoldiersRunTests
{
    const int Squad = 6;

    static GamePlayRig Launch()
    {
        var rig = new GamePlayRig(level: Level06.Number, before: rt =>
        {
            rt.Store.SetInt("Selected Bus", 2);
            rt.Store.SetInt("TotalLevelsUnlocked", 6);
        });
        rig.Started();
        rig.Host.Step(2);
        return rig;
    }

    static Vector3 Spot => BaseLevel.Origin + new Vector3(0f, 0.6f, -112f);

    /// <summary>Sets the truck down at rest, <paramref name="along"/> metres up the spot from its middle, turned by <paramref name="yaw"/>.</summary>
    static void StopAt(GamePlayRig rig, float along, float yaw = 0f)
    {
        var truck = rig.Level.BUS;
        truck.Transform.SetPositionAndRotation(Spot + new Vector3(0f, 0f, along), Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f));
        var body = truck.GetComponent<RigidBody>()!;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
    }

    static SceneObject Soldier(GamePlayRig rig, int i) => rig.Host.Find("Soldier" + i, includeInactive: true)!;
    static SceneObject Seat(GamePlayRig rig, int i) => rig.Host.Find("SeatedSoldier" + i, includeInactive: true)!;
    static int Seated(GamePlayRig rig) => Enumerable.Range(0, Squad).Count(i => Seat(rig, i).ActiveSelf);

    [Fact]
    public void The_army_truck_is_driven_whatever_the_garage_holds_and_the_squad_waits_in_line_with_their_seats_empty()
    {
        using var rig = Launch();
        Assert.Equal("CabOverTruck", rig.Level.BUS.Name);
        Assert.Equal(2, rig.Host.Store.GetInt("Selected Bus", 0));
        var boarding = rig.Host.Get<ArmySettingInTruck>();
        Assert.Equal(Squad, boarding.armyPerson.Count);
        for (int i = 0; i < Squad; i++)
        {
            Assert.True(Soldier(rig, i).ActiveSelf);
            Assert.Equal("ArmyPerson", Soldier(rig, i).Tag);
            Assert.False(Seat(rig, i).ActiveSelf);
            Assert.Same(rig.Level.BUS.Transform, Seat(rig, i).Transform.Parent!.Parent);
        }
        Assert.Same(rig.Host.Get("Barracks").FindDescendant("Stop")!.Transform, rig.Host.Get<ArrowHandlerScript>().Target);
        Assert.True(rig.Host.Get("BaseLampLights").ActiveInHierarchy, "a night level with its lamps off");
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-2.5f, 0f)]
    [InlineData(2f, 6f)]
    public void Stopped_anywhere_in_the_spot_the_squad_boards_one_by_one_and_the_truck_is_handed_back_after_the_last(float along, float yaw)
    {
        using var rig = Launch();
        var host = rig.Host;
        var level = rig.Level;
        var truck = level.BUS;
        var body = truck.GetComponent<RigidBody>()!;
        var spot = host.Get<parkingAtPoint>();
        StopAt(rig, along, yaw);
        Assert.True(host.StepUntil(() => spot.isSitting_called, 5f), "the loading spot never filled");
        float begun = host.Runtime.Time.Time;

        // Held, watched from the boarding camera, the driving controls away.
        Assert.True(body.IsKinematic);
        Assert.False(level.maincmera.ActiveSelf);
        Assert.True(host.Get("BoardingCamera").ActiveInHierarchy);
        Assert.False(host.Get<ArmySettingInTruck>().controls.ActiveSelf);
        var held = truck.Transform.Position;

        // Marching off half a second in, then a second apart.
        var setOff = new float[Squad];
        float bedHeight = float.MinValue;
        int lastSeated = 0;
        var seatedAt = new float[Squad];
        Assert.True(host.StepUntil(() =>
        {
            float now = host.Runtime.Time.Time - begun;
            for (int i = 0; i < Squad; i++)
            {
                var s = Soldier(rig, i);
                if (setOff[i] == 0f && s.GetComponent<PathMover>()!.Enabled) setOff[i] = now;
                if (s.ActiveSelf) bedHeight = MathF.Max(bedHeight, s.Transform.Position.Y);
            }
            int seated = Seated(rig);
            if (seated > lastSeated)
            {
                // Seats fill in order, and a soldier leaves the ground only to take one.
                Assert.Equal(lastSeated + 1, seated);
                Assert.False(Soldier(rig, lastSeated).ActiveSelf);
                seatedAt[lastSeated] = now;
                lastSeated = seated;
                // Until the last one sits, the truck is not the driver's.
                if (seated < Squad) Assert.True(body.IsKinematic, $"released with {seated} seated");
            }
            return seated == Squad;
        }, 30f), $"only {Seated(rig)} of the squad were seated");
        for (int i = 0; i < Squad; i++) Assert.InRange(setOff[i], 0.5f + i - 0.05f, 0.5f + i + 0.05f);
        for (int i = 1; i < Squad; i++) Assert.True(seatedAt[i] > seatedAt[i - 1]);
        // They climbed: up over the tailgate to the bed's floor, over a metre off the ground.
        Assert.True(bedHeight > 1.3f, $"the highest a soldier got was {bedHeight:0.00} m");
        Assert.Equal(held, truck.Transform.Position);

        // A second after the last, the drive is back and the next leg is briefed.
        host.StepSeconds(1.2f);
        Assert.False(body.IsKinematic);
        Assert.True(level.maincmera.ActiveSelf);
        Assert.False(host.Get("BoardingCamera").ActiveInHierarchy);
        Assert.True(level.ObjectiveDialog.ActiveSelf);
        Assert.Equal(BoardingBriefing.Objective, level.objectiveText.Value);
        Assert.Same(host.Get("OutpostBay").FindChild("Destination")!.Transform, host.Get<ArrowHandlerScript>().Target);
        Assert.DoesNotContain(host.Log.Lines, l => l.Text.Contains("NewChangeAnimationInTruck") || l.Text.Contains("PathMover"));
    }

    /// <param name="marchSpeed">The squad's pace to the truck; a slow squad boards for longer than a stop's usual patience.</param>
    [Theory]
    [InlineData(null)]
    [InlineData(0.45f)]
    public void The_autopilot_waits_in_the_spot_for_the_squad_then_drives_them_through_the_gates_to_the_outpost(float? marchSpeed)
    {
        using var run = new AutopilotRun(Level06.Number, rt =>
        {
            rt.Store.SetInt("Selected Bus", 1);
            rt.Store.SetInt("TotalLevelsUnlocked", 6);
        });
        var (rig, host) = (run.Rig, run.Host);
        if (marchSpeed is float pace)
            for (int i = 0; i < Squad; i++) Soldier(rig, i).GetComponent<PathMover>()!.Speed = pace;
        run.RunToTheWin();

        Assert.Equal(Squad, Seated(rig));
        Assert.Equal(ExitCodes.Ok, run.ExitCode);
        Assert.Equal(7, host.Store.GetInt("TotalLevelsUnlocked", 1));
        Assert.Contains("Level_Completed_No_6", rig.Events);
    }
}
