using System.Numerics;
using Haulway.Content.Prefabs.Missions;
using Haulway.Engine.Core;
using Haulway.Engine.Physics;
using Haulway.Engine.Rendering;
using Haulway.Game.Missions;
using Haulway.Game.Tests;
using EngineAnimation = Haulway.Engine.Animation.Animation;

namespace Haulway.Content.Tests.Prefabs.Missions;

public sealed class MissionPrefabTests
{
    /// <summary>
    /// A kinematic box 2.5 wide, 3 high and 11 long with its origin in the middle, so the nose is
    /// 5.5 ahead of its position and a height of 1.5 rests it on the ground. The "Bus" tag is set
    /// at creation, before any frame runs.
    /// </summary>
    static SceneObject Bus(Engine.GameRuntime runtime, Vector3 at)
    {
        var bus = new SceneObject(runtime, "Bus") { Tag = "Bus" };
        bus.Transform.Position = at;
        bus.AddComponent<BoxCollider>().Size = new Vector3(2.5f, 3f, 11f);
        bus.AddComponent<RigidBody>().IsKinematic = true;
        return bus;
    }

    /// <summary>
    /// World height of a point 6 units out along the pole. The pole turns about its near end, so
    /// the far point rises by several units while the pivot itself hardly shows the swing.
    /// </summary>
    static float PoleTipHeight(SceneObject gate) =>
        gate.FindDescendant("Pole")!.Transform.TransformPoint(new Vector3(6f, 0f, 0f)).Y;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_gate_lifts_its_pole_before_the_bus_reaches_it_and_drops_it_once_the_bus_is_through(bool lever)
    {
        using var host = GameHost.Create();
        host.FrameTime = 0.02f;
        var rt = host.Runtime;
        var gate = lever
            ? BarrierGate.CreateLever(rt, null, new Vector3(0f, 0f, 0f), 0f)
            : BarrierGate.Create(rt, null, new Vector3(0f, 0f, 0f), 0f);
        float closed = PoleTipHeight(gate);
        var bus = Bus(rt, new Vector3(0f, 1.5f, -40f));

        // 10 m/s toward the gate; the pole must stand open while the bus's nose is still short of it.
        float poleRaisedAtNose = float.NaN;
        // At 0.2 units a frame the 80 units from -40 to 40 take about 400 frames, so the limit of
        // 800 is just a stop against an endless loop.
        for (int i = 0; i < 800 && bus.Transform.Position.Z < 40f; i++)
        {
            bus.Transform.Position += new Vector3(0f, 0f, 0.2f);
            host.Step();
            float nose = bus.Transform.Position.Z + 5.5f;
            // Taken once, on the first frame with the nose within 0.2 of the gate, when the bus
            // centre is near z = -5.7. If that moment never came, the value would stay NaN and the
            // comparison below would fail.
            if (float.IsNaN(poleRaisedAtNose) && nose >= -0.2f) poleRaisedAtNose = PoleTipHeight(gate);
        }
        Assert.True(poleRaisedAtNose > closed + 4f, $"pole tip at {poleRaisedAtNose} as the bus arrived (closed: {closed})");

        // The bus is well past the gate by now, so one full swing and a small margin are enough
        // for the pole to come back to its closed height.
        host.StepSeconds(BarrierGate.SwingSeconds + 0.2f);
        Assert.Equal(closed, PoleTipHeight(gate), 2);
    }

    [Fact]
    public void A_parking_bay_is_a_trigger_zone_with_its_tag_and_gauge_and_the_vehicle_fits_inside_it()
    {
        using var host = GameHost.Create();
        var canvas = Engine.UI.UiFactory.Canvas(host.Runtime);
        var gauge = Engine.UI.UiFactory.Gauge(canvas, "ParkingFill", Vector2.Zero, new Vector2(200, 20), Color.Green, 0f)
            .GetComponent<Engine.UI.Image>()!;
        // The bay is turned by 90 degrees, but the collider size is in the bay's own axes, so
        // width stays X and length stays Z in the check below.
        var bay = ParkingBay.Create(host.Runtime, null, new Vector3(10f, 0f, 10f), 90f, gauge, ParkingScript.AnimalParkTag);

        Assert.Equal("AnimalPark", bay.Tag);
        Assert.Same(gauge, bay.GetComponent<ParkingScript>()!.parkingfill);
        var box = bay.GetComponent<BoxCollider>()!;
        Assert.True(box.IsTrigger);
        // A bus (2.5 wide, 11 long) parked square in the bay lies wholly inside its trigger.
        Assert.True(box.Size.X > 2.5f && box.Size.Z > 11f && box.Center.Y - box.Size.Y / 2f <= 0f);
    }

    [Fact]
    public void The_route_arrow_rides_above_the_vehicle_tagged_for_the_guidance_with_its_tip_forward()
    {
        using var host = GameHost.Create();
        var bus = Bus(host.Runtime, new Vector3(3f, 1f, 3f));
        var arrow = RouteArrow.Create(bus);
        host.Step();

        // The tag is checked through the hierarchy search as well, since that is how an object
        // gets found by tag at run time.
        Assert.Equal("arrow", arrow.Tag);
        Assert.Same(arrow, host.Runtime.Hierarchy.FindWithTag("arrow"));
        Assert.True(arrow.Transform.Position.Y > bus.Transform.Position.Y + 3f);
        var bounds = arrow.GetComponentInChildren<MeshRenderer>()!.Mesh!.LocalBounds;
        // The head reaches well ahead of the arrow's origin; turned the wrong way it would stop at it.
        Assert.True(bounds.Max.Z > 1f, $"arrow mesh spans z {bounds.Min.Z} to {bounds.Max.Z}");
    }

    /// <summary>
    /// The marker stands 2 units to the side while the bus reaches only 1.25 from its centre line,
    /// so the bus passes beside the marker's middle and the trigger has to be wide enough to catch
    /// it. 150 frames of 0.3 carry the bus from z = -20 to 25, right through and out again.
    /// </summary>
    [Fact]
    public void A_checkpoint_marker_is_collected_by_the_bus_driving_through_its_ring()
    {
        using var host = GameHost.Create();
        host.FrameTime = 0.02f;
        var marker = CheckpointMarker.Create(host.Runtime, null, new Vector3(2f, 0f, 0f), 0f);
        var bus = Bus(host.Runtime, new Vector3(0f, 1.5f, -20f));
        for (int i = 0; i < 150; i++)
        {
            bus.Transform.Position += new Vector3(0f, 0f, 0.3f);
            host.Step();
        }
        Assert.False(marker.ActiveSelf);
    }
}
