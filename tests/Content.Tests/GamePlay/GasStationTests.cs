/*
 * Runs the refuelling stop of level 5 in a headless game, from the vehicle's arrival on the pad to
 * the charge against the stored cash. Each test builds a GamePlayRig, sets the vehicle down with
 * DriveIn instead of steering it there, and steps the game's clock to the moments where something
 * should or should not have changed. The "XP" entry in the store is the cash that decides between
 * the refuelling scene and the not-enough-cash dialog. The waits add up within a test, so changing
 * one shifts the checks after it.
 */
using System.Numerics;
using Haulway.Content.Levels;
using Haulway.Content.Prefabs.Missions;
using Haulway.Engine.Physics;
using Haulway.Engine.Rendering;
using Haulway.Game.Missions;

namespace Haulway.Content.Tests.GamePlay;

public sealed class GasStationTests
{
    static GamePlayRig LevelFive(int cash, int vehicle = 1) => new GamePlayRig(level: 5, rt =>
    {
        // The rig runs this callback before it loads the scene, so the cash and the vehicle are
        // already stored when the level starts up.
        rt.Store.SetInt("XP", cash);
        rt.Store.SetInt("Selected Bus", vehicle);
    }).Started();

    /// <summary>Puts the bus down on the station's pad, standing still.</summary>
    static void DriveIn(GamePlayRig rig)
    {
        rig.Level.BUS.Transform.Position = Level05.StationPosition + new Vector3(0f, 0.6f, 0f);
        rig.Level.BUS.Transform.Rotation = Quaternion.Identity;
        rig.Host.StepSeconds(0.1f);
    }

    static void DriveOut(GamePlayRig rig)
    {
        // Carries the bus 30 units back along Z, and the 0.2 s gives the station time to notice
        // before the next DriveIn.
        rig.Level.BUS.Transform.Position = Level05.StationPosition + new Vector3(0f, 0.6f, -30f);
        rig.Host.StepSeconds(0.2f);
    }

    /// <remarks>The double-decker enters with both its decks and the truck with its hull, cab and bed walls: one tank, one charge.</remarks>
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(8)]
    public void With_100_cash_the_station_holds_the_vehicle_for_the_refuelling_scene_fills_the_tank_adds_50_s_and_charges_100(int vehicle)
    {
        using var rig = LevelFive(cash: 100, vehicle);
        var level = rig.Level;
        var station = rig.Host.Get<GasFillingHandler>();
        Assert.Equal("100", station.xpText.Value);
        // Twenty seconds of play use up some fuel first; with a full tank the later check for 1
        // would prove nothing.
        rig.Host.StepSeconds(20f);
        float fuel = level.GasFiller.FillAmount;
        Assert.True(fuel < 1f);

        DriveIn(rig);
        float time = level.totalTime;
        // DriveIn has already stepped 0.1 s, so this looks at 1.9 s on the pad and the next check
        // at 2.2 s: the station takes hold after about two seconds.
        rig.Host.StepSeconds(1.8f);
        Assert.False(station.gasBar.ActiveSelf);
        Assert.False(rig.Bus.IsKinematic);

        rig.Host.StepSeconds(0.3f);
        Assert.True(station.gasBar.ActiveSelf);
        Assert.True(rig.Bus.IsKinematic);
        Assert.True(station.animCamera.ActiveSelf);
        Assert.False(level.zelkCam.ActiveSelf);
        rig.Host.StepSeconds(2f);
        Assert.InRange(station.gasfilling.FillAmount, 0.5f, 0.7f);

        rig.Host.StepSeconds(3f);
        Assert.Equal(1f, level.GasFiller.FillAmount, 3);
        // The level's time keeps running down during the scene: 1.8 + 0.3 + 2 + 3 = 7.1 s have
        // passed since it was read, so the bonus of 50 shows as a gain of about 42.9.
        Assert.InRange(level.totalTime - time, 50f - 7.5f, 50f - 6.5f);
        Assert.True(level.zelkCam.ActiveSelf);
        Assert.False(station.animCamera.ActiveSelf);
        Assert.False(rig.Bus.IsKinematic);
        Assert.False(station.GetComponent<BoxCollider>()!.Enabled);
        Assert.False(station.GetComponent<MeshRenderer>()!.Enabled);
        // The charge comes a second later, from the cash stored then.
        Assert.Equal(100, rig.Host.Store.GetInt("XP", 0));
        // With the new balance the charge gives 750 - 100 = 650; one worked out from the 100 held
        // on arrival would give 0.
        rig.Host.Store.SetInt("XP", 750);

        rig.Host.StepSeconds(1.1f);
        Assert.Equal(650, rig.Host.Store.GetInt("XP", 0));
        Assert.Equal("650", station.xpText.Value);
        Assert.Equal(0f, station.gasfilling.FillAmount);
        Assert.False(station.gasBar.ActiveSelf);

        // A station serves once.
        DriveOut(rig);
        DriveIn(rig);
        // The first visit was charged within 8.3 s of arriving, so a second charge would show by
        // now.
        rig.Host.StepSeconds(9f);
        Assert.Equal(650, rig.Host.Store.GetInt("XP", 0));
        Assert.False(station.gasBar.ActiveSelf);
    }

    [Fact]
    public void The_completion_dialog_counts_the_payout_onto_the_cash_left_after_the_fuel_was_paid_for()
    {
        using var rig = LevelFive(cash: 2000);
        DriveIn(rig);
        rig.Host.StepSeconds(9f);
        Assert.Equal(1900, rig.Host.Store.GetInt("XP", 0));

        rig.Level.GameComplete();
        rig.Host.Step();
        // One step after the end the text still shows what the fuel left; the payout of 2000 is
        // then counted up to 3900 within the 8 s.
        Assert.Equal("1900", rig.Level.totalxpText.Value);
        rig.Host.StepSeconds(8f);
        Assert.Equal("3900", rig.Level.totalxpText.Value);
    }

    [Fact]
    public void With_99_cash_the_not_enough_cash_dialog_opens_and_the_station_stays_ready()
    {
        using var rig = LevelFive(cash: 99);
        var level = rig.Level;
        var station = rig.Host.Get<GasFillingHandler>();
        DriveIn(rig);
        // The refusal comes within the 0.1 s of DriveIn, without the two-second wait that precedes
        // a refill.
        Assert.True(level.NotEnoughCash.ActiveSelf);
        rig.Host.StepSeconds(8f);
        Assert.False(station.gasBar.ActiveSelf);
        // The bus waits at the pumps while the offer is up, and drives on once it is closed.
        Assert.True(rig.Bus.IsKinematic);
        Assert.True(level.zelkCam.ActiveSelf);
        Assert.Equal(99, rig.Host.Store.GetInt("XP", 0));
        Assert.True(station.GetComponent<BoxCollider>()!.Enabled);

        rig.Host.Click("NotEnoughCashCloseButton");
        Assert.False(level.NotEnoughCash.ActiveSelf);
        Assert.False(rig.Bus.IsKinematic);
        DriveOut(rig);
        DriveIn(rig);
        Assert.True(level.NotEnoughCash.ActiveSelf);
    }

    [Fact]
    public void The_fuel_video_from_the_not_enough_cash_dialog_fills_the_tank_to_0_7()
    {
        // LevelFive presses OK on the briefing itself, so the rig is built here by hand to have
        // the ads loaded before the level runs.
        using var rig = new GamePlayRig(level: 5, rt => rt.Store.SetInt("XP", 0)).WithAds().Started();
        DriveIn(rig);
        rig.Host.Click("GasVideoButton");
        rig.WatchVideo();
        Assert.False(rig.Level.NotEnoughCash.ActiveSelf);
        Assert.False(rig.Bus.IsKinematic);
        Assert.Equal(0.7f, rig.Level.GasFiller.FillAmount, 2);
        Assert.Equal(0, rig.Host.Store.GetInt("XP", 0));
    }

    [Fact]
    public void The_gauge_only_moves_while_the_bus_stays_on_the_pad()
    {
        using var rig = LevelFive(cash: 500);
        var station = rig.Host.Get<GasFillingHandler>();
        DriveIn(rig);
        rig.Host.StepSeconds(2.5f);
        float before = station.gasfilling.FillAmount;
        // Frozen on the pad it cannot drive away, so carry it off.
        rig.Level.BUS.Transform.Position = Level05.StationPosition + new Vector3(0f, 0.6f, 30f);
        // The reading to compare with is taken only after this pause, once the station has had
        // time to see the bus leave.
        rig.Host.StepSeconds(0.2f);
        float away = station.gasfilling.FillAmount;
        Assert.InRange(before, 0.1f, 0.2f);
        rig.Host.StepSeconds(2f);
        Assert.Equal(away, station.gasfilling.FillAmount);
        Assert.True(rig.Host.Find(GasStation.GaugeName) != null, "the gauge stays up for the rest of the scene");
    }
}
