/*
 * Checks where the yard lies in the world and what its pieces rest on. The distance test compares
 * only the places' origins and starts no level, while the ground test runs level 4 in a rig, casts
 * rays down under the mission's spots and then measures the scenery's colliders. Both halves of
 * the ground test take the ground to be at world height zero.
 */
using System.Numerics;
using Haulway.Content.Levels.Airport;
using Haulway.Content.Levels.Base;
using Haulway.Content.Levels.City;
using Haulway.Content.Levels.Docks;
using Haulway.Content.Levels.Farm;
using Haulway.Content.Levels.Park;
using Haulway.Content.Levels.Pass;
using Haulway.Content.Levels.Town;
using Haulway.Content.Levels.Yard;
using Haulway.Content.Tests.GamePlay;
using Haulway.Engine.Physics;
using Haulway.Game.Missions;

namespace Haulway.Content.Tests.Level4;

/// <summary>The drum run's own place: an industrial yard far from the others, its pieces on its own ground.</summary>
public sealed class YardPlaceTests
{
    public static TheoryData<string, Vector3> OtherPlaces => new()
    {
        { "stand-in field", Vector3.Zero },
        { "town", TownLevel.Origin },
        { "airport", AirportLevel.Origin },
        { "farm", FarmLevel.Origin },
        { "base", BaseLevel.Origin },
        { "docks", DocksLevel.Origin },
        { "pass", PassLevel.Origin },
        { "park", ParkLevel.Origin },
        { "city", CityLevel.Origin },
    };

    /// <summary>Far enough that neither place's ground reaches the other's roads.</summary>
    [Theory]
    [MemberData(nameof(OtherPlaces))]
    public void The_yard_stands_well_away_from_every_other_place(string place, Vector3 origin)
    {
        // Height is left out, so only separation over the ground counts: offsets of 600 and 800 m
        // give exactly 1000 and fail the strict comparison below.
        float apart = Vector2.Distance(new Vector2(YardLevel.Origin.X, YardLevel.Origin.Z), new Vector2(origin.X, origin.Z));
        Assert.True(apart > 1000f, $"the yard is only {apart:0} m from the {place}");
    }

    [Fact]
    public void The_mission_s_pieces_stand_on_the_yard_s_own_ground_and_its_scenery_neither_floats_nor_sinks()
    {
        using var rig = new GamePlayRig(level: 4);
        var host = rig.Host;
        host.Step(2);
        var yard = host.Get("Yard");
        foreach (var (what, at) in new[]
        {
            ("switch", YardLevel.SwitchAt), ("dock", YardLevel.DockAt), ("park", YardLevel.ParkAt),
            ("road works", YardLevel.Hurdles[1].at with { X = YardLevel.Origin.X + YardMap.YardRoadX }),
        })
        {
            // The ray starts half a metre up and reaches down to -4.5, so a surface higher than
            // its start is not what it measures.
            Assert.True(host.Runtime.Physics.Raycast(at with { Y = 0.5f }, -Vector3.UnitY, 5f, out var hit), $"nothing under the {what}");
            Assert.InRange(hit.Point.Y, -0.01f, 0.01f);
            // The collider may belong to a nested piece, so its ancestors are searched for the
            // yard.
            Assert.True(Within(hit.Collider.Owner, yard), $"the {what} stands on {hit.Collider.Owner.Name}, not the yard");
        }
        // Every solid of the scenery rests its foot on the ground.
        var solids = yard.GetComponentsInChildren<PlayerHealthHandler>();
        // Without this, an empty result would let the loop pass having checked nothing.
        Assert.NotEmpty(solids);
        foreach (var solid in solids)
        {
            var bounds = solid.GetComponent<Collider>()!.Bounds;
            Assert.True(MathF.Abs(bounds.Min.Y) < 0.02f, $"{solid.Owner.Name} at {bounds.Center} has its foot at {bounds.Min.Y:0.00} m");
        }
    }

    /// <summary>
    /// Climbs from the object itself through its parents, so a place counts as within itself;
    /// running out of parents means it is outside.
    /// </summary>
    static bool Within(Engine.Core.SceneObject o, Engine.Core.SceneObject place)
    {
        for (var p = o; p != null; p = p.Parent)
            if (p == place) return true;
        return false;
    }
}
