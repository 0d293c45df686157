using Haulway.App.Platform;

namespace Haulway.Content.Tests.App;

public sealed class FullScreenKeysTests
{
    // One frame a letter: f F11 pressed, a Alt held, E Enter pressed, e Enter held, . nothing;
    // the expected line says per frame whether fullscreen switches (T) and whether the game
    // hears Enter (+ heard, - hidden, . no Enter at all).
    [Theory]
    // Enter alone reaches the game.
    [InlineData("E e .", "+ + .")]
    // F11 switches; Enter after it is the game's.
    [InlineData("f . E", "T . +")]
    // Alt+Enter switches and its Enter never reaches the game, held as long as it likes.
    [InlineData("aE ae ae e e e e e e e e e e e e e e e e e . E", "T- - - - - - - - - - - - - - - - - - - - . +")]
    // Leaving fullscreen dropped the Alt and replayed the Enter a few frames later: still the window's.
    [InlineData("aE . . E . . . . . . . . . . . . . E", "T- . . - . . . . . . . . . . . . . +")]
    public void The_enter_of_alt_enter_belongs_to_the_window(string frames, string expected)
    {
        var keys = new FullScreenKeys();
        var got = new List<string>();
        foreach (var f in frames.Split(' '))
        {
            bool enterPressed = f.Contains('E'), enterHeld = f.Contains('e') || enterPressed;
            bool toggle = keys.Frame(f.Contains('f'), f.Contains('a'), enterPressed, enterHeld, out bool hide);
            string enter = enterHeld ? (hide ? "-" : "+") : ".";
            got.Add(toggle ? "T" + (enter == "." ? "" : enter) : enter);
        }
        Assert.Equal(expected, string.Join(' ', got));
    }
}
