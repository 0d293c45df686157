/*
 * Runs levels 1 and 2 under the autopilot, with two vehicle choices each, and requires a win
 * within the time limit and no contact with traffic. The stored choices go in through the rig's
 * before callback, then the autopilot is engaged and one frame stepped before a Scrapes counter is
 * attached to each traffic body.
 */
using Haulway.Content.Autopilot;
using Haulway.Content.Scenes;
using Haulway.Content.Tests.GamePlay;
using Haulway.Engine.Core;
using Haulway.Engine.Physics;
using Haulway.Game.Actors;
using Pilot = Haulway.Content.Autopilot.Autopilot;

namespace Haulway.Content.Tests.Traffic;

/// <summary>The levels with traffic, driven by the autopilot: it wins them without ever touching a traffic vehicle.</summary>
public sealed class TrafficDrivingTests
{
    /// <summary>Counts the player's vehicle running into the traffic vehicle it sits on.</summary>
    sealed class Scrapes : Component
    {
        public int Count;

        protected override void OnCollisionEnter(Collision collision)
        {
            // A hit on a collider with no rigid body is judged by that collider's own tag;
            // otherwise the body's owner decides, whatever its child collider is tagged.
            var body = collision.RigidBody;
            if ((body != null ? body.Owner.Tag : collision.Owner.Tag) == "Bus") Count++;
        }
    }

    [Theory]
    [InlineData(1, 1, 170f)]
    [InlineData(1, 5, 170f)]
    [InlineData(2, 1, 240f)]
    [InlineData(2, 7, 240f)]
    public void The_autopilot_wins_among_the_traffic_without_touching_it(int level, int vehicle, float seconds)
    {
        using var rig = new GamePlayRig(level: level, before: rt =>
        {
            rt.Store.SetInt("Selected Bus", vehicle);
            rt.Store.SetInt("TotalLevelsUnlocked", level);
        });
        AdStartup.StartIfNeeded(rig.Host.Runtime);
        var pilot = Pilot.Engage(rig.Host.Runtime);
        rig.Host.Step();
        var traffic = TrafficGap.On(rig.Host.Runtime);
        // With no traffic found, the zero-contact check at the end would pass without testing
        // anything.
        Assert.NotEmpty(traffic);
        var counters = new List<Scrapes>();
        foreach (var t in traffic) counters.Add(t.Owner.FindChild("Body")!.AddComponent<Scrapes>());

        Assert.True(rig.Host.StepUntil(() => pilot.IsFinished, seconds), $"still {pilot.State}");
        Assert.True(pilot.State == AutopilotState.Won, pilot.FailureReason);
        Assert.Equal(0, counters.Sum(c => c.Count));
    }
}
