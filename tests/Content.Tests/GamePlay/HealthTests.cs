/*
 * Checks the damage rules of level 5: what a hit costs, which contacts count as one, and what an
 * empty health bar leads to. Some tests call ObstacleHit directly to control the time between
 * hits, while others send the bus or a crate into colliders so that the collision handling runs
 * too. A hit takes 0.12 off a bar that starts at 1, and contacts that follow within a short grace
 * period are free. The first empty bar offers a repair video; after that video, the next one fails
 * the level.
 */
using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Engine.Input;
using Haulway.Engine.Physics;
using Haulway.Game.Level;
using Haulway.Game.Missions;

namespace Haulway.Content.Tests.GamePlay;

public sealed class HealthTests
{
    /// <summary>One hit, then enough time for the next one to count.</summary>
    static void Hit(GamePlayRig rig)
    {
        // Without the wait that follows, the next call would fall within the grace period and cost
        // nothing.
        rig.Level.ObstacleHit();
        rig.Host.StepSeconds(GameplayScript.HitGraceSeconds + 0.05f);
    }

    [Fact]
    public void Nine_hits_empty_the_bar_and_the_first_empty_bar_offers_the_repair_video_once()
    {
        using var rig = new GamePlayRig(level: 5).Started();
        var level = rig.Level;
        for (int i = 1; i <= 8; i++) Hit(rig);
        // Eight hits leave 1 - 8 × 0.12 = 0.04; the ninth costs more than is left, and the bar
        // stops at 0.
        Assert.Equal(0.04f, level.healthBar.FillAmount, 3);
        Assert.False(level.RewardedVideoDialogue_health.ActiveSelf);

        Hit(rig);
        Assert.Equal(0f, level.healthBar.FillAmount);
        Assert.True(level.RewardedVideoDialogue_health.ActiveSelf);
        Assert.True(level.damageRewardo_once);
        // The offer holds the vehicle while it counts down.
        Assert.True(rig.Bus.IsKinematic);
        Assert.False(level.isGameComplete);
    }

    [Fact]
    public void After_the_repair_video_the_next_empty_bar_stops_the_vehicle_and_fails_the_level_2_5_s_later()
    {
        // The repair video can only be watched if a rewarded ad is loaded, hence WithAds before
        // the level starts.
        using var rig = new GamePlayRig(level: 5).WithAds().Started();
        var level = rig.Level;
        for (int i = 0; i < 9; i++) Hit(rig);
        rig.Host.Click("HealthOfferWatchButton");
        rig.WatchVideo();
        Assert.Equal(1f, level.healthBar.FillAmount);
        Assert.False(level.RewardedVideoDialogue_health.ActiveSelf);
        Assert.False(rig.Bus.IsKinematic);

        for (int i = 0; i < 8; i++) Hit(rig);
        // The last hit is made directly, because the wait inside Hit would use up part of the 2.5
        // s measured below: nothing at 2.4 s, the dialog by 2.6 s.
        level.ObstacleHit();
        Assert.Equal(0f, level.healthBar.FillAmount);
        Assert.True(rig.Bus.IsKinematic);
        Assert.False(level.RewardedVideoDialogue_health.ActiveSelf);

        rig.Host.StepSeconds(2.4f);
        Assert.False(level.LevelFailDialog.ActiveSelf);
        rig.Host.StepSeconds(0.2f);
        Assert.True(level.LevelFailDialog.ActiveSelf);
        Assert.Equal("You Lost the health!!!", level.GameOverText.Value);
        Assert.Single(rig.Events, e => e == "Level_Failed_No_5HealthLost");

        // Later hits fail nothing a second time.
        rig.Host.StepSeconds(2f);
        // The 2 s before this hit outlast the grace period and the 3 s after it outlast the delay
        // of a failure, so a second failure event would have been sent by the check.
        level.ObstacleHit();
        rig.Host.StepSeconds(3f);
        Assert.Single(rig.Events, e => e == "Level_Failed_No_5HealthLost");
    }

    [Theory]
    [InlineData(0.3f, 0.88f)]
    [InlineData(0.9f, 0.88f)]
    [InlineData(1.1f, 0.76f)]
    public void Contacts_within_the_grace_of_a_hit_are_the_same_hit(float secondsApart, float left)
    {
        using var rig = new GamePlayRig(level: 5).Started();
        rig.Level.ObstacleHit();
        rig.Host.StepSeconds(secondsApart);
        rig.Level.ObstacleHit();
        // One hit leaves 1 - 0.12 = 0.88 and two leave 0.76, so the cases place the end of the
        // grace period between 0.9 and 1.1 s.
        Assert.Equal(left, rig.Level.healthBar.FillAmount, 3);
    }

    [Fact]
    public void Hits_before_the_start_and_after_the_end_cost_nothing()
    {
        // Started is left out on purpose: the briefing is still open when the first hit arrives.
        using var rig = new GamePlayRig(level: 5);
        rig.Level.ObstacleHit();
        Assert.Equal(1f, rig.Level.healthBar.FillAmount);
        rig.Started();
        rig.Level.GameComplete();
        rig.Level.ObstacleHit();
        Assert.Equal(1f, rig.Level.healthBar.FillAmount);
    }

    /// <summary>The lamp post on the east road's pavement nearest <paramref name="near"/>.</summary>
    static BoxCollider LampPostNear(GamePlayRig rig, Vector3 near)
    {
        BoxCollider? best = null;
        float bestDistance = float.MaxValue;
        // Goes through the objects that carry a PlayerHealthHandler and keeps the closest one
        // named "LampPost"; on a tie the first one found stays. The scene must hold at least one
        // such post, since the result is returned as non-null.
        foreach (var handler in rig.Host.Runtime.Hierarchy.FindComponents<PlayerHealthHandler>())
        {
            if (handler.Owner.Name != "LampPost") continue;
            var box = handler.Owner.GetComponent<BoxCollider>()!;
            // The centre's height is set to 0 so that only the distance along the ground counts,
            // which is why callers pass a point with Y at 0.
            float d = Vector3.Distance(box.Center with { Y = 0f }, near);
            if (d < bestDistance) (best, bestDistance) = (box, d);
        }
        return best!;
    }

    [Fact]
    public void Driving_into_a_lamp_post_costs_one_hit_however_long_the_bus_pushes_against_it()
    {
        using var rig = new GamePlayRig(level: 5).Started();
        var post = LampPostNear(rig, new Vector3(128.4f, 0f, -55f));
        var bus = rig.Level.BUS;
        // The bus starts 16 units short of the post on the same X and, unrotated, drives towards
        // +Z, so holding W alone takes it there.
        bus.Transform.Position = new Vector3(post.Center.X, 0.6f, post.Center.Z - 16f);
        bus.Transform.Rotation = Quaternion.Identity;
        rig.Host.StepSeconds(0.5f);

        rig.Host.Hold(Key.W);
        Assert.True(rig.Host.StepUntil(() => rig.Level.healthBar.FillAmount < 1f, 8f), "the bus reached the post");
        // Pushing on for 2.5 s goes well past the grace period, so a contact charged again after
        // each grace would leave less than 0.88.
        rig.Host.StepSeconds(2.5f);
        rig.Host.Release(Key.W);
        Assert.Equal(0.88f, rig.Level.healthBar.FillAmount, 3);
    }

    [Fact]
    public void Something_that_is_not_the_player_vehicle_hitting_an_obstacle_costs_nothing()
    {
        using var rig = new GamePlayRig(level: 5).Started();
        var post = LampPostNear(rig, new Vector3(128.4f, 0f, -55f));
        var crate = new SceneObject(rig.Host.Runtime, "Crate") { Tag = "Untagged" };
        crate.Transform.Position = new Vector3(post.Center.X, 1f, post.Center.Z - 3f);
        crate.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 1f);
        var body = crate.AddComponent<RigidBody>();
        body.Mass = 50f;
        rig.Host.Step();
        // At 8 units a second the crate would cover 8 units in the second that follows if nothing
        // slowed it, and the post stands only 3 away.
        body.Velocity = new Vector3(0f, 0f, 8f);
        rig.Host.StepSeconds(1f);
        Assert.True(crate.Transform.Position.Z < post.Center.Z, "the crate stopped at the post");
        Assert.Equal(1f, rig.Level.healthBar.FillAmount);
    }

    [Theory]
    [InlineData("hurdle", 1)]
    [InlineData("Untagged", 0)]
    public void The_vehicle_bumps_over_a_hurdle_and_over_nothing_else(string tag, int bumps)
    {
        using var rig = new GamePlayRig(level: 5).Started();
        var bus = rig.Level.BUS.Transform.Position;
        var hurdle = new SceneObject(rig.Host.Runtime, "Hurdle") { Tag = tag };
        var box = hurdle.AddComponent<BoxCollider>();
        // The hurdle's own transform is left alone, so the collider's centre is given in world
        // coordinates, 12 units ahead of the bus.
        box.Center = bus + new Vector3(0f, 0.4f, 12f);
        box.Size = new Vector3(6f, 0.8f, 0.6f);
        rig.Host.Step();
        rig.Host.Hold(Key.W);
        rig.Host.StepSeconds(4f);
        rig.Host.Release(Key.W);
        // Starting 12 units away, the bus must have moved at least 4; otherwise the case that
        // expects no bump would also pass with a bus that never left.
        Assert.True(rig.Level.BUS.Transform.Position.Z > box.Center.Z - 8f, "the bus reached the hurdle");
        Assert.Equal(bumps, rig.Sounds.Count(Haulway.Content.Sounds.GameSounds.Bump));
    }
}
