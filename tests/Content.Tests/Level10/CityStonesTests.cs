using System.Numerics;
using Haulway.Content.Levels.City;
using Haulway.Content.Scenes;
using Haulway.Content.Tests.GamePlay;
using Haulway.Engine.Physics;
using Haulway.Engine.Rendering;
using Haulway.Game.Core;

namespace Haulway.Content.Tests.Level10;

/// <summary>
/// The stones of the rock cutting on the last run, met by whichever vehicle the garage sends,
/// and the vehicle's mark on the city's fixed overhead map.
/// </summary>
public sealed class CityStonesTests
{
    static GamePlayRig Launch(int vehicle)
    {
        var rig = new GamePlayRig(level: 10, before: rt => rt.Store.SetInt(StoredKeys.SelectedBus, vehicle));
        rig.Started();
        rig.Host.Step(2);
        return rig;
    }

    /// <summary>Puts the vehicle on Main Street at <paramref name="x"/> city metres, in the eastbound lane, heading east.</summary>
    static void Put(GamePlayRig rig, float x, float speed = 0f)
    {
        var bus = rig.Level.BUS;
        var east = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        bus.Transform.SetPositionAndRotation(CityLevel.Origin + new Vector3(x, 0.6f, CityStones.Land.Y), east);
        var body = bus.GetComponent<RigidBody>()!;
        body.Velocity = Vector3.UnitX * speed;
        body.AngularVelocity = Vector3.Zero;
    }

    /// <summary>The city bus, the double-decker's top deck, the jeep's cabin, and both trucks' cabs and beds.</summary>
    [Theory]
    [InlineData(1, 0f)]
    [InlineData(4, 0f)]
    [InlineData(5, 0f)]
    [InlineData(8, 0f)]
    [InlineData(8, -3f)]
    [InlineData(9, 2f)]
    public void A_stone_coming_down_on_the_vehicle_blows_it_up_and_loses_the_level_two_seconds_later(int vehicle, float along)
    {
        using var rig = Launch(vehicle);
        var host = rig.Host;
        // Stopped under the stones, the part of it at the middle of where they land.
        Put(rig, CityStones.Land.X - along);
        Assert.True(host.StepUntil(() => rig.Bus.IsKinematic, 5f), "no stone blew the vehicle up");
        int blasts = 0;
        host.Runtime.Hierarchy.Walk(o => { if (o.Name.StartsWith("StoneExplosion", StringComparison.Ordinal)) blasts++; }, includeInactive: false);
        Assert.Equal(1, blasts);
        host.StepSeconds(1.8f);
        Assert.False(rig.Level.LevelFailDialog.ActiveSelf);
        host.StepSeconds(0.4f);
        Assert.True(rig.Level.LevelFailDialog.ActiveSelf);
        Assert.Contains("Level_Failed_No_10", rig.Events);
    }

    [Fact]
    public void A_driver_who_lets_the_stones_come_down_ahead_drives_on_over_the_rubble()
    {
        using var rig = Launch(1);
        var host = rig.Host;
        // In past the warning at a crawl: the stones come down ahead; then on at full throttle through where they fell.
        Put(rig, CityStones.From + 2f, speed: 3f);
        host.StepSeconds(4f);
        Assert.True(host.Find(CityStones.FallingStonesName)!.ActiveSelf, "the stones never let go");
        host.Hold(Engine.Input.Key.W);
        Assert.True(host.StepUntil(() => rig.Level.BUS.Transform.Position.X > CityLevel.Origin.X + CityStones.To + 8f, 20f),
            "the bus never got past where the stones fell");
        host.Release(Engine.Input.Key.W);
        Assert.False(rig.Bus.IsKinematic);
        Assert.False(rig.Level.isGameComplete);
        Assert.DoesNotContain("Level_Failed_No_10", rig.Events);
    }

    [Fact]
    public void The_map_stays_over_the_city_and_the_vehicle_s_mark_moves_with_it_out_of_the_driving_view()
    {
        using var rig = Launch(1);
        var host = rig.Host;
        var map = host.Get(GamePlayScene.MiniMapName);
        var mark = host.Get<BusMapMark>();
        var mapAt = map.Transform.Position;
        var bus = rig.Level.BUS;
        var mapCamera = map.GetComponent<Camera>()!;
        const float mapAspect = 0.17f * 16f / (0.34f * 9f);
        void MarkOverTheBus()
        {
            // On the map: right over the bus, inside the picture.
            var onMap = mapCamera.WorldToViewportPoint(mark.Transform.Position, mapAspect);
            var busOnMap = mapCamera.WorldToViewportPoint(bus.Transform.Position, mapAspect);
            Assert.InRange(Vector2.Distance(new Vector2(onMap.X, onMap.Y), new Vector2(busOnMap.X, busOnMap.Y)), 0f, 0.002f);
            Assert.InRange(onMap.X, 0f, 1f);
            Assert.InRange(onMap.Y, 0f, 1f);
            Assert.InRange(mark.Transform.Position.Y - bus.Transform.Position.Y, 60f, mapAt.Y - 100f);
            // Pointing the way the bus faces.
            Assert.True(Vector3.Dot(mark.Transform.Forward, Vector3.Normalize(bus.Transform.Forward with { Y = 0f })) > 0.99f);
        }
        MarkOverTheBus();
        // Only the map draws it: not the driving view, not the mirror, not the base's cameras.
        var cameras = host.Runtime.Hierarchy.FindComponents<Camera>(includeInactive: true);
        Assert.True(cameras.Count > 3);
        Assert.All(cameras, c => Assert.Equal(c == mapCamera, Engine.Physics.LayerMask.Contains(c.CullingMask, mark.Owner.Layer)));

        host.Hold(Engine.Input.Key.W);
        host.StepSeconds(4f);
        host.Release(Engine.Input.Key.W);
        Assert.True(Vector3.Distance(bus.Transform.Position, CityLevel.SpawnPosition) > 10f, "the bus never moved");
        Assert.Equal(mapAt, map.Transform.Position);
        MarkOverTheBus();

        // At the far end of the run, inside the base.
        Put(rig, CityRoute.End.X);
        host.Step(2);
        MarkOverTheBus();
    }
}
