/*
 * Checks the garage: how it opens from a level card or the garage button, how the arrows move
 * between buses, and how buying and choosing a bus change the store. Most state is read twice,
 * once on the menu script's widgets and once in the saved keys, because browsing to a bus and
 * choosing it are separate things. Moving the stage takes about a second of host time, so tests
 * that step through several buses let it pass between moves. The stat bar routine is also driven
 * by hand, and the taxi level is followed to its own scene and back.
 */
using Haulway.Engine.Core;
using Haulway.Engine.Sequences;
using Haulway.Engine.UI;
using Haulway.Game.Frontend;
using Haulway.Kits.AdNetwork;

namespace Haulway.Content.Tests.Menu;

public sealed class GarageTests
{
    /// <summary>
    /// Gives a rig with the garage open on the given level. The level is unlocked before the menu
    /// loads, with at least 1 stored, and the caller's own setup runs after that, so it can
    /// overwrite the value. The 1.1 seconds at the end leave the stage at rest for the first arrow
    /// click.
    /// </summary>
    static MenuRig OpenedOnLevel(int level, Action<Engine.GameRuntime>? before = null, bool ads = false)
    {
        var rig = new MenuRig(rt =>
        {
            rt.Store.SetInt("TotalLevelsUnlocked", Math.Max(level, 1));
            before?.Invoke(rt);
        }, ads: ads);
        rig.Host.Click("PlayButton");
        rig.Menu.LevelButtonClicked(level);
        rig.Host.StepSeconds(1.1f);
        return rig;
    }

    [Fact]
    public void A_level_button_opens_the_garage_on_bus_1_and_chooses_it_with_an_interstitial()
    {
        using var rig = new MenuRig(rt =>
        {
            rt.Store.SetInt("TotalLevelsUnlocked", 3);
            // Bus 3 is both owned and the saved choice, yet opening from a level card goes back to
            // bus 1 and overwrites the saved choice with it.
            rt.Store.SetInt("Selected Bus", 3);
            rt.Store.SetInt("Bus3", 1);
        }, ads: true);
        // Requests made while the menu was loading are counted first, so the later check sees just
        // the one added by the level card.
        int asked = rig.Requests(AdKind.Interstitial);
        rig.Host.Click("PlayButton");
        rig.Host.Click("Level3");
        Assert.Equal(asked + 1, rig.Requests(AdKind.Interstitial));
        var menu = rig.Menu;
        Assert.Equal(3, rig.Host.Store.GetInt("CurrentLevel", 1));
        Assert.True(rig.Active("VehicleScreen"));
        Assert.True(menu.vehiclestuff.ActiveSelf);
        Assert.False(rig.Active("LSSScreen"));
        Assert.Equal(1, menu.SelectedBusNumber);
        Assert.Equal(1, rig.Host.Store.GetInt("Bus1", 0));
        Assert.Equal(1, rig.Host.Store.GetInt("Selected Bus", 0));
        Assert.Equal(MainMenuScript.StageHome, menu.buses.Transform.LocalPosition);
        Assert.False(rig.ImageOn(menu.leftButton));
        Assert.True(rig.ImageOn(menu.rightButton));
        Assert.True(menu.SelectButton.ActiveSelf);
        Assert.False(menu.lockedImg.ActiveSelf);
    }

    /// <summary>
    /// No level has been picked here, so the bus number must come from the garage itself. Bus 1
    /// costs 0 and can be selected at once, and it has no left neighbour, which is why that arrow
    /// is hidden.
    /// </summary>
    [Fact]
    public void The_garage_button_before_any_level_shows_bus_1_never_a_bus_0()
    {
        using var rig = new MenuRig();
        rig.Host.Click("GarageButton");
        var menu = rig.Menu;
        Assert.Equal(1, menu.SelectedBusNumber);
        Assert.Equal(1, rig.Host.Store.GetInt("Selected Bus", 0));
        Assert.Equal("0", menu.costText.Value);
        Assert.True(menu.SelectButton.ActiveSelf);
        Assert.False(rig.ImageOn(menu.leftButton));
        rig.Host.StepSeconds(0.5f);
        Assert.Equal(Interface.Menu.GaragePanelPrefab.Stats[0].Speed, menu.Speed.FillAmount, 2);
    }

    [Fact]
    public void Stepping_onto_a_bus_not_owned_shows_its_price_and_lock_and_keeps_the_last_choice()
    {
        using var rig = OpenedOnLevel(1);
        var menu = rig.Menu;
        rig.Host.Click("Right");
        Assert.Equal(2, menu.SelectedBusNumber);
        Assert.False(menu.SelectButton.ActiveSelf);
        Assert.True(menu.lockedImg.ActiveSelf);
        Assert.Equal("3,000", menu.costText.Value);
        Assert.Equal("COACH", menu.busNameText.Value);
        // Looking at a locked bus moves the shown number to 2 but leaves the saved choice on bus
        // 1, the last one that could be driven.
        Assert.Equal(1, rig.Host.Store.GetInt("Selected Bus", 0));
        Assert.True(rig.ImageOn(menu.leftButton));

        // The bus arrives in view a second later.
        Assert.Equal(MainMenuScript.StageHome.X, menu.buses.Transform.LocalPosition.X);
        rig.Host.StepSeconds(1.05f);
        Assert.Equal(MainMenuScript.StageHome.X - 10f, menu.buses.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void Buying_bus_3_at_5000_with_12000_pays_owns_and_chooses_it()
    {
        using var rig = OpenedOnLevel(1, rt => rt.Store.SetInt("XP", 12000));
        var menu = rig.Menu;
        Assert.Equal("12,000", menu.XPText.Value);
        rig.Host.Click("Right");
        // The stage must finish moving before the next click, since an arrow pressed during a move
        // takes no step.
        rig.Host.StepSeconds(1.1f);
        rig.Host.Click("Right");
        rig.Host.StepSeconds(1.1f);
        Assert.Equal(3, menu.SelectedBusNumber);
        Assert.Equal("5,000", menu.costText.Value);

        rig.Host.Click("BuyButton");
        // 12,000 less the price of 5,000 leaves 7,000. Buying also saves the bus as the choice,
        // with no separate click on select.
        Assert.Equal(7000, rig.Host.Store.GetInt("XP", 0));
        Assert.Equal("7000", menu.XPText.Value);
        Assert.Equal(1, rig.Host.Store.GetInt("Bus3", 0));
        Assert.Equal(3, rig.Host.Store.GetInt("Selected Bus", 0));
        Assert.True(menu.SelectButton.ActiveSelf);
        Assert.False(menu.lockedImg.ActiveSelf);

        menu.SelectButtonClicked();
        Assert.True(menu.loading.ActiveSelf);
        rig.Host.Step(2);
        Assert.Equal("GamePlay", rig.Host.Runtime.Scenes.ActiveSceneName);
        Assert.Equal(3, Game.Core.GameConstant.vehicleNo);
    }

    [Fact]
    public void Buying_without_enough_cash_changes_nothing()
    {
        // One short of the 3,000 that bus 2 costs, so this pins the lower edge of the price check.
        using var rig = OpenedOnLevel(1, rt => rt.Store.SetInt("XP", 2999));
        rig.Host.Click("Right");
        rig.Host.Click("BuyButton");
        Assert.Equal(2999, rig.Host.Store.GetInt("XP", 0));
        Assert.Equal(0, rig.Host.Store.GetInt("Bus2", 0));
        Assert.True(rig.Menu.lockedImg.ActiveSelf);
        Assert.Equal("3,000", rig.Menu.costText.Value);
    }

    /// <summary>
    /// The second tap arrives while the stage is still moving: it is heard as a click, but it
    /// neither changes the bus nor plays another whoosh. The final position, one 10-unit step from
    /// home, shows that no second move was queued.
    /// </summary>
    [Fact]
    public void A_double_tap_moves_one_step_but_clicks_twice()
    {
        using var rig = OpenedOnLevel(1);
        int clicks = rig.Clicks;
        rig.Host.Click("Right");
        rig.Host.Click("Right");
        Assert.Equal(2, rig.Menu.SelectedBusNumber);
        Assert.Equal(clicks + 2, rig.Clicks);
        Assert.Equal(1, rig.Sounds.Count(Haulway.Content.Sounds.GameSounds.Whoosh));
        rig.Host.StepSeconds(1.5f);
        Assert.Equal(MainMenuScript.StageHome.X - 10f, rig.Menu.buses.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void The_right_arrow_goes_on_bus_4_and_comes_back_a_step_later()
    {
        using var rig = OpenedOnLevel(1);
        var menu = rig.Menu;
        // Three moves from bus 1 reach bus 4, each given time to finish.
        for (int i = 0; i < 3; i++)
        {
            menu.RightNavButton_OnClick();
            rig.Host.StepSeconds(1.1f);
        }
        Assert.Equal(4, menu.SelectedBusNumber);
        Assert.False(rig.ImageOn(menu.rightButton));
        // A hidden arrow cannot be clicked through the host, which throws instead of ignoring the
        // click.
        Assert.Throws<InvalidOperationException>(() => rig.Host.Click("Right"));
        menu.LeftNavButton_OnClick();
        Assert.True(rig.ImageOn(menu.rightButton));
    }

    /// <summary>
    /// The cases cover filling, draining and no change. From 0 to 0.5 each step adds 0.05, giving
    /// 0.05, 0.10 and so on up to 0.50; from 0.9 to 0.4 each takes 0.05 away. With equal ends the
    /// step is 0 and the bar stays where it is.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f)]
    [InlineData(0.9f, 0.4f)]
    [InlineData(0.3f, 0.3f)]
    public void A_stat_bar_moves_in_ten_equal_frame_steps(float from, float to)
    {
        using var rig = new MenuRig();
        var bar = rig.Menu.Speed;
        bar.FillAmount = from;
        var seen = new List<float>();
        var routine = rig.Menu.FillToAmount(bar, to);
        // The routine is advanced without the host, so the fill can be read after each MoveNext,
        // the last one included, and each pause is checked to be a wait of one frame.
        while (true)
        {
            bool more = routine.MoveNext();
            seen.Add(bar.FillAmount);
            if (!more) break;
            Assert.Same(Wait.Frame, routine.Current);
        }
        float step = Math.Abs(to - from) / 10f;
        int expected = step == 0f ? 1 : 10;
        // One extra step is accepted, because repeated float addition can land just short of the
        // target after ten.
        Assert.InRange(seen.Count, expected, expected + 1);
        for (int i = 0; i < seen.Count; i++)
            Assert.Equal(from + Math.Sign(to - from) * step * (i + 1), seen[i], 4);
        Assert.Equal(to, seen[^1], 1);
    }

    [Fact]
    public void Each_step_fills_the_four_bars_to_the_bus_s_values()
    {
        using var rig = OpenedOnLevel(1);
        var menu = rig.Menu;
        rig.Host.Click("Right");
        rig.Host.StepSeconds(0.5f);
        // Stats counts from 0, so index 1 holds the values of bus 2, the one the arrow moved to.
        var stats = Interface.Menu.GaragePanelPrefab.Stats[1];
        Assert.Equal(stats.Strength, menu.Strength.FillAmount, 1);
        Assert.Equal(stats.Speed, menu.Speed.FillAmount, 1);
        Assert.Equal(stats.Handling, menu.Handling.FillAmount, 1);
        Assert.Equal(stats.Acceleration, menu.Acceleration.FillAmount, 1);
    }

    [Fact]
    public void The_taxi_level_s_card_opens_the_taxi_rank_whose_back_returns_to_the_list()
    {
        using var rig = new MenuRig(rt => rt.Store.SetInt("TotalLevelsUnlocked", 2));
        rig.Host.Click("PlayButton");
        // This card loads the taxi scene instead of opening the garage panel, but it stores the
        // chosen level all the same.
        rig.Host.Click("Level2");
        rig.Host.Step();
        Assert.Equal("TaxiSelection", rig.Host.Runtime.Scenes.ActiveSceneName);
        Assert.Equal(2, rig.Host.Store.GetInt("CurrentLevel", 1));
        rig.Host.Get<TaxiSelectionScript>().BackButtonClicked();
        rig.Host.Step(2);
        Assert.Equal("MainMenu", rig.Host.Runtime.Scenes.ActiveSceneName);
        Assert.True(rig.Active("LSSScreen"));
    }
}
