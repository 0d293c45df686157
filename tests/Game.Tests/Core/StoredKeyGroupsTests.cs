using Haulway.Engine.Hosting;
using Haulway.Game.Core;

namespace Haulway.Game.Tests.Core;

public sealed class StoredKeyGroupsTests
{
    // The keys the game's own components have always used, spellings and all: a new setting must
    // never take one of these names, or an old save would be read as the wrong thing.
    static readonly string[] GameKeys =
    [
        "CurrentLevel", "TotalLevelsUnlocked", "XP", "Selected Bus", "Bus1", "Bus9", "SelectedControls", "IsForward",
        "CheckPointStatus", "hitWithMan", "AlreadyRated", "IsfirsttimeReward", "Sound", "Music", "NextScene",
        "ConsentAccepted", "ConsentValue", "Tutorial", "OnceAnim", "SelectedDog", "prsssing", "CarSpeed",
        "Levels Unlocked", "scene1Stars", "scene10Stars", "LastReward", "LastRewardTime", "DebugTime",
    ];

    // The settings the game keeps apart from the original keys.
    static IEnumerable<string> OwnSettings() =>
        StoredKeyGroups.Settings().Where(k => k is not ("Sound" or "Music" or "SelectedControls"));

    [Fact]
    public void Settings_and_progress_are_apart_and_new_settings_take_no_name_of_the_game_s_own_keys()
    {
        var settings = StoredKeyGroups.Settings();
        var progress = StoredKeyGroups.Progress();
        Assert.Empty(settings.Intersect(progress));
        Assert.Equal(settings.Count, settings.Distinct().Count());
        Assert.Empty(OwnSettings().Intersect(GameKeys));
        // Every progress key of the game is in the progress group; consent is in neither.
        foreach (var key in GameKeys.Except(["Sound", "Music", "SelectedControls", "ConsentAccepted", "ConsentValue",
                     "SelectedDog", "prsssing", "CarSpeed"]))
            Assert.Contains(key, progress);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Each_reset_clears_its_own_group_and_keeps_the_other_and_the_consent(bool resetSettings)
    {
        using var folder = new TempDir();
        using (var host = new HeadlessHost(dataDir: folder.Path))
        {
            foreach (var key in StoredKeyGroups.Settings()) host.Store.SetInt(key, 7);
            foreach (var key in StoredKeyGroups.Progress()) host.Store.SetInt(key, 7);
            host.Store.SetInt("ConsentAccepted", 1);

            Assert.True(resetSettings ? StoredKeyGroups.ResetSettings(host.Store) : StoredKeyGroups.ResetProgress(host.Store));
        }
        using (var host = new HeadlessHost(dataDir: folder.Path))
        {
            foreach (var key in StoredKeyGroups.Settings()) Assert.Equal(resetSettings ? -1 : 7, host.Store.GetInt(key, -1));
            foreach (var key in StoredKeyGroups.Progress()) Assert.Equal(resetSettings ? 7 : -1, host.Store.GetInt(key, -1));
            Assert.Equal(1, host.Store.GetInt("ConsentAccepted", 0));
        }
    }

    sealed class TempDir : IDisposable
    {
        public string Path { get; } = Directory.CreateTempSubdirectory("haulway-groups-").FullName;
        public void Dispose() => Directory.Delete(Path, recursive: true);
    }
}
