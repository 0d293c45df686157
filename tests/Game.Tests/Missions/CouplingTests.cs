/*
 * Covers coupling a truck to a trailer and restarting a level after that checkpoint. The first
 * test uses Build to set up a running level, brings the truck to the hitch and then adds a tagged
 * hook, watching the separate truck and trailer give way to the coupled one. The restart test uses
 * Restart, which stores a checkpoint status before the level is built and lets it come up by
 * itself. The two halves meet in the stored CheckPointStatus: GoOn writes 1, and a restart with 1
 * begins with the second vehicle.
 */
using System.Numerics;
using Haulway.Engine.Animation;
using Haulway.Engine.Core;
using Haulway.Engine.Physics;
using Haulway.Engine.UI;
using Haulway.Game.Core;
using Haulway.Game.Missions;

namespace Haulway.Game.Tests.Missions;

public sealed class CouplingTests
{
    /// <summary>
    /// Holds the objects wired into the joint so that a test can check each one. The fields are
    /// null until Build fills them.
    /// </summary>
    sealed class Coupling
    {
        public JointScript Joint = null!;
        public SceneObject Truck = null!, Trailer = null!, FrontPos = null!, Final = null!, View = null!, Parking = null!, Marker = null!;
    }

    static Coupling Build(MissionRig rig, LevelStage stage)
    {
        var rt = rig.Runtime;
        var c = new Coupling();
        c.Trailer = new SceneObject(rt, "Trailer");
        // The joint sits on a child of the trailer, so hiding the trailer takes the hitch away
        // with it and showing the trailer brings it back. The second-touch check relies on that.
        var hitch = rig.Zone("TrailerHitch", Vector3.Zero, new Vector3(1f, 2f, 1f));
        hitch.Transform.SetParent(c.Trailer.Transform, true);
        c.Joint = hitch.AddComponent<JointScript>();
        c.Truck = stage.Bus;
        c.Truck.GetComponent<RigidBody>()!.IsKinematic = true;
        c.FrontPos = new SceneObject(rt, "FrontPos");
        c.FrontPos.Transform.SetPositionAndRotation(new Vector3(0f, 1f, 2.5f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));
        c.Final = new SceneObject(rt, "CoupledTruck");
        // The coupled truck and the depot start hidden, so finding them active later means that
        // coupling or GoOn showed them.
        c.Final.SetActive(false);
        c.View = new SceneObject(rt, "CouplingView");
        c.Parking = new SceneObject(rt, "Depot");
        c.Parking.SetActive(false);
        // No field of the joint points to this marker. Its name is the only link, so it has to be
        // the script's own constant.
        c.Marker = new SceneObject(rt, JointScript.CheckpointMarkerName);
        var j = c.Joint;
        (j.Front, j.Back, j.cameraView, j.FrontPos, j.FinalTruck, j.ParkingPosition) = (c.Truck, c.Trailer, c.View, c.FrontPos, c.Final, c.Parking);
        rig.Frames(1);
        stage.Start();
        return c;
    }

    [Fact]
    public void Only_the_hitch_tagged_Joint_couples_the_trailer_and_a_second_touch_does_nothing()
    {
        using var rig = new MissionRig();
        var stage = new LevelStage(rig, levelNumber: 7);
        var c = Build(rig, stage);
        // Build leaves this view active, so it is the start of the level that has hidden it. GoOn
        // shows it again at the end.
        Assert.False(c.View.ActiveSelf);

        // The truck's body backs into the hitch: not its coupling point, so nothing happens.
        rig.Drive(c.Truck, new Vector3(0f, 1f, 2.5f));
        rig.Frames(2);
        Assert.False(c.Joint.IsJoined);
        Assert.True(c.Trailer.ActiveSelf);

        // The truck already stands at the hitch, so the new collider brings the contact without a
        // further drive. With the truck unturned at z = 2.5, the hook at -2 lies at z = 0.5 and
        // covers 0.35 to 0.65, overlapping the hitch zone, which ends at 0.5.
        var hook = c.Truck.CreateChild("Hook");
        hook.Tag = JointScript.JointTag;
        hook.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 0.3f, 0.3f);
        hook.Transform.LocalPosition = new Vector3(0f, 0f, -2f);
        rig.Frames(2);

        Assert.True(c.Joint.IsJoined);
        Assert.False(c.Truck.ActiveSelf);
        Assert.False(c.Trailer.ActiveSelf);
        Assert.True(c.Final.ActiveSelf);
        Assert.Equal(c.FrontPos.Transform.Position, c.Truck.Transform.Position);
        Assert.True(stage.Level.ObjectiveDialog.ActiveSelf);
        Assert.Equal(JointScript.SuppliesObjective, stage.Level.objectiveText.Value);
        Assert.True(c.Marker.IsDestroyed);
        // Backed on in drive (with the brake pedal), the rig stays in drive.
        Assert.Equal(1, stage.Level.ZELK_MobileButtonshandler.PedalDirection);

        // Coupled once: the trailer shown and touched again stays as it is.
        c.Final.SetActive(false);
        c.Trailer.SetActive(true);
        rig.Frames(2);
        Assert.False(c.Final.ActiveSelf);

        // Called directly here. It stores status 1, which is the value the restart rows below
        // begin from, and brings in the view and the depot.
        c.Joint.GoOn();
        Assert.Equal(1, rig.Runtime.Store.GetInt(StoredKeys.CheckPointStatus, 0));
        Assert.True(rig.Host.Log.Contains("changing target  go on "));
        Assert.True(c.View.ActiveSelf);
        Assert.True(c.Parking.ActiveSelf);
    }

    /// <summary>A level record's own objective, a checkpoint component and (for a switch level) its switch zone.</summary>
    static (CheckPointScript check, SceneObject start, SceneObject end, SceneObject target, SwitchToTruck? zone) Restart(
        MissionRig rig, int level, int status, bool withSwitch)
    {
        var rt = rig.Runtime;
        // Stored before the stage and the checkpoint component are made, because they must find
        // the status already there when they come up.
        rt.Store.SetInt(StoredKeys.CheckPointStatus, status);
        var stage = new LevelStage(rig, levelNumber: level, record: r => r.levelobjective = "Couple the trailer.");
        var levelObject = stage.Record.Owner;
        var start = new SceneObject(rt, "Truck", levelObject);
        var end = new SceneObject(rt, "CoupledTruck", levelObject);
        end.SetActive(false);
        var target = new SceneObject(rt, "Depot", levelObject);
        target.SetActive(false);
        SwitchToTruck? zone = null;
        if (withSwitch)
        {
            // Placed 50 units off to the side, where no vehicle of this test goes. If the zone is
            // hidden afterwards, the restart hid it and not a truck driving in.
            var z = rig.Zone("SwitchZone", new Vector3(50f, 1f, 0f), new Vector3(4f, 4f, 4f));
            z.Transform.SetParent(levelObject.Transform, true);
            zone = z.AddComponent<SwitchToTruck>();
            zone.parkingfill = new SceneObject(rt, "Fill").AddComponent<Image>();
        }
        var check = new SceneObject(rt, "CheckPoint", levelObject).AddComponent<CheckPointScript>();
        (check.StartTruck, check.EndTruck, check.FinalPostion) = (start, end, target);
        // Three frames let the components start. The level itself is not started here, so the
        // objective text that is read belongs to the briefing.
        rig.Frames(3);
        return (check, start, end, target, zone);
    }

    /// <summary>
    /// The rows are a fresh start, a resumed level without a switch zone, and a resumed level with
    /// one.
    /// </summary>
    [Theory]
    [InlineData(7, 0, false)]
    [InlineData(7, 1, false)]
    [InlineData(4, 1, true)]
    public void A_restart_after_the_checkpoint_begins_with_the_second_vehicle_and_the_supplies_objective(int level, int status, bool withSwitch)
    {
        using var rig = new MissionRig();
        var (_, start, end, target, zone) = Restart(rig, level, status, withSwitch);
        bool resumed = status == 1;

        Assert.Equal(!resumed, start.ActiveSelf);
        Assert.Equal(resumed, end.ActiveSelf);
        Assert.Equal(resumed, target.ActiveSelf);
        // The briefing shows the level's own objective at a fresh start, the supplies after the checkpoint.
        Assert.Equal(resumed ? JointScript.SuppliesObjective : "Couple the trailer.", GameplayScript().objectiveText.Value);
        if (zone != null) Assert.False(zone.Owner.ActiveSelf);
        // The log line is expected in the second row only: the first has not reached the
        // checkpoint, and in the third the switch zone is hidden instead.
        Assert.Equal(resumed && zone == null, rig.Host.Log.Contains("changing target in check point "));
        // Restarting keeps the mark; only the home button clears it.
        Assert.Equal(status, rig.Runtime.Store.GetInt(StoredKeys.CheckPointStatus, 0));
    }

    /// <summary>
    /// Restart does not return its stage, so the controller is read from its static field. It is
    /// therefore valid only after Restart has built a level.
    /// </summary>
    static Haulway.Game.Level.GameplayScript GameplayScript() => Haulway.Game.Level.GameplayScript.gsh;
}
