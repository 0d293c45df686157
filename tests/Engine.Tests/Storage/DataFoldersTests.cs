/*
 * Checks how the data and state folders are chosen from an optional folder option, two XDG
 * variables and a home path. The variables come through the lookup built by Env, so no test reads
 * or changes the real environment. An option overrides the variables; without one, each folder is
 * resolved on its own.
 */
using Haulway.Engine.Storage;

namespace Haulway.Engine.Tests.Storage;

public sealed class DataFoldersTests
{
    const string Home = "/home/driver";

    /// <summary>
    /// A null argument plays an unset variable.
    /// </summary>
    static Func<string, string?> Env(string? dataHome, string? stateHome) => name => name switch
    {
        "XDG_DATA_HOME" => dataHome,
        "XDG_STATE_HOME" => stateHome,
        _ => null,
    };

    [Theory]
    [InlineData("/xdg/data", "/xdg/state", "/xdg/data/haulway", "/xdg/state/haulway")]
    [InlineData(null, null, "/home/driver/.local/share/haulway", "/home/driver/.local/state/haulway")]
    [InlineData("", "", "/home/driver/.local/share/haulway", "/home/driver/.local/state/haulway")]
    [InlineData("relative/data", "/xdg/state", "/home/driver/.local/share/haulway", "/xdg/state/haulway")]
    [InlineData("/xdg/data", "relative/state", "/xdg/data/haulway", "/home/driver/.local/state/haulway")]
    public void Without_an_option_the_folders_follow_XDG(string? dataHome, string? stateHome, string data, string state)
    {
        // An empty or relative value counts as unset, and one unusable variable leaves the other
        // in force.
        var env = Env(dataHome, stateHome);

        Assert.Equal(data, DataFolders.DefaultDataDir(env, Home));
        Assert.Equal(state, DataFolders.DefaultStateDir(env, Home));
        Assert.Equal((data, state), DataFolders.Resolve(null, env, Home));
    }

    [Fact]
    public void A_data_dir_option_holds_both_folders_whatever_the_environment()
    {
        var (data, state) = DataFolders.Resolve("runs/one", Env("/xdg/data", "/xdg/state"), Home);

        // A relative option is resolved against the current directory.
        Assert.Equal(Path.GetFullPath("runs/one"), data);
        Assert.Equal(data, state);
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    public void An_empty_data_dir_option_is_refused(string option)
    {
        // Blank text is an error, whereas null means no option was given.
        Assert.Throws<ArgumentException>(() => DataFolders.Resolve(option, Env(null, null), Home));
    }
}
