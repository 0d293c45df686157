using System.Diagnostics;
using System.Runtime.InteropServices;
using Haulway.Engine.Input;

namespace Haulway.App.Platform;

/// <summary>
/// Tells when each key went down or up, to the millisecond. raylib (and the windowing library
/// under it) only reads the keyboard's events once a frame, after the frame is drawn, and keeps
/// no time with them: at 15 frames a second a key is heard up to 70 ms late, a different amount
/// each time, and a turn held for two seconds comes out a frame's worth longer or shorter. The X
/// server stamps every key event with its own clock as it happens; this hears the game window's
/// key events a second time, on a connection of its own, and keeps those stamps, so each frame the
/// game knows when its keys changed however late it got round to reading them (a busy machine
/// cannot blur them), and each physics step sees the keys as they were at its own moment. Now and
/// then it asks the server for the time, to know how its clock stands against the game's.
/// <para>
/// Only under X11 (a desktop on Xorg or XWayland, or Xvfb); anywhere else, or when the library,
/// the display or the window cannot be found, it is not started and keys count from the start
/// of the frame that read them, as before.
/// </para>
/// </summary>
internal sealed unsafe class X11KeyClock : IDisposable
{
    const string Library = "libX11.so.6";
    const int KeyPress = 2, KeyRelease = 3;
    const long KeyPressMask = 1, KeyReleaseMask = 2;
    // Where an XKeyEvent keeps its fields on a 64-bit system, and how big any XEvent is.
    const int TimeOffset = 56, KeycodeOffset = 84, EventSize = 192;
    const int PropertyNotify = 28, PropertyTimeOffset = 48;
    const long PropertyChangeMask = 1 << 22;
    const int FramesBetweenTimeChecks = 30;

    // X keysyms of the keys the game reads, by Key; 0 for a key not watched.
    static readonly uint[] Keysyms = BuildKeysyms();

    readonly IntPtr display;
    readonly nuint clockWindow;
    readonly nuint clockAtom;
    readonly IntPtr eventBuffer = Marshal.AllocHGlobal(EventSize);
    readonly Key[] byKeycode = new Key[256];
    readonly bool[] down = new bool[Keysyms.Length];
    readonly long[] changedAtMs = new long[Keysyms.Length];
    // Stopwatch seconds minus server seconds, the smallest seen: a time check answered at once
    // shows the clocks' true offset, one answered slowly only a larger one.
    double offset = double.MaxValue;
    long serverBase = -1;
    int framesToTimeCheck;
    bool disposed;

    X11KeyClock(IntPtr display, nuint clockWindow, nuint clockAtom)
    {
        this.display = display;
        this.clockWindow = clockWindow;
        this.clockAtom = clockAtom;
        for (int i = 1; i < Keysyms.Length; i++)
            if (Keysyms[i] != 0) byKeycode[XKeysymToKeycode(display, Keysyms[i])] = (Key)i;
        byKeycode[0] = Key.None;
    }

    /// <summary>A running clock on the window raylib has open, or null (with the reason) where its key events cannot be heard.</summary>
    public static X11KeyClock? TryStart(out string why)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) { why = "no X display"; return null; }
        if (!RaylibInternals.TryFind(new[] { "glfwGetCurrentContext", "glfwGetX11Window" }, out var found, out why)) return null;
        var current = (delegate* unmanaged[Cdecl]<IntPtr>)found[0];
        var x11Window = (delegate* unmanaged[Cdecl]<IntPtr, nuint>)found[1];
        IntPtr glfwWindow = current();
        nuint window = glfwWindow == IntPtr.Zero ? 0 : x11Window(glfwWindow);
        if (window == 0) { why = "the window is not an X window"; return null; }
        try
        {
            IntPtr display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) { why = "the X display could not be opened"; return null; }
            // A held key's repeats then come as presses alone, not as a release and a press.
            XkbSetDetectableAutoRepeat(display, 1, IntPtr.Zero);
            XSelectInput(display, window, KeyPressMask | KeyReleaseMask);
            // A window of its own, never shown, whose property changes come back stamped with the server's time.
            nuint clock = XCreateSimpleWindow(display, XDefaultRootWindow(display), 0, 0, 1, 1, 0, 0, 0);
            XSelectInput(display, clock, PropertyChangeMask);
            nuint atom = XInternAtom(display, "HAULWAY_KEY_CLOCK", 0);
            XFlush(display);
            return new X11KeyClock(display, clock, atom);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            why = "the X library is not there";
            return null;
        }
    }

    /// <summary>Takes in the key events the server has sent since the last call; once a frame, before the keys are read.</summary>
    public void Poll()
    {
        if (disposed) return;
        if (--framesToTimeCheck <= 0)
        {
            framesToTimeCheck = FramesBetweenTimeChecks;
            byte mark = 0;
            XChangeProperty(display, clockWindow, clockAtom, 31, 8, 0, &mark, 1);
            XSync(display, 0);
        }
        double read = Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;
        while (XPending(display) > 0)
        {
            XNextEvent(display, eventBuffer);
            int type = Marshal.ReadInt32(eventBuffer);
            if (type == PropertyNotify)
                offset = Math.Min(offset, read - ServerMs((uint)Marshal.ReadInt64(eventBuffer, PropertyTimeOffset)) / 1000.0);
            else if (type == KeyPress || type == KeyRelease)
                Note(type == KeyPress, (uint)Marshal.ReadInt64(eventBuffer, TimeOffset), (uint)Marshal.ReadInt32(eventBuffer, KeycodeOffset));
        }
    }

    /// <summary>
    /// Seconds before <paramref name="now"/> (a <see cref="Stopwatch"/> timestamp) at which the key
    /// took the state <paramref name="isDown"/>; false when the clock heard it otherwise (a pad
    /// button heard as the key, or an event still on its way).
    /// </summary>
    public bool TryChangedAgo(Key key, bool isDown, long now, out float seconds)
    {
        seconds = 0f;
        int i = (int)key;
        if ((uint)i >= (uint)down.Length || Keysyms[i] == 0) return false;
        if (down[i] != isDown || changedAtMs[i] == 0 || offset == double.MaxValue) return false;
        double at = changedAtMs[i] / 1000.0 + offset;
        seconds = (float)Math.Max(0.0, now / (double)Stopwatch.Frequency - at);
        return true;
    }

    // The server's clock counts milliseconds in 32 bits; counted from the first stamp it stays
    // exact for weeks.
    long ServerMs(uint serverTime)
    {
        if (serverBase < 0) serverBase = serverTime;
        return 1 + (uint)(serverTime - (uint)serverBase);
    }

    void Note(bool pressed, uint serverTime, uint keycode)
    {
        long ms = ServerMs(serverTime);
        var key = keycode < 256 ? byKeycode[keycode] : Key.None;
        if (key == Key.None || down[(int)key] == pressed) return;
        down[(int)key] = pressed;
        changedAtMs[(int)key] = ms;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        XCloseDisplay(display);
        Marshal.FreeHGlobal(eventBuffer);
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
    [DllImport(Library)] static extern int XSelectInput(IntPtr display, nuint window, long mask);
    [DllImport(Library)] static extern int XFlush(IntPtr display);
    [DllImport(Library)] static extern int XPending(IntPtr display);
    [DllImport(Library)] static extern int XNextEvent(IntPtr display, IntPtr e);
    [DllImport(Library)] static extern int XSync(IntPtr display, int discard);
    [DllImport(Library)] static extern nuint XDefaultRootWindow(IntPtr display);
    [DllImport(Library)] static extern nuint XCreateSimpleWindow(IntPtr display, nuint parent, int x, int y, uint width, uint height, uint border, nuint borderColour, nuint background);
    [DllImport(Library)] static extern nuint XInternAtom(IntPtr display, string name, int onlyIfExists);
    [DllImport(Library)] static extern int XChangeProperty(IntPtr display, nuint window, nuint property, nuint type, int format, int mode, byte* data, int elements);
    [DllImport(Library)] static extern int XkbSetDetectableAutoRepeat(IntPtr display, int detectable, IntPtr supported);
}
