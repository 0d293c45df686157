/*
 * Plays the taxi rank headless through its buttons and its script, and checks the result in the
 * store, the labels and the carousel. The store outlives a scene load, so calling Open again
 * within a test stands for a later visit. In these tests the taxis are vehicles 6 and 7: the first
 * is owned from the start, the second costs 12,000. Opening the rank raises cash to 30,000 if it
 * is lower, so a test that needs less must set it after Open.
 */
using Haulway.Content.Scenes;
using Haulway.Engine.Audio;
using Haulway.Engine.Hosting;
using Haulway.Engine.UI;
using Haulway.Game.Core;
using Haulway.Game.Frontend;

namespace Haulway.Content.Tests.Frontend;

public sealed class TaxiSelectionTests : IDisposable
{
    readonly RecordingAudioBackend sounds = new();
    readonly HeadlessHost host;

    /// <summary>
    /// xUnit builds a new instance for each test, so each has its own host and its own sound
    /// record.
    /// </summary>
    public TaxiSelectionTests() => host = FrontendRig.Create(sounds: sounds);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Looked up on each use, because Open loads the scene anew and a kept reference would point at
    /// the earlier script.
    /// </summary>
    TaxiSelectionScript Rank => host.Get<TaxiSelectionScript>();
    int Cash => host.Store.GetInt("XP", 0);
    int Selected => host.Store.GetInt("Selected Bus", 1);
    string CashLabel => Rank.XPText.Value;
    bool Shown(string name) => host.Find(name) != null;
    /// <summary>
    /// A navigation arrow is hidden by switching off its image while its object can still be found,
    /// so Shown would not tell.
    /// </summary>
    bool NavShown(string name) => host.Get(name).GetComponent<Image>()!.Enabled;

    void Open()
    {
        host.Load(TaxiSelectionScene.Name);
        host.Step();
        // Slightly longer than the second a slide takes, so the carousel is at rest before a test
        // taps.
        host.StepSeconds(1.1f);
    }

    [Theory]
    [InlineData(0, 30000, "$ 30,000")]
    [InlineData(12000, 30000, "$ 30,000")]
    [InlineData(45000, 45000, "$ 45,000")]   // the rank tops cash up; it never takes any away
    public void The_rank_opens_on_the_first_taxi_with_the_cash_topped_up_to_30000(int before, int after, string label)
    {
        host.Store.SetInt("XP", before);
        Open();

        Assert.Equal((after, label), (Cash, CashLabel));
        Assert.Equal(1, host.Store.GetInt("Bus6", 0));
        Assert.Equal((6, 6), (Rank.SelectedVehicle, Selected));
        Assert.Equal((false, true), (NavShown("Left"), NavShown("Right")));
        Assert.True(Shown("SelectButton"));
        Assert.False(Shown("LockedBadge"));
        Assert.Equal("", Rank.costText.Value);
    }

    [Fact]
    public void A_taxi_not_owned_shows_its_price_sentence_and_buying_it_makes_it_the_choice_until_the_cash_is_topped_up_again()
    {
        Open();
        host.Click("Right");
        Assert.Equal("Use $ 12,000 to unlock this Bus", Rank.costText.Value);
        Assert.True(Shown("LockedBadge"));
        Assert.False(Shown("SelectButton"));
        // Looking at a taxi that is not owned moves the carousel but leaves the stored choice
        // alone.
        Assert.Equal(6, Selected);
        Assert.Equal((true, false), (NavShown("Left"), NavShown("Right")));

        host.StepSeconds(1.1f);
        host.Click("BuyButton");

        // 30,000 - 12,000 = 18,000; the label after a purchase has no thousands separator, unlike
        // the one at opening.
        Assert.Equal((18000, "$ 18000"), (Cash, CashLabel));
        Assert.Equal(1, host.Store.GetInt("Bus7", 0));
        Assert.Equal(7, Selected);
        Assert.False(Shown("LockedBadge"));
        Assert.True(Shown("SelectButton"));
        Assert.Equal("", Rank.costText.Value);

        // Back at the rank later: 30,000 again, and it opens on the taxi chosen last.
        Open();
        Assert.Equal((30000, "$ 30,000"), (Cash, CashLabel));
        Assert.Equal(7, Rank.SelectedVehicle);
        Assert.Equal((true, false), (NavShown("Left"), NavShown("Right")));
        // The taxis stand 10 units apart, so the carousel rests at 0 for taxi 6 and at -10 for
        // taxi 7.
        Assert.Equal(-10f, host.Get("Taxis").Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void Without_the_cash_or_for_a_taxi_already_owned_buying_changes_nothing()
    {
        Open();
        Rank.BuyButtonClicked();
        Assert.Equal(30000, Cash);

        host.Click("Right");
        host.StepSeconds(1.1f);
        // One short of the price, and set after Open, which would have topped it up again.
        host.Store.SetInt("XP", 11999);
        host.Click("BuyButton");
        Assert.Equal((11999, 0, 6), (Cash, host.Store.GetInt("Bus7", 0), Selected));
        Assert.True(Shown("LockedBadge"));
    }

    [Fact]
    public void Two_quick_taps_step_once_but_click_twice_and_the_taxi_arrives_a_second_later()
    {
        Open();
        var carousel = host.Get("Taxis").Transform;
        int clicks = sounds.Count("Click");
        // Both calls come with no frame between them, so the second falls within the slide begun
        // by the first: it clicks but does not step.
        Rank.RightNavButton_OnClick();
        Rank.RightNavButton_OnClick();

        Assert.Equal(clicks + 2, sounds.Count("Click"));
        Assert.Equal(7, Rank.SelectedVehicle);
        host.StepSeconds(0.5f);
        // The bounds leave out both resting places, 0 and -10, so the carousel must be caught on
        // its way.
        Assert.InRange(carousel.LocalPosition.X, -9.9f, -0.1f);
        host.StepSeconds(0.6f);
        Assert.Equal(-10f, carousel.LocalPosition.X, 3);

        Rank.LeftNavButton_OnClick();
        Assert.Equal(6, Rank.SelectedVehicle);
        Assert.Equal(6, Selected);
    }

    [Fact]
    public void Drive_starts_the_level_behind_the_loading_cover_and_back_returns_to_the_level_list()
    {
        Open();
        // Kept before the click, because the level replaces the rank and Rank could not be looked
        // up afterwards.
        var cover = Rank.loading;
        host.Click("SelectButton");
        // The cover went up in the frame of the click, drawn over the rank as the level loads.
        Assert.True(cover.ActiveSelf);
        Assert.Equal(GamePlayScene.Name, host.Scene());

        Open();
        host.Press(Engine.Input.Key.Escape);
        host.Step();
        Assert.Equal(MainMenuScene.Name, host.Scene());
        Assert.Equal(1, GameConstant.screenNo);
    }

    [Fact]
    public void A_watched_video_adds_300_and_the_video_button_alone_grants_nothing()
    {
        Open();
        Rank.VideoButtonClicked();
        Assert.Equal(30000, Cash);
        // Called by hand in place of a finished video; this call is what pays the reward, 30,000 +
        // 300.
        Rank.RewardedVideoComplete();
        Assert.Equal((30300, "$ 30,300"), (Cash, CashLabel));
        Assert.Equal(1, host.Log.CountOf("Show Ad = RewaredVideo_Ads Completed Now Reward User"));
    }
}
