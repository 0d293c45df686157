/*
 * Drives two buses and a car through a gate zone and checks which clips the barrier pole plays, in
 * order. Gate builds the zone with an animated pole and lets each test attach its own gate script,
 * and RunTwoBusesAndACar gives both the same traffic. The clips report their own names to PoleLog
 * as they start, so the log is the full record of pole movements.
 */
using System.Numerics;
using Haulway.Engine.Animation;
using Haulway.Engine.Core;
using Haulway.Game.Missions;
using EngineAnimation = Haulway.Engine.Animation.Animation;

namespace Haulway.Game.Tests.Missions;

public sealed class BarrierGateTests
{
    /// <summary>Counts the pole's movements: each clip calls back by name as it starts.</summary>
    public sealed class PoleLog : Component
    {
        public readonly List<string> Moves = new();
        /// <summary>
        /// Reached by name from the clip event, with the clip's name as its argument, so the method
        /// name and the single string parameter must match the event.
        /// </summary>
        public void Moved(string clip) => Moves.Add(clip);
    }

    /// <summary>
    /// The event sits at time 0, so a clip is logged even if another one cuts it short.
    /// </summary>
    static AnimationClip Clip(string name) =>
        AnimationClip.Create(name).Length(0.1f).Event(0f, nameof(PoleLog.Moved), name).Build();

    static (SceneObject zone, PoleLog log) Gate(MissionRig rig, Func<SceneObject, EngineAnimation, Component> attach, params string[] clips)
    {
        var zone = rig.Zone("Gate", new Vector3(0f, 1f, 0f), new Vector3(8f, 4f, 6f));
        var pole = zone.CreateChild("Pole");
        var log = pole.AddComponent<PoleLog>();
        var animation = pole.AddComponent<EngineAnimation>();
        // Automatic play would log a movement that no vehicle caused.
        animation.PlayAutomatically = false;
        foreach (var c in clips) animation.AddClip(Clip(c));
        // The gate script is attached last, when the pole already has its clips.
        attach(zone, animation);
        return (zone, log);
    }

    /// <summary>
    /// Entries and exits overlap on purpose: the second bus enters before the first leaves, and the
    /// car enters and leaves while a bus is inside.
    /// </summary>
    static void RunTwoBusesAndACar(MissionRig rig)
    {
        var first = rig.Vehicle("First", "Bus", new Vector3(0f, 1f, -12f));
        var second = rig.Vehicle("Second", "Bus", new Vector3(-1f, 1f, -20f));
        var car = rig.Vehicle("Car", "Car", new Vector3(20f, 1f, 0f));

        rig.Drive(first, new Vector3(0f, 1f, 0f));           // first in
        rig.Drive(car, new Vector3(0f, 1f, 2f));             // a car drives in among them
        rig.Drive(second, new Vector3(-1f, 1f, -1f));        // second in, first still inside
        rig.Drive(first, new Vector3(0f, 1f, 14f));          // first out, second still inside
        rig.Drive(car, new Vector3(20f, 1f, 2f));            // the car leaves
        rig.Drive(second, new Vector3(-1f, 1f, 14f));        // second out
    }

    [Fact]
    public void The_gate_opens_for_every_bus_that_enters_closes_when_one_leaves_and_ignores_other_vehicles()
    {
        using var rig = new MissionRig();
        var (_, log) = Gate(rig, (zone, anim) =>
        {
            var gate = zone.AddComponent<CheckPointAtEntrance>();
            gate.gate = anim;
            return gate;
        }, "OpenRod", "CloseRod");

        RunTwoBusesAndACar(rig);

        // The gate keeps no count of buses: it opens again for the second with the first still
        // inside, and closes as the first leaves with the second still inside. The car adds
        // nothing.
        Assert.Equal(new[] { "OpenRod", "OpenRod", "CloseRod", "CloseRod" }, log.Moves);
    }

    [Fact]
    public void The_lever_gate_plays_its_own_clips_named_as_the_scene_chose()
    {
        using var rig = new MissionRig();
        // The pole also holds OpenRod and CloseRod, so a script that used those fixed names would
        // show up in the log.
        var (_, log) = Gate(rig, (zone, anim) =>
        {
            var post = zone.AddComponent<liverCheckPost>();
            post.checkpost = anim;
            // Other clip objects that only share the names: the gate plays its own clips by name.
            post.openClip = AnimationClip.Create("Lift").Length(1f).Build();
            // These lookalikes carry no event, so playing them would leave the log empty.
            post.closeClip = AnimationClip.Create("Drop").Length(1f).Build();
            return post;
        }, "Lift", "Drop", "OpenRod", "CloseRod");

        RunTwoBusesAndACar(rig);

        Assert.Equal(new[] { "Lift", "Lift", "Drop", "Drop" }, log.Moves);
    }
}
