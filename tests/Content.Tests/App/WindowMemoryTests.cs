using Haulway.App.CommandLine;
using Haulway.App.Platform;
using Haulway.Engine.Logging;
using Haulway.Engine.Storage;

namespace Haulway.Content.Tests.App;

public sealed class WindowMemoryTests : IDisposable
{
    readonly KeyValueStore store = KeyValueStore.InMemory(new Log());

    void Stored(int w, int h, int x, int y, int full)
    {
        store.SetInt("Window.Width", w);
        store.SetInt("Window.Height", h);
        store.SetInt("Window.X", x);
        store.SetInt("Window.Y", y);
        store.SetInt("Window.FullScreen", full);
    }

    static AppOptions Line(string line)
    {
        Assert.True(OptionParser.TryParse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries), out var o, out var error), error);
        return o;
    }

    [Theory]
    // The window opens as the last run left it...
    [InlineData("", 800, 600, 40, 50, 0, "800x600@40,50 windowed")]
    [InlineData("", 800, 600, 40, 50, 1, "800x600@40,50 fullscreen")]
    // ...unless the command line says otherwise.
    [InlineData("--size 1024x768", 800, 600, 40, 50, 0, "1024x768@40,50 windowed")]
    [InlineData("--windowed", 800, 600, 40, 50, 1, "800x600@40,50 windowed")]
    [InlineData("--fullscreen", 800, 600, 40, 50, 0, "800x600@40,50 fullscreen")]
    // A size no window could have is ignored.
    [InlineData("", 20, 600, 40, 50, 0, "1280x720@40,50 windowed")]
    [InlineData("", 800, 99999, 40, 50, 0, "1280x720@40,50 windowed")]
    public void The_window_opens_where_it_was_left_unless_the_command_line_says_otherwise(
        string line, int w, int h, int x, int y, int full, string expected)
    {
        Stored(w, h, x, y, full);
        var p = WindowMemory.Restore(store, Line(line));
        Assert.Equal(expected, $"{p.Width}x{p.Height}@{p.X},{p.Y} {(p.FullScreen ? "fullscreen" : "windowed")}");
    }

    [Fact]
    public void A_first_start_lets_the_system_place_the_window_at_the_default_size()
    {
        var p = WindowMemory.Restore(store, Line(""));
        Assert.Equal(new WindowMemory.Placement(1280, 720, null, null, false), p);
    }

    [Fact]
    public void A_resize_is_stored_once_it_has_held_still_and_fullscreen_keeps_the_windowed_size()
    {
        var memory = new WindowMemory();
        memory.Observe(store, 0.0, 1280, 720, 100, 100, fullScreen: false, minimized: false);
        Assert.False(store.HasKey("Window.Width"));

        // Dragging the corner: a new size every frame, nothing stored yet.
        for (int i = 1; i <= 18; i++) memory.Observe(store, i / 60.0, 1280 - i * 10, 720 - i * 5, 100, 100, false, false);
        Assert.False(store.HasKey("Window.Width"));
        memory.Observe(store, 0.5, 1080, 620, 100, 100, false, false);
        memory.Observe(store, 0.9, 1080, 620, 100, 100, false, false);
        Assert.False(store.HasKey("Window.Width"));
        memory.Observe(store, 1.1, 1080, 620, 100, 100, false, false);
        Assert.Equal((1080, 620, 100, 100), Read());

        // Fullscreen covers the monitor: only the flag is stored, the windowed size stays.
        memory.Observe(store, 2.0, 1920, 1080, 0, 0, true, false);
        memory.Observe(store, 3.0, 1920, 1080, 0, 0, true, false);
        Assert.Equal(1, store.GetInt("Window.FullScreen", 0));
        Assert.Equal((1080, 620, 100, 100), Read());

        // Minimised, nothing about the window is the player's choice.
        memory.Observe(store, 4.0, 0, 0, -32000, -32000, false, true);
        memory.Observe(store, 5.0, 0, 0, -32000, -32000, false, true);
        Assert.Equal(1, store.GetInt("Window.FullScreen", 0));

        // Back to a window and moved just before the game closes: the end of the run stores it.
        memory.Observe(store, 6.0, 1080, 620, 300, 200, false, false);
        memory.Flush(store);
        Assert.Equal(0, store.GetInt("Window.FullScreen", 1));
        Assert.Equal((1080, 620, 300, 200), Read());
    }

    (int, int, int, int) Read() => (store.GetInt("Window.Width", 0), store.GetInt("Window.Height", 0),
        store.GetInt("Window.X", 0), store.GetInt("Window.Y", 0));

    public void Dispose() => store.Dispose();
}
