using System.Numerics;
using Haulway.Content.Levels;
using Haulway.Engine.Input;
using Haulway.Kits.Drive;

namespace Haulway.Content.Tests.GamePlay;

public sealed class ChaseViewTests
{
    /// <summary>
    /// A tree's crown hanging over the road: the bus drives through the leaves as if they were
    /// not there, but the chase camera will not sit inside them and comes in front.
    /// </summary>
    [Fact]
    public void A_tree_crown_keeps_out_the_chase_camera_and_not_the_bus()
    {
        using var rig = new GamePlayRig(level: 1).Started();
        var bus = rig.Level.BUS.Transform;
        var chase = rig.Level.zelkCam.Parent!.Parent!.GetComponent<ChaseCamera>()!;
        var camera = chase.CameraTransform!;
        var scenery = rig.Host.Get("Solids");

        // Out on the yard's open ground, a crown at the height of the bus's windows just ahead.
        var ahead = bus.Position + bus.Forward * 9f;
        ViewBlockers.Crown(scenery, scenery.Transform.InverseTransformPoint(ahead + Vector3.UnitY * 2f), 1.6f);
        rig.Host.Hold(Key.W);
        rig.Host.StepSeconds(4f);
        rig.Host.Release(Key.W);
        Assert.True(Vector3.Dot(bus.Position - ahead, bus.Forward) > 3f, $"the bus stopped at the leaves, at {bus.Position}");

        rig.Host.Hold(Key.S);
        Assert.True(rig.Host.StepUntil(() => rig.Level.ZELK_MobileButtonshandler.Controller!.Speed < 0.2f, 8f));
        rig.Host.Release(Key.S);
        rig.Host.StepSeconds(2f);
        float free = Vector3.Distance(camera.Position, chase.Pivot!.Position);

        // Another crown where the camera hangs behind the bus.
        var behind = camera.Position;
        ViewBlockers.Crown(scenery, scenery.Transform.InverseTransformPoint(behind), 1.5f);
        rig.Host.Step(2);
        float pulled = Vector3.Distance(camera.Position, chase.Pivot!.Position);
        Assert.True(Vector3.Distance(camera.Position, behind) > 1.5f, $"the camera sits inside the crown ({pulled:0.0} m out, {free:0.0} m free)");
        Assert.True(pulled < free - 1f);
    }
}
