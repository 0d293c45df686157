/*
 * Drives tagged vehicles through two kinds of road marker in a running level: one that chimes and
 * disappears, and one that moves the level's respawn point. Each test places its markers, runs a
 * frame, starts the level and then moves vehicles past on a straight line, reading the result
 * after each drive. A vehicle with another tag goes first in two of the tests, to show that the
 * marker answers to the tag and not to any collider.
 */
using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Engine.Physics;
using Haulway.Game.Core;
using Haulway.Game.Missions;

namespace Haulway.Game.Tests.Missions;

public sealed class CheckpointTests
{
    /// <summary>The test bus with a second collider (its cab) that carries the tag too.</summary>
    static SceneObject TwoPartBus(MissionRig rig, Vector3 at)
    {
        // The cab reaches 2 units ahead of the bus's centre. It has its own "Bus" tag, so one
        // passing bus gives a marker two matching contacts.
        var bus = rig.Vehicle("Bus", "Bus", at);
        var cab = bus.CreateChild("Cab");
        cab.Tag = "Bus";
        cab.Transform.LocalPosition = new Vector3(0f, 1.5f, 1f);
        cab.AddComponent<BoxCollider>().Size = new Vector3(2f, 1f, 2f);
        return bus;
    }

    [Fact]
    public void A_marker_chimes_once_and_disappears_when_the_bus_passes_whatever_the_sound_settings()
    {
        using var rig = new MissionRig();
        var stage = new LevelStage(rig);
        // Both settings are switched off before the marker exists, so a chime heard later cannot
        // have depended on them.
        PlayerPrefTags.isMusicOn = false;
        PlayerPrefTags.isSoundOn = false;
        var marker = rig.Zone("Checkpoint", new Vector3(0f, 2f, 0f), new Vector3(6f, 4f, 2f));
        marker.AddComponent<CheckPointSCollection>();
        rig.Frames(1);
        stage.Start();

        var car = rig.Vehicle("Car", "Car", new Vector3(0f, 1f, -15f));
        rig.Drive(car, new Vector3(0f, 1f, 15f));
        Assert.True(marker.ActiveSelf);
        Assert.Equal(0, stage.Sounds.Count("Chime"));

        // Both of the bus's colliders reach the marker in the same step.
        var bus = TwoPartBus(rig, new Vector3(3f, 1f, -15f));
        // The bus runs at x = 3 to keep clear of the car left at x = 0. Its 2-wide cab covers x =
        // 2 to 4 and the marker ends at x = 3, so they still overlap by one unit.
        rig.Drive(bus, new Vector3(3f, 1f, 15f));
        Assert.False(marker.ActiveSelf);
        Assert.Equal(1, stage.Sounds.Count("Chime"));

        rig.Drive(bus, new Vector3(3f, 1f, -15f));
        Assert.Equal(1, stage.Sounds.Count("Chime"));
    }

    [Theory]
    [InlineData(0f, 0f)]      // driving up the road
    [InlineData(180f, 180f)]  // the same marker passed the other way
    [InlineData(35f, 35f)]    // crossing it at a slant
    public void A_respawn_marker_moves_the_respawn_point_to_itself_facing_the_way_the_bus_went(float busYaw, float respawnYaw)
    {
        using var rig = new MissionRig();
        var stage = new LevelStage(rig);
        var markerAt = new Vector3(4f, 0f, 20f);
        var marker = rig.Zone("RespawnMarker", markerAt, new Vector3(10f, 4f, 2f));
        marker.AddComponent<GetCheckPoint>();
        rig.Frames(1);
        stage.Start();

        var bus = TwoPartBus(rig, Vector3.Zero);
        bus.Transform.Rotation = MathUtil.Euler(0f, busYaw, 0f);
        var heading = bus.Transform.Forward;
        // The path crosses the marker one unit to its left and one above its centre. A respawn
        // point copied from the bus instead of the marker would therefore miss the exact position
        // check below. At a yaw of 180 the bus starts at z = 35 and ends at z = 5.
        var through = markerAt + new Vector3(-1f, 1f, 0f);
        bus.Transform.Position = through - heading * 15f;
        rig.Drive(bus, through + heading * 15f);

        var respawn = stage.Level.CurrentRespawnPoint;
        Assert.Equal(markerAt, respawn.Position);
        var expected = MathUtil.Euler(0f, respawnYaw, 0f);
        // A quaternion and its negative are the same rotation, hence the absolute value. The limit
        // of 0.9999 lets the facing be off by about 1.6 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, respawn.Rotation)) > 0.9999f, $"respawn faces {respawn.EulerAngles}");
    }

    [Fact]
    public void The_latest_marker_passed_wins_and_other_vehicles_move_nothing()
    {
        using var rig = new MissionRig();
        var stage = new LevelStage(rig);
        var first = rig.Zone("RespawnA", new Vector3(0f, 0f, 20f), new Vector3(10f, 4f, 2f));
        first.AddComponent<GetCheckPoint>();
        var second = rig.Zone("RespawnB", new Vector3(0f, 0f, 60f), new Vector3(10f, 4f, 2f));
        second.AddComponent<GetCheckPoint>();
        rig.Frames(1);
        stage.Start();
        var start = stage.Level.CurrentRespawnPoint.Position;

        var car = rig.Vehicle("Car", "Car", new Vector3(0f, 1f, 0f));
        rig.Drive(car, new Vector3(0f, 1f, 80f));
        Assert.Equal(start, stage.Level.CurrentRespawnPoint.Position);

        var bus = rig.Vehicle("Bus2", "Bus", new Vector3(0f, 1f, 0f));
        // Stops at z = 40, between the markers at 20 and 60, so the first can be checked before
        // the second is reached.
        rig.Drive(bus, new Vector3(0f, 1f, 40f));
        Assert.Equal(first.Transform.Position, stage.Level.CurrentRespawnPoint.Position);
        rig.Drive(bus, new Vector3(0f, 1f, 80f));
        Assert.Equal(second.Transform.Position, stage.Level.CurrentRespawnPoint.Position);

        // Backing through the first marker again makes it the respawn point once more.
        bus.Transform.Rotation = MathUtil.Euler(0f, 180f, 0f);
        // On the way from z = 80 to 0 the bus meets the second marker at 60 and then the first at
        // 20, so the first is again the latest one passed.
        rig.Drive(bus, new Vector3(0f, 1f, 0f));
        Assert.Equal(first.Transform.Position, stage.Level.CurrentRespawnPoint.Position);
    }
}
