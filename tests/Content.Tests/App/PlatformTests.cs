/*
 * Checks two platform rules: the table from game keys to raylib keys, and the decision whether a
 * display exists to open a window on.
 */
using Haulway.App.Platform;
using Haulway.Engine.Input;
using Raylib_cs;

namespace Haulway.Content.Tests.App;

public class PlatformTests
{
    [Fact]
    public void Every_key_of_the_game_has_its_own_raylib_key()
    {
        var seen = new HashSet<KeyboardKey>();
        foreach (var key in Enum.GetValues<Key>())
        {
            if (key == Key.None) continue;
            // The table is indexed by the enum's numeric value, so the order of its entries
            // matters.
            var raylib = RaylibKeys.ByKey[(int)key];
            Assert.NotEqual(KeyboardKey.Null, raylib);
            Assert.True(seen.Add(raylib), $"{key} shares {raylib} with another key");
        }
        // Uniqueness alone would still pass if entries were swapped, so one known pair is checked
        // as well.
        Assert.Equal(KeyboardKey.Seven, RaylibKeys.ByKey[(int)Key.Digit7]);
    }

    [Theory]
    [InlineData(true, null, null, false)]
    [InlineData(true, "", "", false)]
    [InlineData(true, ":0", null, true)]
    [InlineData(true, null, "wayland-0", true)]
    [InlineData(false, null, null, true)]
    public void A_window_is_only_tried_with_a_display(bool unixDesktop, string? display, string? wayland, bool expected)
    {
        // Passing the lookup in keeps the result independent of the machine's real environment.
        string? Env(string name) => name == "DISPLAY" ? display : name == "WAYLAND_DISPLAY" ? wayland : null;

        Assert.Equal(expected, DisplayCheck.HasDisplay(unixDesktop, Env));
    }
}
