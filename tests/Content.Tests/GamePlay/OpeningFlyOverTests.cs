using Haulway.Engine.Physics;

namespace Haulway.Content.Tests.GamePlay;

public sealed class OpeningFlyOverTests
{
    /// <summary>Level 4 opens on a camera flight to the broken-down truck; it never passes through a building, a post or a tree.</summary>
    [Fact]
    public void Level_four_s_fly_over_keeps_clear_of_the_scenery_all_the_way()
    {
        using var rig = new GamePlayRig(level: 4);
        var camera = rig.Host.Find("AnimCamera2", includeInactive: true)!;
        var near = new List<Collider>();
        int seen = 0;
        for (int frame = 0; frame < 60 * 7; frame++)
        {
            rig.Host.Step();
            if (!camera.ActiveInHierarchy) continue;
            seen++;
            var p = camera.Transform.Position;
            near.Clear();
            rig.Host.Runtime.Physics.OverlapSphere(p, 1.5f, near);
            near.RemoveAll(c => c.IsTrigger);
            Assert.True(near.Count == 0, $"at {frame / 60f:0.00} s the camera at {p} is inside or against {near.FirstOrDefault()?.Owner.Name}");
        }
        Assert.True(seen > 60, "the fly-over camera never flew");
    }
}
