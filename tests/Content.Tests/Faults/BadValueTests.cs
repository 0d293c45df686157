/*
 * Feeds each row of a table of odd saves through a fresh headless game and plays a short keyboard
 * script on it. The rig's callback writes the value into the store before the ads start and before
 * a scene loads, so the scene already finds it there. Logged exceptions are searched for only
 * after the script has run, and cash and unlocked levels are compared with what was read before
 * the load. A second test asks for scenes outside the build list and checks that the running one
 * stays.
 */
using Haulway.Engine.Input;
using Haulway.Engine.Storage;

namespace Haulway.Content.Tests.Faults;

/// <summary>
/// Saves holding what the game never writes itself (edited by hand, left by an older build,
/// damaged): every scene of the build loads and plays on each of them without an exception,
/// and the progress the save holds is kept.
/// </summary>
public sealed class BadValueTests
{
    /// <summary>
    /// The name only labels the failure message; the action does the damage. A new case needs just
    /// a row here, since the test walks the whole table for each scene.
    /// </summary>
    static readonly (string name, Action<KeyValueStore> write)[] BadSaves =
    {
        ("level -5", s => Levels(s, -5)),
        ("level 0", s => Levels(s, 0)),
        ("level 11", s => Levels(s, 11)),
        ("level 999", s => Levels(s, 999)),
        ("vehicle 0", s => s.SetInt("Selected Bus", 0)),
        ("vehicle 10", s => s.SetInt("Selected Bus", 10)),
        ("vehicle 42", s => s.SetInt("Selected Bus", 42)),
        ("vehicle -1", s => s.SetInt("Selected Bus", -1)),
        ("vehicle as text", s => s.SetString("Selected Bus", "Bus")),
        ("negative cash", s => s.SetInt("XP", -12000)),
        ("cash at the limit", s => s.SetInt("XP", int.MaxValue)),
        ("stars 4", s => Stars(s, 4)),
        ("stars -1", s => Stars(s, -1)),
        ("next scene unknown", s => s.SetString("NextScene", "Nowhere")),
        ("next scene a path", s => s.SetString("NextScene", "../../etc/passwd")),
        ("controls 7", s => s.SetInt("SelectedControls", 7)),
        ("level as text", s => s.SetString("CurrentLevel", "three")),
    };

    static void Levels(KeyValueStore s, int n)
    {
        s.SetInt("CurrentLevel", n);
        s.SetInt("TotalLevelsUnlocked", n);
        s.SetInt("Levels Unlocked", n);
    }

    static void Stars(KeyValueStore s, int n)
    {
        for (int level = 1; level <= 12; level++) s.SetInt("scene" + level + "Stars", n);
    }

    public static TheoryData<string> BuildScenes() => new(FaultRig.BuildScenes());

    [Theory]
    [MemberData(nameof(BuildScenes))]
    public void Every_bad_value_loads_and_plays_the_scene_without_an_exception(string scene)
    {
        foreach (var (name, write) in BadSaves)
        {
            // A new game for each row keeps one bad save from colouring the next; it is disposed
            // at the end of the iteration.
            using var rig = new FaultRig(rt => write(rt.Store));
            // Read back through GetInt with the same fallback as the check below, so a value
            // stored as text is compared like for like.
            int cashBefore = rig.Host.Store.GetInt("XP", 0);
            int unlockedBefore = rig.Host.Store.GetInt("TotalLevelsUnlocked", 1);

            rig.Host.Load(scene);
            rig.Host.StepSeconds(1f);
            // A keyboard player: confirm what is focused, drive, steer, look around, go back.
            rig.Host.Press(Key.Enter);
            rig.Host.StepSeconds(0.5f);
            // W stays held through the Tab and Enter below, so focus moves and confirms while the
            // player is still driving.
            rig.Host.Hold(Key.W);
            rig.Host.Hold(Key.A);
            rig.Host.StepSeconds(2f);
            rig.Host.Release(Key.A);
            rig.Host.Press(Key.Tab);
            rig.Host.Press(Key.Enter);
            rig.Host.StepSeconds(1f);
            rig.Host.Release(Key.W);
            rig.Host.Press(Key.Escape);
            rig.Host.StepSeconds(1f);

            rig.AssertNoCrash($"{scene} with {name}");
            // Nothing here earns or spends: what the save held is what it holds.
            Assert.True(rig.Host.Store.GetInt("XP", 0) >= cashBefore, $"{scene} with {name}: cash went down");
            Assert.True(rig.Host.Store.GetInt("TotalLevelsUnlocked", 1) >= unlockedBefore, $"{scene} with {name}: unlocked levels went down");
        }
    }

    [Fact]
    public void A_scene_that_is_not_in_the_build_is_refused_and_the_running_scene_goes_on()
    {
        using var rig = new FaultRig();
        rig.Host.Load(Haulway.Content.Scenes.MainMenuScene.Name);
        rig.Host.Step();

        Assert.False(rig.Runtime.Scenes.Load("Nowhere"));
        Assert.False(rig.Runtime.Scenes.Load(-1));
        // Count is one past the last valid index, as -1 is one before the first.
        Assert.False(rig.Runtime.Scenes.Load(rig.Runtime.Scenes.BuildList.Count));
        // A second of frames gives a load queued by mistake the time to show before the active
        // scene is checked.
        rig.Host.StepSeconds(1f);

        Assert.Equal(Haulway.Content.Scenes.MainMenuScene.Name, rig.Runtime.Scenes.ActiveSceneName);
        rig.AssertNoCrash("unknown scene");
    }
}
