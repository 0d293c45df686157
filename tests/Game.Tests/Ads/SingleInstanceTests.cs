/*
 * Checks that the two static ad objects, the controller and the large banner, stay single across
 * scenes and start afresh with a new launch. AdsRig has already loaded the splash scene, and each
 * scene it loads places another pair through AdObjects.Create. The tests add copies, reset,
 * relaunch or destroy, step frames where a removal has to be done, and then look at the static
 * properties and the hierarchy.
 */
using Haulway.Game.Ads;

namespace Haulway.Game.Tests.Ads;

public sealed class SingleInstanceTests : IDisposable
{
    readonly AdsRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void The_first_pair_lives_on_and_every_later_copy_removes_itself()
    {
        var controller = GoogleAdMobController.AdUtility;
        var banner = AdmobBigBannerAd.Instance;
        Assert.NotNull(controller);
        Assert.NotNull(banner);
        Assert.True(controller.Owner.SurvivesLoads && banner.Owner.SurvivesLoads);

        AdObjects.Create(rig.Runtime);             // a second pair in the same scene
        rig.Host.Load(AdsRig.Menu);                // and a third in the next scene
        rig.Host.Step(2);

        Assert.Same(controller, Assert.Single(rig.Runtime.Hierarchy.FindComponents<GoogleAdMobController>(true)));
        Assert.Same(banner, Assert.Single(rig.Runtime.Hierarchy.FindComponents<AdmobBigBannerAd>(true)));
        Assert.Same(controller, GoogleAdMobController.AdUtility);
        Assert.Same(banner, AdmobBigBannerAd.Instance);
        // One line for each of the three copies: those that remove themselves still log on waking.
        Assert.Equal(3, rig.LogLines.Count(l => l == "Awake called !" + AdObjects.BigBannerName));
        Assert.False(controller.IsDestroyed || banner.IsDestroyed);
    }

    [Fact]
    public void Without_a_recorded_large_banner_the_one_in_the_scene_is_taken_and_kept()
    {
        AdmobBigBannerAd.ResetToLaunchValues();
        var placed = rig.Host.Get(AdObjects.BigBannerName);

        // With the record cleared, the getter has to find the banner in the scene. It is read
        // before the load because the menu scene brings a copy of its own.
        Assert.Same(placed.GetComponent<AdmobBigBannerAd>(), AdmobBigBannerAd.Instance);
        rig.Host.Load(AdsRig.Menu);
        rig.Host.Step(2);
        Assert.False(placed.IsDestroyed);
        Assert.Same(placed.GetComponent<AdmobBigBannerAd>(), AdmobBigBannerAd.Instance);
    }

    [Fact]
    public void A_new_launch_starts_without_ads_until_its_scenes_place_them()
    {
        rig.Start();
        Assert.True(GoogleAdMobController.IsInitialized);

        // Relaunching loads no scene by itself, so the flag set by Start and both static instances
        // must be cleared here.
        rig.Host.RelaunchGame();
        Assert.False(GoogleAdMobController.IsInitialized);
        Assert.Null(GoogleAdMobController.AdUtility);
        Assert.Null(AdmobBigBannerAd.Instance);

        rig.Host.Load(AdsRig.Splash);
        Assert.NotNull(GoogleAdMobController.AdUtility);
        // The rig asks its host for the runtime on each use, so this compares with the host's
        // runtime after the relaunch.
        Assert.Same(rig.Runtime, GoogleAdMobController.AdUtility.Runtime);
    }

    [Fact]
    public void Destroying_the_controller_lets_the_next_scene_place_a_new_one()
    {
        var old = GoogleAdMobController.AdUtility!;
        rig.Runtime.Destroy(old.Owner);
        rig.Host.Step();
        Assert.Null(GoogleAdMobController.AdUtility);

        rig.Host.Load(AdsRig.Menu);
        rig.Host.Step();
        Assert.NotNull(GoogleAdMobController.AdUtility);
        Assert.NotSame(old, GoogleAdMobController.AdUtility);
        Assert.Single(rig.Runtime.Hierarchy.FindComponents<GoogleAdMobController>(true));
    }
}
