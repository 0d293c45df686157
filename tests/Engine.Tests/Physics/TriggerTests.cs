/*
 * Checks that trigger colliders report overlaps as enter, stay and exit to the objects on both
 * sides, and that an enter is matched by one exit however the overlap ends. ContactLog components
 * collect lines such as "enter Crate", and the tests read counts and order from them after
 * stepping a PhysicsScene. A pair is reported when at least one side belongs to a moving or
 * kinematic body; two static pieces stay silent. The logs are attached before the first step, so
 * that no enter is missed.
 */
using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Engine.Physics;

namespace Haulway.Engine.Tests.Physics;

public sealed class TriggerTests
{
    [Fact]
    public void A_falling_body_passes_through_a_static_trigger_and_both_sides_hear_enter_stay_exit()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var zone = s.Box("Zone", new Vector3(0f, 4f, 0f), new Vector3(4f, 2f, 4f), trigger: true);
        var zoneLog = zone.AddComponent<ContactLog>();
        var crate = s.Box("Crate", new Vector3(0f, 8f, 0f), mass: 10f);
        var crateLog = crate.AddComponent<ContactLog>();

        // The crate overlaps the zone while its centre falls from 5.5 to 2.5, between about 0.71 s
        // and 1.06 s or roughly 17 steps, and lands at about 1.24 s.
        s.Seconds(3f);

        // It fell straight through: the trigger never pushed it.
        Assert.InRange(crate.Transform.Position.Y, 0.45f, 0.55f);
        Assert.Equal(1, zoneLog.Count("enter Crate"));
        Assert.Equal(1, zoneLog.Count("exit Crate"));
        Assert.Equal(1, crateLog.Count("enter Zone"));
        Assert.Equal(1, crateLog.Count("exit Zone"));
        Assert.True(zoneLog.Count("stay Crate") >= 3);
        Assert.Equal(zoneLog.Count("stay Crate"), crateLog.Count("stay Zone"));
        Assert.True(zoneLog.Lines.IndexOf("enter Crate") < zoneLog.Lines.IndexOf("stay Crate"));
        Assert.True(zoneLog.Lines.LastIndexOf("stay Crate") < zoneLog.Lines.IndexOf("exit Crate"));
    }

    [Fact]
    public void A_kinematic_body_moved_by_its_transform_through_a_static_trigger_is_reported()
    {
        using var s = new PhysicsScene();
        var zone = s.Box("Zone", new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f), trigger: true);
        var zoneLog = zone.AddComponent<ContactLog>();
        var car = s.Box("Car", new Vector3(-5f, 1f, 0f), kinematic: true);
        var carLog = car.AddComponent<ContactLog>();

        var seen = new List<bool>();
        for (int i = 0; i < 50; i++)
        {
            car.Transform.Position += new Vector3(0.2f, 0f, 0f);
            s.Steps(1);
            // Inside means that something was logged and the last line is not the exit, so stay
            // lines count as inside too.
            seen.Add(zoneLog.Lines.Count > 0 && zoneLog.Lines[^1] != "exit Car");
        }

        Assert.Equal(1, zoneLog.Count("enter Car"));
        Assert.Equal(1, zoneLog.Count("exit Car"));
        Assert.Equal(1, carLog.Count("enter Zone"));
        Assert.Equal(1, carLog.Count("exit Zone"));
        // The box (1 wide) overlaps the zone (2 wide) while its centre is within 1.5 of the zone's.
        int inside = seen.Count(x => x);
        // At 0.2 per step, 15 positions (x = -1.4 to 1.4) lie within that 1.5; the range leaves
        // some room for when the edges are reported.
        Assert.InRange(inside, 13, 16);
        // The kinematic body goes where it is put; physics never drags it elsewhere.
        Assert.Equal(5f, car.Transform.Position.X, 3);
    }

    [Fact]
    public void A_trigger_riding_on_a_kinematic_body_sees_static_scenery_but_two_static_pieces_never_meet()
    {
        using var s = new PhysicsScene();
        var post = s.Box("Post", new Vector3(3f, 1f, 0f));
        var postLog = post.AddComponent<ContactLog>();
        // The zone encloses the post from the start, yet neither has a body, so five steps must
        // log nothing.
        var staticZone = s.Box("StaticZone", new Vector3(3f, 1f, 0f), new Vector3(3f, 3f, 3f), trigger: true);
        var staticLog = staticZone.AddComponent<ContactLog>();

        var truck = s.Box("Truck", new Vector3(-3f, 1f, 0f), kinematic: true);
        // The sensor has no RigidBody of its own: as a child of the truck its collider attaches to
        // the truck's body and moves with it.
        var sensor = s.Box("Sensor", new Vector3(-3f, 1f, 0f), new Vector3(2f, 2f, 2f), trigger: true, parent: truck);
        var truckLog = truck.AddComponent<ContactLog>();

        s.Steps(5);
        Assert.Empty(staticLog.Lines);
        Assert.Empty(postLog.Lines);

        // The sensor now spans x = 1 to 3 and reaches the post's face at 2.5. The truck's own box
        // is solid, so "enter Post" in its log can come only from the sensor.
        truck.Transform.Position = new Vector3(2f, 1f, 0f);
        s.Steps(2);
        // The sensor now reaches the post and the static zone; the truck's object hears it too.
        Assert.Equal(1, postLog.Count("enter Sensor"));
        Assert.Contains("enter Post", truckLog.Lines);
        Assert.Contains("enter StaticZone", truckLog.Lines);
        Assert.Contains("enter Sensor", staticLog.Lines);
        Assert.Equal(truck.GetComponent<RigidBody>(), sensor.GetComponent<Collider>()!.AttachedRigidBody);
    }

    public static TheoryData<string> WaysToLeave => new() { "deactivate crate", "disable collider", "destroy crate", "deactivate zone", "destroy zone" };

    [Theory]
    [MemberData(nameof(WaysToLeave))]
    public void Leaving_the_world_mid_overlap_sends_one_exit_to_both_sides(string how)
    {
        using var s = new PhysicsScene();
        var zone = s.Box("Zone", new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f), trigger: true);
        var zoneLog = zone.AddComponent<ContactLog>();
        // Being kinematic, the crate hangs in the zone, and only the chosen way of leaving can end
        // the overlap.
        var crate = s.Box("Crate", new Vector3(0f, 1f, 0f), kinematic: true);
        var crateLog = crate.AddComponent<ContactLog>();
        s.Steps(3);
        Assert.Equal(1, zoneLog.Count("enter Crate"));

        switch (how)
        {
            case "deactivate crate": crate.SetActive(false); break;
            case "disable collider": crate.GetComponent<BoxCollider>()!.Enabled = false; break;
            case "destroy crate": s.Runtime.Destroy(crate); break;
            case "deactivate zone": zone.SetActive(false); break;
            case "destroy zone": s.Runtime.Destroy(zone); break;
        }
        s.Steps(5);

        // The test keeps references to the logs, so the exit can be checked even on an object that
        // was destroyed.
        Assert.Equal(1, zoneLog.Count("exit Crate"));
        Assert.Equal(1, crateLog.Count("exit Zone"));
        Assert.Equal("exit Crate", zoneLog.Lines[^1]);
        Assert.Equal("exit Zone", crateLog.Lines[^1]);
        Assert.Equal(0, s.Physics.PairCount);
        Assert.Equal(s.Physics.BodyCount, s.Physics.NativeBodyCount);

        if (how.StartsWith("deactivate"))
        {
            // Shown again, it is found again.
            (how.EndsWith("crate") ? crate : zone).SetActive(true);
            s.Steps(2);
            // Counts run over the whole test, so 2 means one fresh enter after the return.
            Assert.Equal(2, zoneLog.Count("enter Crate"));
            Assert.Equal(2, crateLog.Count("enter Zone"));
        }
    }

    [Fact]
    public void A_zone_that_switches_its_collider_off_in_its_own_enter_callback_still_pairs_enter_with_one_exit()
    {
        using var s = new PhysicsScene();
        var zone = s.Box("Zone", new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f), trigger: true);
        // The first enter delivered turns the collider off while the other body's enter from the
        // same step is still due. That one has to arrive all the same, and each body then gets one
        // exit.
        zone.AddComponent<SwitchOffOnEnter>();
        var zoneLog = zone.AddComponent<ContactLog>();
        var a = s.Box("A", new Vector3(0f, 1f, 0f), kinematic: true);
        var aLog = a.AddComponent<ContactLog>();
        var b = s.Box("B", new Vector3(1f, 1f, 0f), kinematic: true);
        var bLog = b.AddComponent<ContactLog>();

        s.Steps(4);

        // Both bodies were inside on the same step: each side gets its enter and then its exit.
        Assert.Equal(new[] { "enter Zone", "exit Zone" }, aLog.Lines);
        Assert.Equal(new[] { "enter Zone", "exit Zone" }, bLog.Lines);
        // The zone's lines for A and B may interleave, so only their counts are compared; A and B
        // have a single partner each, which fixes their exact order.
        Assert.Equal(1, zoneLog.Count("enter A"));
        Assert.Equal(1, zoneLog.Count("exit A"));
        Assert.Equal(1, zoneLog.Count("enter B"));
        Assert.Equal(1, zoneLog.Count("exit B"));
    }

    sealed class SwitchOffOnEnter : Component
    {
        protected internal override void OnTriggerEnter(Collider other) => GetComponent<BoxCollider>()!.Enabled = false;
    }
}
