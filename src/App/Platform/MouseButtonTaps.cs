using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Haulway.App.Platform;

/// <summary>
/// Counts presses of the left mouse button as the windowing library reports them, so a click
/// whose press and release both arrive between two frames is not lost. raylib only keeps the
/// button's state at the end of each frame's events, which drops such a click (a quick tap at a
/// low frame rate, or a scripted click); its key queue has no match for the mouse.
/// <para>
/// The window's mouse-button callback is wrapped: ours counts, then hands every event on to
/// raylib's unchanged. The library does not export the function that sets the callback, so it is
/// found in the symbol table of the very file that is loaded (Linux builds carry one), and used
/// only if the address it gives lines up with an exported function of the same file. Anywhere
/// else nothing is installed and the game reads the button's state alone, as before.
/// </para>
/// </summary>
internal static unsafe class MouseButtonTaps
{
    const int LeftButton = 0;
    const int Press = 1;
    const string SetCallback = "glfwSetMouseButtonCallback";
    const string CurrentWindow = "glfwGetCurrentContext";

    static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> forward;
    static int presses;

    public static bool Installed { get; private set; }

    /// <summary>Wraps the callback of the window raylib has open; false (and nothing changed) where that cannot be done safely.</summary>
    public static bool TryInstall(out string why)
    {
        why = "";
        if (Installed) return true;
        if (!RaylibInternals.TryFind(new[] { SetCallback, CurrentWindow }, out var found, out why)) return false;
        var set = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)found[0];
        var getWindow = (delegate* unmanaged[Cdecl]<IntPtr>)found[1];
        IntPtr window = getWindow();
        if (window == IntPtr.Zero) { why = "no window is open"; return false; }
        delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> ours = &OnMouseButton;
        IntPtr previous = set(window, (IntPtr)ours);
        if (previous == IntPtr.Zero)
        {
            // raylib had no callback there: this is not the window we think it is; put it back.
            set(window, IntPtr.Zero);
            why = "the window had no mouse callback";
            return false;
        }
        forward = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)previous;
        Installed = true;
        return true;
    }

    /// <summary>Left-button presses reported since the last call.</summary>
    public static int TakePresses()
    {
        int n = presses;
        presses = 0;
        return n;
    }

    // Runs on the main thread, inside raylib's event polling at the end of a frame.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void OnMouseButton(IntPtr window, int button, int action, int mods)
    {
        if (button == LeftButton && action == Press) presses++;
        forward(window, button, action, mods);
    }
}
