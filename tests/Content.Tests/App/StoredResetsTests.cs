/*
 * Runs Program.Main in-process against a temporary data folder, then reopens the store to see what
 * the run left there. The store has to be closed before the run, because a store still open
 * elsewhere keeps the game from saving, which one test uses on purpose.
 */
using Haulway.App;
using Haulway.App.CommandLine;
using Haulway.App.Launch;
using Haulway.Engine.Logging;
using Haulway.Engine.Storage;

namespace Haulway.Content.Tests.App;

/// <summary>--reset-settings, --reset-progress and --version, run as the player runs them.</summary>
public sealed class StoredResetsTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("haulway-resets-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); }
        catch (IOException) { }
    }

    KeyValueStore Open() => KeyValueStore.Open(dir, new Log());

    /// <summary>
    /// Two headless frames are enough for a full start and a normal end, with the reset happening
    /// on the way.
    /// </summary>
    int Run(params string[] args) => Program.Main([.. args, "--headless", "--frames", "2", "--data-dir", dir]);

    [Theory]
    [InlineData("--reset-settings", true, false)]
    [InlineData("--reset-progress", false, true)]
    [InlineData("--reset-settings --reset-progress", true, true)]
    public void Each_reset_puts_its_own_keys_back_and_keeps_the_others(string options, bool settingsGone, bool progressGone)
    {
        // The block closes the store before the run below needs the same folder.
        using (var store = Open())
        {
            store.SetInt("Sound", 0);
            store.SetString("Bind.Gas.Key1", "I");
            store.SetInt("Camera.ChaseView", 2);
            store.SetInt("Window.Width", 800);
            store.SetInt("XP", 5000);
            store.SetInt("TotalLevelsUnlocked", 4);
            store.SetInt("Bus3", 1);
            store.SetInt("ConsentAccepted", 1);
        }

        Assert.Equal(ExitCodes.Ok, Run(options.Split(' ')));

        using var after = Open();
        Assert.Equal(settingsGone, !after.HasKey("Sound"));
        Assert.Equal(settingsGone, !after.HasKey("Bind.Gas.Key1"));
        Assert.Equal(settingsGone, !after.HasKey("Camera.ChaseView"));
        Assert.Equal(settingsGone, !after.HasKey("Window.Width"));
        // The fallbacks equal a new player's values, so a removed key and one reset to its default
        // both pass: XP 0, one level unlocked, Bus3 0.
        Assert.Equal(progressGone ? 0 : 5000, after.GetInt("XP", 0));
        Assert.Equal(progressGone ? 1 : 4, after.GetInt("TotalLevelsUnlocked", 1));
        Assert.Equal(progressGone ? 0 : 1, after.GetInt("Bus3", 0));
        // Consent belongs to neither group and must survive even when both resets are given.
        Assert.Equal(1, after.GetInt("ConsentAccepted", 0));
    }

    [Fact]
    public void A_reset_the_save_cannot_take_is_not_reported_as_done()
    {
        // Held open through the run, this store keeps the reset from reaching the save.
        using var held = Open();
        held.SetInt("Sound", 0);
        Assert.Equal(ExitCodes.ProgressNotSaved, Run("--reset-settings"));
        // The fallback of 1 differs from the stored 0, so a deleted key would be noticed.
        Assert.Equal(0, held.GetInt("Sound", 1));
    }

    [Fact]
    public void Version_answers_without_starting_the_game()
    {
        Assert.StartsWith("Haulway 0.9.0", GameVersion.Line);
        // The folder is named but must stay absent, which shows that the answer comes before any
        // data folder is prepared.
        Assert.Equal(ExitCodes.Ok, Program.Main(["--version", "--data-dir", Path.Combine(dir, "never-made")]));
        Assert.False(Directory.Exists(Path.Combine(dir, "never-made")));
    }
}
