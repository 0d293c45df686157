/*
 * Follows the taxi mission through its two zones: parking to fill a gauge, the boarding scene, the
 * drop-off scene and the start of the police escape. The tests drive a TaxiZoneRig, which holds a
 * small level, and step its host to moments just before and after each change. Some park the taxi
 * and let the gauge trigger the scene, others call the zone's methods directly to skip the wait.
 * The escape flag DropPassenger.startRunning is static, so it is shared beyond a single rig.
 */
using System.Numerics;
using Haulway.Engine.Animation;
using Haulway.Engine.Core;
using Haulway.Engine.Rendering;
using Haulway.Game.Missions;

namespace Haulway.Game.Tests.Level;

public sealed class PassengerTests
{
    /// <summary>
    /// Must match the game's wording exactly: the tests compare whole strings, and the last one
    /// compares the complete set.
    /// </summary>
    static readonly string[] PickupMessages =
    {
        "She needs to catch her flight so Hurry Up!!!",
        "Hurry Up!!! Drive her to the Airport",
        "Drive the lady to the Airport so she can Catch her flight on time.",
        "Let's Drive to the Airport and Drop the Lady on time",
    };

    static readonly string[] EscapeMessages =
    {
        "Escape from the Police Sight",
        "Evade the Airport Safely without being Caught by Police",
        "Deceive the Police Car and Escape from Airport",
        "Drive fast and Escape from the Police Sight",
    };

    /// <summary>
    /// Covers three conditions for filling: the right tag, being inside the zone, and a low enough
    /// speed. A speed of 0.5 still counts as standing and 1 does not.
    /// </summary>
    [Fact]
    public void The_gauge_fills_only_while_the_taxi_stands_in_the_zone_and_acts_the_frame_after_it_is_full()
    {
        using var rig = new TaxiZoneRig();
        rig.Taxi.Tag = "Bus";
        rig.MoveTaxiTo(rig.PickupZone);
        rig.Host.StepSeconds(1f);
        Assert.Equal(0f, rig.Gauge.FillAmount);

        rig.Taxi.Tag = "Car";
        // The taxi leaves and comes back so that the zone sees a fresh entry, this time by an
        // object tagged "Car".
        rig.TaxiRoot.Transform.Position = new Vector3(0f, 0.6f, -40f);
        rig.Host.Step(2);
        rig.MoveTaxiTo(rig.PickupZone);
        rig.Host.StepSeconds(1f);
        Assert.InRange(rig.Gauge.FillAmount, 0.25f, 0.36f);

        // Rolling inside the zone empties the gauge at once; standing again starts it from zero.
        rig.Speed = 1f;
        rig.Host.Step();
        Assert.Equal(0f, rig.Gauge.FillAmount);
        rig.Speed = 0.5f;
        rig.Host.Step();
        // One frame's worth of filling: the gauge restarted from zero instead of resuming at its
        // earlier level of about 0.3.
        Assert.InRange(rig.Gauge.FillAmount, 0.001f, 0.01f);

        Assert.True(rig.Host.StepUntil(() => rig.Gauge.FillAmount >= 1f, 4f));
        // The frame that fills the gauge does not act yet; parking is registered in the following
        // one.
        Assert.False(rig.Pickup.isParked);
        rig.Host.Step();
        Assert.True(rig.Pickup.isParked);
    }

    [Fact]
    public void Leaving_the_zone_empties_the_gauge()
    {
        using var rig = new TaxiZoneRig();
        rig.MoveTaxiTo(rig.PickupZone);
        rig.Host.StepSeconds(1f);
        Assert.True(rig.Gauge.FillAmount > 0.2f);
        rig.TaxiRoot.Transform.Position = new Vector3(0f, 0.6f, -40f);
        rig.Host.Step(2);
        Assert.Equal(0f, rig.Gauge.FillAmount);
    }

    /// <summary>What the player has in front of them: the view, the taxi shown and whether it can move, and the level's guidance.</summary>
    sealed record Screen(string View, string TaxiShown, bool TaxiHeld, bool Controls, bool RouteArrow, bool PickupMarker, bool DropZone, bool Briefing);

    /// <summary>
    /// Collects the visible state into one record, whose value equality lets a single assertion
    /// compare everything. The destroyed check comes first because the pickup zone is gone after
    /// boarding and its renderer must not be looked up then.
    /// </summary>
    static Screen Seen(TaxiZoneRig rig) => new(
        Shown(rig.MainCamera, rig.PickupCamera, rig.PoliceCamera),
        Shown(rig.Taxi, rig.FakeCar),
        rig.TaxiBody.IsKinematic,
        rig.Level.controls[0].ActiveInHierarchy,
        rig.Arrow.ActiveInHierarchy,
        !rig.PickupZone.IsDestroyed && rig.PickupZone.GetComponent<MeshRenderer>()!.Enabled,
        rig.DropZone.ActiveInHierarchy,
        rig.Level.ObjectiveDialog.ActiveInHierarchy);

    /// <summary>
    /// Joins the names of all visible objects, so two cameras on at once give "MainCamera +
    /// PoliceCamera" and fail the comparison, as does an empty string when none is on.
    /// </summary>
    static string Shown(params SceneObject[] objects) =>
        string.Join(" + ", objects.Where(o => !o.IsDestroyed && o.ActiveInHierarchy).Select(o => o.Name));

    [Fact]
    public void The_pickup_plays_the_boarding_with_the_clock_running_then_sends_the_taxi_to_the_airport()
    {
        using var rig = new TaxiZoneRig();
        // Starts the scene directly, without parking or filling the gauge.
        rig.Pickup.PickPassenger();

        // The boarding: seen from the pickup camera, the animated copy stands in for the held taxi,
        // and nothing on screen asks the player to drive.
        Assert.Equal(new Screen(rig.PickupCamera.Name, rig.FakeCar.Name, TaxiHeld: true, Controls: false,
            RouteArrow: false, PickupMarker: false, DropZone: false, Briefing: false), Seen(rig));
        Assert.True(rig.Passenger.GetComponent<Animation>()!.IsPlaying("Take 001"));

        // At 1.9 s the passenger's 1.5 s walk is already over but the drop zone is still off: the
        // handover waits for the 2 s clip of the taxi copy.
        rig.Host.StepSeconds(TaxiZoneRig.FakeCarClip - 0.1f);
        Assert.False(rig.DropZone.ActiveSelf);
        Assert.True(rig.Level.IsGameStarted);
        rig.Host.StepSeconds(0.2f);

        // Boarded: the player's own taxi again, free to move, the drop-off live, the arrow and the
        // briefing pointing to the airport (the driving controls wait for its OK); she is in the car.
        Assert.Equal(new Screen(rig.MainCamera.Name, rig.Taxi.Name, TaxiHeld: false, Controls: false,
            RouteArrow: true, PickupMarker: false, DropZone: true, Briefing: true), Seen(rig));
        Assert.False(rig.Passenger.ActiveSelf);
        Assert.Contains(rig.Level.objectiveText.Value, PickupMessages);
        Assert.True(rig.PickupZone.IsDestroyed);
    }

    [Fact]
    public void The_drop_off_holds_the_clock_while_she_gets_out_then_shows_the_police_and_starts_the_escape()
    {
        using var rig = new TaxiZoneRig();
        rig.DropZone.SetActive(true);
        // Set to true beforehand to prove that the drop zone clears the flag in its first frame,
        // as a value from an earlier run would otherwise survive in the static.
        DropPassenger.startRunning = true;
        rig.Host.Step();
        Assert.False(DropPassenger.startRunning);

        rig.MoveTaxiTo(rig.DropZone);
        Assert.True(rig.Host.StepUntil(() => rig.Drop.isParked, 5f));
        Assert.False(rig.Level.IsGameStarted);
        Assert.True(rig.TaxiBody.IsKinematic);
        Assert.True(rig.FakeCar.GetComponent<Animation>()!.IsPlaying("Take 001"));
        var walk = rig.Passenger.GetComponent<Animation>()!["Take 001"];
        // Getting out is the boarding clip played backwards. It has to start at its end, between
        // 1.4 and 1.5 s, because at speed -1 a start at 0 would leave nothing to play.
        Assert.Equal(-1f, walk.Speed);
        Assert.True(walk.Enabled);
        Assert.InRange(walk.Time, TaxiZoneRig.WalkClip - 0.1f, TaxiZoneRig.WalkClip);

        rig.Host.StepSeconds(TaxiZoneRig.FakeCarClip + 0.1f);
        Assert.True(rig.Level.IsGameStarted);
        Assert.False(rig.Passenger.ActiveSelf);
        Assert.True(rig.Taxi.ActiveSelf);
        Assert.False(rig.TaxiBody.IsKinematic);
        Assert.True(rig.PoliceCar.ActiveSelf);
        Assert.True(rig.PoliceCamera.ActiveSelf);
        Assert.False(rig.PickupCamera.ActiveSelf);
        // The police are in view but the escape has not begun; the flag turns only when this
        // camera shot is over, within the next 3 s.
        Assert.False(DropPassenger.startRunning);

        rig.Host.StepSeconds(3f);
        Assert.True(DropPassenger.startRunning);
        Assert.Contains(rig.Level.objectiveText.Value, EscapeMessages);
        Assert.True(rig.Level.ObjectiveDialog.ActiveSelf);
        Assert.False(rig.PoliceCamera.ActiveSelf);
        Assert.True(rig.MainCamera.ActiveSelf);

        // Done: the zone stays, and a new visit changes nothing.
        rig.TaxiRoot.Transform.Position = new Vector3(0f, 0.6f, -40f);
        // Two frames outside the zone make the next move a real re-entry.
        rig.Host.Step(2);
        rig.MoveTaxiTo(rig.DropZone);
        rig.Host.StepSeconds(4f);
        Assert.False(rig.DropZone.IsDestroyed);
        Assert.Equal(0f, rig.DropGauge.FillAmount);
        Assert.True(DropPassenger.startRunning);
    }

    [Fact]
    public void Every_message_of_both_lists_turns_up()
    {
        using var rig = new TaxiZoneRig();
        var pickups = new HashSet<string>();
        var escapes = new HashSet<string>();
        // With four messages drawn evenly, 60 rounds miss a given one with a chance of 0.75^60,
        // about 3 in 100 million. Each round needs a new pickup zone because completing a pickup
        // destroys its zone, while the drop component can be reused.
        for (int i = 0; i < 60; i++)
        {
            rig.Picking(rig.Zone("Pickup" + i, Vector3.Zero)).PassengerPickingComplete();
            pickups.Add(rig.Level.objectiveText.Value);
            rig.Drop.StartRunning();
            escapes.Add(rig.Level.objectiveText.Value);
        }
        // Set equality fails on a missing message and on an unknown one alike.
        Assert.Equal(PickupMessages.ToHashSet(), pickups);
        Assert.Equal(EscapeMessages.ToHashSet(), escapes);
    }
}
