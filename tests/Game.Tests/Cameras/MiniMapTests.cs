/*
 * Checks that followMiniMap rides above the tagged vehicle, or stays where it was placed,
 * according to the stored level. The level goes into the store as the host is created, before the
 * component exists to read it.
 */
using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Game.Cameras;

namespace Haulway.Game.Tests.Cameras;

public sealed class MiniMapTests
{
    [Theory]
    [InlineData(1, true)]
    [InlineData(9, true)]
    [InlineData(10, false)]
    public void The_map_follows_350_above_the_mapfollow_mark_up_to_level_nine_and_stays_put_in_level_ten(int level, bool follows)
    {
        using var host = GameHost.Create(rt => rt.Store.SetInt("CurrentLevel", level));
        var vehicle = new SceneObject(host.Runtime, "Vehicle") { Tag = followMiniMap.FollowTag };
        var map = new SceneObject(host.Runtime, "MiniMap");
        var placed = new Vector3(5f, 400f, -5f);
        map.Transform.Position = placed;
        var follow = map.AddComponent<followMiniMap>();
        host.Step();
        Assert.Equal(level, follow.LevelNo);
        Assert.Same(vehicle, follow.player);

        vehicle.Transform.Position = new Vector3(120f, 2f, -40f);
        host.Step();
        // Following takes the vehicle's X and Z and adds 350 to its height: 2 + 350 = 352.
        Assert.Equal(follows ? new Vector3(120f, 352f, -40f) : placed, map.Transform.Position);
    }
}
