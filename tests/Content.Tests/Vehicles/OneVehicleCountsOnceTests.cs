using System.Numerics;
using Haulway.Content.Prefabs.Missions;
using Haulway.Content.Prefabs.Vehicles;
using Haulway.Engine.Core;
using Haulway.Engine.Hosting;
using Haulway.Engine.Physics;
using Haulway.Engine.Rendering;
using Haulway.Engine.UI;
using Haulway.Game.Core;
using Haulway.Game.Tests;
using EngineAnimation = Haulway.Engine.Animation.Animation;

namespace Haulway.Content.Tests.Vehicles;

/// <summary>
/// Each of the player's vehicles, with all its colliders (a truck's cab and bonnet, the
/// double-decker's upper deck), rolled straight through a barrier gate and a parking bay: the
/// gate and the bay see one vehicle that arrives with its first collider and leaves with its last.
/// </summary>
public sealed class OneVehicleCountsOnceTests : IDisposable
{
    const string SceneName = "GateYard";
    const float Step = 0.02f;
    const float Speed = 10f;
    // One frame's travel, and a little: how late or early a physics step can see an edge cross.
    const float Slack = Speed * Step + 0.05f;

    static readonly Vector3 GateAt = new(0f, 0f, 40f);
    static readonly Vector3 BayAt = new(0f, 0f, 100f);
    // A short bay, so no vehicle fills its gauge on the way through.
    static readonly Vector2 BaySize = new(4.6f, 4f);

    readonly HeadlessHost host;
    PlayerVehicleSet? set;
    EngineAnimation? pole;
    Collider? gateTrigger, bayTrigger;
    Image? gauge;

    public OneVehicleCountsOnceTests()
    {
        host = GameHost.Create(rt => rt.Scenes.Register(SceneName, rt2 =>
        {
            var ground = new SceneObject(rt2, "Ground");
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);
            set = PlayerVehicles.Create(rt2, null);
            var gate = BarrierGate.Create(rt2, null, GateAt, 0f);
            pole = gate.GetComponentInChildren<EngineAnimation>();
            gateTrigger = TriggerOf(gate);
            gauge = new SceneObject(rt2, "ParkingFill").AddComponent<Image>();
            // Not the level's destination: a full gauge would end nothing here, and none fills.
            var bay = ParkingBay.Create(rt2, null, BayAt, 0f, gauge, tag: "Bay", size: BaySize);
            bayTrigger = TriggerOf(bay);
        }));
        host.FrameTime = Step;
    }

    public void Dispose() => host.Dispose();

    static Collider TriggerOf(SceneObject piece) =>
        piece.GetComponentsInChildren<Collider>(true).First(c => c.IsTrigger);

    /// <summary>Front and back (along +z) of the vehicle's colliders tagged "Bus", the ones the gate and bay count.</summary>
    static (float front, float back) Extent(SceneObject body)
    {
        float front = float.NegativeInfinity, back = float.PositiveInfinity;
        foreach (var c in body.GetComponentsInChildren<Collider>())
        {
            if (c is WheelCollider || c.IsTrigger || !c.Enabled || c.Owner.Tag != "Bus") continue;
            var b = c.Bounds;
            front = MathF.Max(front, b.Max.Z);
            back = MathF.Min(back, b.Min.Z);
        }
        return (front, back);
    }

    [Theory]
    [InlineData(1)] [InlineData(2)] [InlineData(3)] [InlineData(4)] [InlineData(5)]
    [InlineData(6)] [InlineData(7)] [InlineData(8)] [InlineData(9)]
    public void Every_vehicle_lifts_the_pole_once_drops_it_behind_its_tail_and_holds_a_bay_from_nose_to_tail(int vehicle)
    {
        host.Store.SetInt(StoredKeys.SelectedBus, vehicle);
        host.Load(SceneName);
        var body = set!.DrivableFor(vehicle);
        body.GetComponent<RigidBody>()!.IsKinematic = true;
        var start = new Vector3(0f, body.GetComponent<Game.Vehicle.SettleOnGround>()!.rideHeight, -10f);
        body.Transform.SetPositionAndRotation(start, Quaternion.Identity);
        host.Step(2);
        gauge!.FillAmount = 0f;
        var gateBox = gateTrigger!.Bounds;
        var bayBox = bayTrigger!.Bounds;

        int opens = 0, closes = 0, fillRuns = 0, fillFrames = 0;
        bool wasOpening = false, wasClosing = false, wasFilling = false;
        float closedAtBack = float.NaN, openedAtFront = float.NaN;
        float lastFill = gauge.FillAmount;
        int frames = (int)(150f / (Speed * Step));
        for (int i = 1; i <= frames; i++)
        {
            body.Transform.Position = start + Vector3.UnitZ * (Speed * Step * i);
            host.Runtime.Store.SetFloat(StoredKeys.CarSpeed, 0f);
            host.Step();
            var (front, back) = Extent(body);

            bool opening = pole!.IsPlaying("OpenRod"), closing = pole.IsPlaying("CloseRod");
            if (opening && !wasOpening) { opens++; if (opens == 1) openedAtFront = front; }
            if (closing && !wasClosing) { closes++; if (closes == 1) closedAtBack = back; }
            wasOpening = opening;
            wasClosing = closing;

            bool filling = gauge.FillAmount > lastFill;
            if (filling && !wasFilling) fillRuns++;
            if (filling) fillFrames++;
            wasFilling = filling;
            lastFill = gauge.FillAmount;
        }

        var (f0, b0) = Extent(body);
        float length = f0 - b0;
        Assert.Equal(1, opens);
        Assert.Equal(1, closes);
        // Up as the nose reaches the trigger; down only once the tail has left it.
        Assert.InRange(openedAtFront, gateBox.Min.Z - Slack, gateBox.Min.Z + Slack);
        Assert.InRange(closedAtBack, gateBox.Max.Z - Slack, gateBox.Max.Z + Slack);
        // The bay's gauge ran in one stretch, for as long as any part of the vehicle was in it.
        Assert.Equal(1, fillRuns);
        float inside = (bayBox.Size.Z + length) / Speed;
        Assert.InRange(fillFrames * Step, inside - 2f * Step, inside + 2f * Step);
    }
}
