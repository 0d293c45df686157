/*
 * Guards the values that the game's static fields hold at launch and the spelling of numbered
 * store keys. One table of type, field and value drives two tests: one reads the fields from a
 * separately loaded copy of the game assembly, the other from the running copy after
 * ResetToLaunchValues. Both go through Read, which looks the field up by name in whichever
 * assembly it is given.
 */
using System.Reflection;
using System.Runtime.Loader;
using Haulway.Game.Core;

namespace Haulway.Game.Tests.Core;

public sealed class GameStaticsTests
{
    // The values a fresh launch has, as the saves and the scenes expect them.
    public static TheoryData<string, string, object> LaunchValues => new()
    {
        { nameof(GameConstant), nameof(GameConstant.screenNo), 0 },
        { nameof(GameConstant), nameof(GameConstant.currentLevelpref), "CurrentLevel" },
        { nameof(GameConstant), nameof(GameConstant.unlockLevelsPref), "TotalLevelsUnlocked" },
        { nameof(GameConstant), nameof(GameConstant.Xp_Pref), "XP" },
        { nameof(GameConstant), nameof(GameConstant.isWatchVedioLevel), false },
        { nameof(GameConstant), nameof(GameConstant.IsfirsttimeReward), "IsfirsttimeReward" },
        { nameof(GameConstant), nameof(GameConstant.vehicleNo), 0 },
        { nameof(GameConstant), nameof(GameConstant.sceneChange), 0 },
        { nameof(PlayerPrefTags), nameof(PlayerPrefTags.isMusicOn), true },
        { nameof(PlayerPrefTags), nameof(PlayerPrefTags.isSoundOn), true },
        { nameof(CustomAnalytics), nameof(CustomAnalytics.ConsentValue), -1 },
    };

    /// <summary>
    /// Reflection is needed because types from another load context are distinct from those
    /// compiled in here; a direct reference would read the running copy, with whatever earlier
    /// tests left in it. The values are ints, bools and strings, whose types both copies share, so
    /// they can be compared.
    /// </summary>
    static object? Read(Assembly game, string type, string field) =>
        game.GetType("Haulway.Game.Core." + type, throwOnError: true)!
            .GetField(field, BindingFlags.Public | BindingFlags.Static)!
            .GetValue(null);

    [Theory]
    [MemberData(nameof(LaunchValues))]
    public void A_fresh_launch_starts_from_the_launch_values(string type, string field, object expected)
    {
        // A separate load of the game assembly runs its static initialisers as a new process would.
        var context = new AssemblyLoadContext("fresh-launch", isCollectible: true);
        try
        {
            var game = context.LoadFromAssemblyPath(typeof(GameConstant).Assembly.Location);
            Assert.Equal(expected, Read(game, type, field));
        }
        finally
        {
            // Runs after a failed assert too, so each case lets go of its collectible copy.
            context.Unload();
        }
    }

    [Theory]
    [MemberData(nameof(LaunchValues))]
    public void Reset_brings_back_the_launch_values(string type, string field, object expected)
    {
        // Every field in the table first gets a value other than its launch value, so one that the
        // reset skipped fails its case.
        GameConstant.screenNo = 1;
        GameConstant.currentLevelpref = GameConstant.unlockLevelsPref = GameConstant.Xp_Pref = "x";
        GameConstant.IsfirsttimeReward = "x";
        GameConstant.isWatchVedioLevel = true;
        GameConstant.vehicleNo = 4;
        GameConstant.sceneChange = 1;
        PlayerPrefTags.isMusicOn = PlayerPrefTags.isSoundOn = false;
        CustomAnalytics.ConsentValue = 3;

        GameStatics.ResetToLaunchValues();

        Assert.Equal(expected, Read(typeof(GameConstant).Assembly, type, field));
    }

    [Theory]
    [InlineData(1, "Bus1", "scene1Stars")]
    [InlineData(9, "Bus9", "scene9Stars")]
    [InlineData(10, "Bus10", "scene10Stars")]
    [InlineData(42, "Bus42", "scene42Stars")]
    public void Numbered_keys_are_spelled_as_saves_hold_them(int n, string bus, string stars)
    {
        // The number is added without padding: 9 gives Bus9 and 10 gives Bus10.
        Assert.Equal(bus, StoredKeys.BusOwned(n));
        Assert.Equal(stars, StoredKeys.SceneStars(n));
    }
}
