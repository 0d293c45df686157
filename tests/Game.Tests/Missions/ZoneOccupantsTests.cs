using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Engine.Physics;
using Haulway.Game.Missions;

namespace Haulway.Game.Tests.Missions;

public sealed class ZoneOccupantsTests
{
    /// <summary>Writes each arrival and departure the zone's occupants report, by the vehicle's name.</summary>
    public sealed class Visits : Component
    {
        public readonly ZoneOccupants Inside = new();
        public readonly List<string> Log = new();

        protected override void OnTriggerEnter(Collider other)
        {
            if (Inside.Enter(other)) Log.Add("in " + Name(other));
        }

        protected override void OnTriggerExit(Collider other)
        {
            if (Inside.Exit(other)) Log.Add("out " + Name(other));
        }

        static string Name(Collider c)
        {
            var t = c.Transform;
            while (t.Parent != null) t = t.Parent;
            return t.Owner.Name;
        }
    }

    /// <summary>A vehicle of three colliders one behind the other, as a truck's hull, cab and bonnet.</summary>
    static SceneObject Truck(MissionRig rig, string name, Vector3 at)
    {
        var truck = rig.Vehicle(name, "Bus", at);
        foreach (float z in new[] { 3f, 5f })
        {
            var part = truck.CreateChild("Part" + z);
            part.Tag = "Bus";
            part.Transform.LocalPosition = new Vector3(0f, 0f, z);
            part.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 2f);
        }
        return truck;
    }

    [Fact]
    public void Each_vehicle_arrives_with_its_first_collider_and_leaves_with_its_last_even_when_hidden_inside()
    {
        using var rig = new MissionRig();
        var visits = rig.Zone("Zone", Vector3.Zero, new Vector3(6f, 4f, 6f)).AddComponent<Visits>();
        var a = Truck(rig, "A", new Vector3(0f, 0f, -20f));
        var b = Truck(rig, "B", new Vector3(20f, 0f, 0f));

        rig.Drive(a, new Vector3(0f, 0f, -2f));      // all of A in
        rig.Drive(b, new Vector3(1f, 0f, -2f));      // B in beside it
        Assert.Equal(2, visits.Inside.Count);
        rig.Drive(a, new Vector3(0f, 0f, 3f), speed: 2f); // A's front pokes out, its hull still in
        b.SetActive(false);                           // B hidden inside: its colliders' exits make it leave
        rig.Frames(2);
        rig.Drive(a, new Vector3(0f, 0f, 20f));      // A's tail leaves
        rig.Drive(a, new Vector3(0f, 0f, -2f));      // and comes back: a new visit

        Assert.Equal(new[] { "in A", "in B", "out B", "out A", "in A" }, visits.Log);
        Assert.Equal(1, visits.Inside.Count);
    }
}
