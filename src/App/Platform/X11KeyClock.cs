using System.Diagnostics;
using System.Runtime.InteropServices;
using Haulway.Engine.Input;

namespace Haulway.App.Platform;

/// <summary>
/// Tells when each key went down or up, to the millisecond. raylib (and the windowing library
/// under it) only reads the keyboard's events once a frame, after the frame is drawn, and keeps
/// no time with them: at 15 frames a second a key is heard up to 70 ms late, a different amount
/// each time, and a turn held for two seconds comes out a frame's worth longer or shorter. This
/// watches the X server's keyboard on a connection and a thread of its own, about a thousand
/// times a second, and notes the moment each key changed; the game reads those moments with the
/// keys' state each frame, so each physics step sees the keys as they were at its own moment.
/// <para>
/// Only under X11 (a desktop on Xorg or XWayland, or Xvfb); anywhere else, or when the library
/// or the display cannot be opened, it is not started and keys count from the start of the frame
/// that read them, as before.
/// </para>
/// </summary>
internal sealed class X11KeyClock : IDisposable
{
    const string Library = "libX11.so.6";

    // X keysyms of the keys the game reads, by Key; 0 for a key not watched.
    static readonly uint[] Keysyms = BuildKeysyms();

    readonly IntPtr display;
    readonly byte[] keycodes = new byte[Keysyms.Length];
    readonly bool[] down = new bool[Keysyms.Length];
    readonly long[] changedAt = new long[Keysyms.Length];
    readonly Thread thread;
    volatile bool stopping;

    X11KeyClock(IntPtr display)
    {
        this.display = display;
        for (int i = 1; i < Keysyms.Length; i++)
            if (Keysyms[i] != 0) keycodes[i] = XKeysymToKeycode(display, Keysyms[i]);
        thread = new Thread(Watch) { IsBackground = true, Name = "X11 key clock", Priority = ThreadPriority.AboveNormal };
        thread.Start();
    }

    /// <summary>A running clock, or null (with the reason) where the X server's keyboard cannot be watched.</summary>
    public static X11KeyClock? TryStart(out string why)
    {
        why = "";
        if (!OperatingSystem.IsLinux()) { why = "not on Linux"; return null; }
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) { why = "no X display"; return null; }
        try
        {
            IntPtr display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) { why = "the X display could not be opened"; return null; }
            return new X11KeyClock(display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            why = "the X library is not there";
            return null;
        }
    }

    /// <summary>
    /// Seconds before <paramref name="now"/> (a <see cref="Stopwatch"/> timestamp) at which the key
    /// took the state <paramref name="isDown"/>; false when the clock saw it otherwise (a pad
    /// button heard as the key, or a change it has not seen yet).
    /// </summary>
    public bool TryChangedAgo(Key key, bool isDown, long now, out float seconds)
    {
        seconds = 0f;
        int i = (int)key;
        if ((uint)i >= (uint)keycodes.Length || keycodes[i] == 0) return false;
        long at = Volatile.Read(ref changedAt[i]);
        if (Volatile.Read(ref down[i]) != isDown || at == 0) return false;
        seconds = MathF.Max(0f, (float)((now - at) / (double)Stopwatch.Frequency));
        return true;
    }

    void Watch()
    {
        var map = new byte[32];
        while (!stopping)
        {
            XQueryKeymap(display, map);
            long now = Stopwatch.GetTimestamp();
            for (int i = 1; i < keycodes.Length; i++)
            {
                int code = keycodes[i];
                if (code == 0) continue;
                bool d = (map[code >> 3] & (1 << (code & 7))) != 0;
                if (d == down[i]) continue;
                // The moment first, then the state: whoever sees the new state sees its moment.
                Volatile.Write(ref changedAt[i], now);
                Volatile.Write(ref down[i], d);
            }
            Thread.Sleep(1);
        }
        XCloseDisplay(display);
    }

    public void Dispose()
    {
        stopping = true;
        thread.Join(200);
    }

    static uint[] BuildKeysyms()
    {
        var keys = Enum.GetValues<Key>();
        var syms = new uint[keys.Length];
        foreach (var key in keys) syms[(int)key] = Keysym(key);
        return syms;
    }

    // Values from the X protocol's keysym table (X11/keysymdef.h).
    static uint Keysym(Key key) => key switch
    {
        >= Key.A and <= Key.Z => 'a' + (uint)(key - Key.A),
        >= Key.Digit0 and <= Key.Digit9 => '0' + (uint)(key - Key.Digit0),
        >= Key.F1 and <= Key.F12 => 0xFFBE + (uint)(key - Key.F1),
        Key.Space => 0x20,
        Key.Escape => 0xFF1B,
        Key.Enter => 0xFF0D,
        Key.Tab => 0xFF09,
        Key.Backspace => 0xFF08,
        Key.Left => 0xFF51,
        Key.Up => 0xFF52,
        Key.Right => 0xFF53,
        Key.Down => 0xFF54,
        Key.PageUp => 0xFF55,
        Key.PageDown => 0xFF56,
        Key.LeftShift => 0xFFE1,
        Key.RightShift => 0xFFE2,
        Key.LeftControl => 0xFFE3,
        Key.RightControl => 0xFFE4,
        Key.LeftAlt => 0xFFE9,
        Key.RightAlt => 0xFFEA,
        _ => 0,
    };

    [DllImport(Library)] static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(Library)] static extern int XCloseDisplay(IntPtr display);
    [DllImport(Library)] static extern byte XKeysymToKeycode(IntPtr display, nuint keysym);
    [DllImport(Library)] static extern int XQueryKeymap(IntPtr display, byte[] keys);
}
