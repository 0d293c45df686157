using Haulway.App.CommandLine;
using Haulway.Engine.Storage;
using Haulway.Game.Core;

namespace Haulway.App.Platform;

/// <summary>
/// The window as the player left it: its size and place while windowed, and whether it was
/// fullscreen, stored under names of their own and put back at the next start. The command line
/// wins over what was stored (--size, --fullscreen, --windowed).
/// <para>
/// A drag or a resize changes the window every frame; only a state that has held for
/// <see cref="SettleSeconds"/> is stored, and whatever is still unsaved when the run ends is
/// stored then. A minimised window and the fullscreen size are not the player's window size, so
/// neither is stored as one.
/// </para>
/// </summary>
public sealed class WindowMemory
{
    public const double SettleSeconds = 0.5;

    /// <summary>The smallest and largest window side put back; anything else in a save is ignored.</summary>
    public const int MinSide = 160, MaxSide = 16384;

    /// <summary>Where the window opens; no position lets the system place it.</summary>
    public readonly record struct Placement(int Width, int Height, int? X, int? Y, bool FullScreen);

    readonly record struct State(int Width, int Height, int X, int Y, bool FullScreen);

    State saved, seen;
    bool known;
    double changedAt;

    /// <summary>Where and how to open the window this run.</summary>
    public static Placement Restore(KeyValueStore store, AppOptions options)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(options);
        int width = options.Width, height = options.Height;
        if (!options.SizeGiven)
        {
            int w = store.GetInt(StoredKeys.WindowWidth, 0), h = store.GetInt(StoredKeys.WindowHeight, 0);
            if (w is >= MinSide and <= MaxSide && h is >= MinSide and <= MaxSide) (width, height) = (w, h);
        }
        int? x = null, y = null;
        if (store.HasKey(StoredKeys.WindowX) && store.HasKey(StoredKeys.WindowY))
        {
            x = store.GetInt(StoredKeys.WindowX, 0);
            y = store.GetInt(StoredKeys.WindowY, 0);
        }
        bool fullScreen = options.Fullscreen
                          || (!options.Windowed && store.GetInt(StoredKeys.WindowFullScreen, 0) != 0);
        return new Placement(width, height, x, y, fullScreen);
    }

    /// <summary>
    /// The window this frame. <paramref name="now"/> is seconds of any steady clock. Stores
    /// what has changed once it has held still long enough.
    /// </summary>
    public void Observe(KeyValueStore store, double now, int width, int height, int x, int y, bool fullScreen, bool minimized)
    {
        if (minimized) return;
        // In fullscreen the window covers the monitor: keep the windowed size and place to go back to.
        var state = fullScreen ? seen with { FullScreen = true } : new State(width, height, x, y, false);
        if (!known)
        {
            // The window as it opened is the starting point; nothing needs storing for it yet.
            saved = seen = state;
            known = true;
            return;
        }
        if (state != seen)
        {
            seen = state;
            changedAt = now;
            return;
        }
        if (seen != saved && now - changedAt >= SettleSeconds) Save(store);
    }

    /// <summary>Stores whatever has not been stored yet; at the end of the run.</summary>
    public void Flush(KeyValueStore store)
    {
        if (known && seen != saved) Save(store);
    }

    void Save(KeyValueStore store)
    {
        if (seen.FullScreen != saved.FullScreen) store.SetInt(StoredKeys.WindowFullScreen, seen.FullScreen ? 1 : 0);
        if (!seen.FullScreen && seen.Width >= MinSide && seen.Height >= MinSide)
        {
            store.SetInt(StoredKeys.WindowWidth, seen.Width);
            store.SetInt(StoredKeys.WindowHeight, seen.Height);
            store.SetInt(StoredKeys.WindowX, seen.X);
            store.SetInt(StoredKeys.WindowY, seen.Y);
        }
        saved = seen;
    }
}
