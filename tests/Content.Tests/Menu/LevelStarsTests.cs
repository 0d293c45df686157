/*
 * Follows stars from a win to the level list: a level is completed with a chosen share of its
 * clock left, the count is stored per level, and the list lights that many images in each open
 * level's row. One test plays the whole path across scene loads, while others write the saved
 * counts directly or call the star rule alone. The last covers the separate level selection scene,
 * where watching a video opens one more level.
 */
using Haulway.Content.Tests.GamePlay;
using Haulway.Engine.Core;
using Haulway.Engine.UI;
using Haulway.Game.Core;
using Haulway.Game.Frontend;

namespace Haulway.Content.Tests.Menu;

public sealed class LevelStarsTests
{
    /// <summary>
    /// Child 0 is passed over; children 1 to 3 hold the star images, and a star counts as lit when
    /// its image is enabled.
    /// </summary>
    static int Lit(SceneObject row) => Enumerable.Range(1, 3).Count(i => row.GetChild(i).GetComponent<Image>()!.Enabled);

    /// <summary>Wins the current level with this share of its clock left.</summary>
    static void Win(GamePlayRig rig, float shareLeft)
    {
        // The clock is set straight before completion, so the share is exact and no play time is
        // needed. The level must already be started, since its object supplies the full time.
        rig.Level.totalTime = rig.Level.CurrentLevelObj!.levelTime * shareLeft;
        rig.Level.GameComplete();
    }

    [Fact]
    public void Wins_write_stars_by_time_left_and_the_list_shows_them_under_the_open_levels()
    {
        // The stored 1 is the state after the daily reward window has had its first showing, so
        // the window does not open over the level list.
        using var rig = new GamePlayRig(level: 1, rt => rt.Store.SetInt("IsfirsttimeReward", 1)).Started();
        Win(rig, 0.8f);
        rig.Host.Click("NextButton");
        Assert.True(rig.Host.StepUntil(() => rig.Host.Runtime.Scenes.ActiveSceneName == "MainMenu", 10f));
        rig.Host.Step();
        Assert.True(rig.Active("LSSScreen"));

        // Level 2, won twice: the better result stays.
        foreach (float share in new[] { 0.3f, 0.1f })
        {
            rig.Host.Store.SetInt("CurrentLevel", 2);
            rig.Host.Load("GamePlay");
            rig.Host.Step();
            rig.Started();
            Win(rig, share);
        }
        Assert.Equal((3, 2, 3), (rig.Host.Store.GetInt("scene1Stars", 0), rig.Host.Store.GetInt("scene2Stars", 0),
            rig.Host.Store.GetInt("Levels Unlocked", 0)));

        rig.Host.Load("MainMenu");
        rig.Host.Step();
        var rows = rig.Host.Get<LevelSelectionStarScript>().Stars;
        // Level 3 was opened by winning level 2 but not yet played, so its row is visible with no
        // star lit.
        Assert.Equal(new[] { 3, 2, 0 }, rows.Take(3).Select(Lit));
        Assert.All(rows.Take(3), r => Assert.True(r.ActiveSelf));
        Assert.All(rows.Skip(3), r => Assert.False(r.ActiveSelf));
        Assert.False(rig.Host.Get<MainMenuScript>().Locks[2].ActiveSelf);
    }

    /// <summary>
    /// Stored counts of 4 and -1 lie outside the range and light nothing, while the 1 beside them
    /// still shows. In the last case 12 open levels exceed the ten stored counts, and the rows must
    /// still read correctly.
    /// </summary>
    [Theory]
    [InlineData(1, new int[0], new[] { 0 })]
    [InlineData(4, new[] { 0, 2, 0, 0 }, new[] { 0, 2, 0, 0 })]
    [InlineData(3, new[] { 4, -1, 1 }, new[] { 0, 0, 1 })]
    [InlineData(12, new[] { 3, 3, 3, 3, 3, 3, 3, 3, 3, 3 }, new[] { 3, 3, 3, 3, 3, 3, 3, 3, 3, 3 })]
    public void The_star_rows_follow_the_stored_counts(int unlocked, int[] stored, int[] lit)
    {
        using var rig = new MenuRig(rt =>
        {
            rt.Store.SetInt("Levels Unlocked", unlocked);
            rt.Store.SetInt("TotalLevelsUnlocked", unlocked);
            for (int i = 0; i < stored.Length; i++) rt.Store.SetInt("scene" + (i + 1) + "Stars", stored[i]);
        });
        rig.Host.Click("PlayButton");
        rig.Host.Step();
        var rows = rig.Host.Get<LevelSelectionStarScript>().Stars;
        Assert.Equal(lit, rows.Take(lit.Length).Select(Lit));
        for (int i = 0; i < rows.Count; i++) Assert.Equal(i < unlocked, rows[i].ActiveSelf);
    }

    /// <summary>
    /// The save holds just TotalLevelsUnlocked. Loading the menu fills in "Levels Unlocked" from
    /// it, the key that decides which rows show.
    /// </summary>
    [Fact]
    public void A_save_from_before_the_star_rows_shows_the_rows_of_every_open_level()
    {
        using var rig = new MenuRig(rt => rt.Store.SetInt("TotalLevelsUnlocked", 4));
        Assert.Equal(4, rig.Host.Store.GetInt("Levels Unlocked", 0));
        rig.Host.Click("PlayButton");
        rig.Host.Step();
        Assert.Equal(4, rig.Host.Get<LevelSelectionStarScript>().Stars.Count(r => r.ActiveSelf));
    }

    /// <summary>
    /// The limits are inclusive: on a 200 second clock, 100 left gives 3 stars and 98 gives 2, 50
    /// gives 2 and 48 gives 1. An empty clock still earns 1, and more time than the full clock
    /// stays at 3.
    /// </summary>
    [Theory]
    [InlineData(1f, 3)]
    [InlineData(0.5f, 3)]
    [InlineData(0.49f, 2)]
    [InlineData(0.25f, 2)]
    [InlineData(0.24f, 1)]
    [InlineData(0f, 1)]
    [InlineData(1.6f, 3)]
    public void Stars_go_by_the_share_of_the_clock_left(float share, int stars) =>
        Assert.Equal(stars, LevelProgress.StarsFor(share * 200f, 200f));

    [Fact]
    public void The_level_selection_scene_opens_on_its_list_and_a_video_opens_a_level_and_starts_it_again()
    {
        using var rig = new MenuRig(rt => rt.Store.SetInt("TotalLevelsUnlocked", 3), scene: "LevelSelection", ads: true);
        Assert.True(rig.Active("LSSScreen"));
        Assert.False(rig.Active("MainMenuScreen"));
        var selection = rig.Host.Get<LevelSelectionScript>();
        Assert.Equal(new[] { false, false, false, true }, selection.Locks.Take(4).Select(l => l.ActiveSelf));

        rig.Host.Click("UnlockVideoButton");
        rig.WatchVideo();
        Assert.Equal(4, rig.Host.Store.GetInt("TotalLevelsUnlocked", 1));
        Assert.Equal("LevelSelection", rig.Host.Runtime.Scenes.ActiveSceneName);
        // The scene has been loaded again after the video, so the script is looked up anew. Locks
        // counts from 0: index 3, level 4, is now open and index 4 is the first locked one.
        selection = rig.Host.Get<LevelSelectionScript>();
        Assert.Equal(new[] { false, false, false, false, true }, selection.Locks.Take(5).Select(l => l.ActiveSelf));
        Assert.True(rig.Active("LSSScreen"));

        // A card there stores its level and opens the garage on bus 1; Back returns to the main panel.
        rig.Host.Click("Level4");
        Assert.Equal(4, rig.Host.Store.GetInt("CurrentLevel", 1));
        Assert.True(rig.Active("VehicleScreen"));
        Assert.Equal(1, rig.Host.Get<MainMenuScript>().SelectedBusNumber);
        rig.Host.Click("GarageBackButton");
        Assert.True(rig.Active("MainMenuScreen"));
    }
}
