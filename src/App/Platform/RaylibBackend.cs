using System.Numerics;
using Haulway.Engine;
using Haulway.Engine.Input;
using Haulway.Engine.Platform;
using Raylib_cs;

namespace Haulway.App.Platform;

/// <summary>
/// The game's window: a resizable raylib window with keyboard, mouse and the first gamepad.
/// Each frame draws the world passes, then the interface passes, then the immediate-mode
/// drawing; with no pass registered it draws a title card instead of a blank window.
/// </summary>
public sealed class RaylibBackend : IPlatformBackend, IDisposable
{
    // GLFW numbers pads in the order they were plugged in and keeps a slot empty when one is
    // pulled out: the first of these slots that holds a pad is the player's.
    const int PadSlots = 4;
    const float StickDeadZone = 0.2f;
    const double MinimizedFrameSeconds = 0.05;

    // Pad buttons the interface hears as keys, on every screen: A confirms, B and Start go back,
    // and the d-pad moves through menus like the arrows. In a level every button is also heard
    // as itself, for the controls the player bound to it and the dog's run and flight.
    static readonly (GamepadButton button, Key key)[] PadKeys =
    {
        (GamepadButton.RightFaceDown, Key.Enter),
        (GamepadButton.RightFaceRight, Key.Escape),
        (GamepadButton.MiddleRight, Key.Escape),
        (GamepadButton.LeftFaceUp, Key.Up),
        (GamepadButton.LeftFaceDown, Key.Down),
        (GamepadButton.LeftFaceLeft, Key.Left),
        (GamepadButton.LeftFaceRight, Key.Right),
    };

    static readonly (GamepadButton button, PadButton pad)[] PadButtons =
    {
        (GamepadButton.RightFaceDown, PadButton.A),
        (GamepadButton.RightFaceRight, PadButton.B),
        (GamepadButton.RightFaceLeft, PadButton.X),
        (GamepadButton.RightFaceUp, PadButton.Y),
        (GamepadButton.LeftTrigger1, PadButton.LeftBumper),
        (GamepadButton.RightTrigger1, PadButton.RightBumper),
        (GamepadButton.MiddleLeft, PadButton.Back),
        (GamepadButton.MiddleRight, PadButton.Start),
        (GamepadButton.LeftThumb, PadButton.LeftStick),
        (GamepadButton.RightThumb, PadButton.RightStick),
        (GamepadButton.LeftFaceUp, PadButton.DPadUp),
        (GamepadButton.LeftFaceDown, PadButton.DPadDown),
        (GamepadButton.LeftFaceLeft, PadButton.DPadLeft),
        (GamepadButton.LeftFaceRight, PadButton.DPadRight),
    };

    int pad = -1;

    int width, height;
    int? placeX, placeY;
    readonly WindowMemory memory = new();
    readonly FullScreenKeys fullScreenKeys = new();
    readonly Key[] tapped = new Key[32];
    int tappedCount;
    readonly RaylibGuiDrawer gui = new(new SpriteTextures());
    readonly FallbackPass fallback = new();
    readonly bool[] keysDown = new bool[RaylibKeys.ByKey.Length];
    readonly List<string> screenshots = new(2);
    bool cursorLocked;
    bool tapsCounted, tapsReported;
    X11KeyClock? keyClock;
    string keyClockNote = "";
    readonly bool[] keysDownBefore = new bool[RaylibKeys.ByKey.Length];
    string tapsNote = "";

    /// <summary>Makes the backend; the window opens with <see cref="Open"/>.</summary>
    public RaylibBackend(int width, int height)
    {
        this.width = width;
        this.height = height;
    }

    /// <summary>Passes that draw the 3D view, in order.</summary>
    public List<IRaylibPass> WorldPasses { get; } = new();

    /// <summary>Passes that draw over the 3D view: the interface, screen effects.</summary>
    public List<IRaylibPass> InterfacePasses { get; } = new();

    public IGuiDrawer Gui => gui;

    /// <summary>Interface sprites on the graphics card, shared by every interface drawer.</summary>
    public SpriteTextures Sprites => gui.Sprites;
    public bool IsHeadless => false;
    public bool IsOpen { get; private set; }

    /// <summary>Screenshots asked for that could not be written.</summary>
    public int ScreenshotFailures { get; private set; }

    /// <summary>True once the player has closed the window.</summary>
    public bool CloseRequested => IsOpen && Raylib.WindowShouldClose();

    /// <summary>Seconds the last frame took; a steady 1/60 s before the first one has been measured.</summary>
    public float FrameTime
    {
        get
        {
            float t = Raylib.GetFrameTime();
            return t > 0f ? t : 1f / 60f;
        }
    }

    /// <summary>The size and place to open at (the last run's, or the command line's); before <see cref="Open"/>.</summary>
    public void Place(WindowMemory.Placement placement)
    {
        width = placement.Width;
        height = placement.Height;
        placeX = placement.X;
        placeY = placement.Y;
    }

    /// <summary>Opens the window; false if the graphics system refused.</summary>
    public bool Open()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // No multisampling: a software renderer pays for it in every pixel of every pass, and the
        // qualities that smooth edges do it once, over the finished 3D view.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(width, height, "Haulway");
        if (!Raylib.IsWindowReady()) return false;
        IsOpen = true;
        // Smaller than a level can be driven in, so that making it that small pauses the level
        // (and shows it does) instead of the window refusing to shrink.
        Raylib.SetWindowMinSize(WindowMemory.MinSide, WindowMemory.MinSide * 3 / 4);
        FitOnAMonitor();
        // Escape is the game's back key, not a way out of the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        tapsCounted = MouseButtonTaps.TryInstall(out tapsNote);
        keyClock = X11KeyClock.TryStart(out keyClockNote);
        return true;
    }

    /// <summary>
    /// Keeps the window on a monitor that is there now: a window left on a monitor since
    /// unplugged, or bigger than the one it opens on, would open out of reach.
    /// </summary>
    void FitOnAMonitor()
    {
        int monitor = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        if (mw > 0 && mh > 0 && (width > mw || height > mh))
            Raylib.SetWindowSize(Math.Min(width, mw), Math.Min(height, mh));
        if (placeX is not int x || placeY is not int y) return;
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        for (int i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var p = Raylib.GetMonitorPosition(i);
            int left = (int)p.X, top = (int)p.Y, right = left + Raylib.GetMonitorWidth(i), bottom = top + Raylib.GetMonitorHeight(i);
            // Enough of the title bar on this monitor to take hold of.
            if (x + w > left + 64 && x < right - 64 && y >= top && y < bottom - 32)
            {
                Raylib.SetWindowPosition(x, y);
                return;
            }
        }
    }

    /// <summary>Stores the window's size, place and fullscreen state if the last change is not stored yet; at the end of the run.</summary>
    public void RememberWindow(GameRuntime runtime)
    {
        if (IsOpen) memory.Flush(runtime.Store);
    }

    /// <summary>Saves the next frame drawn, as a PNG, to this file.</summary>
    public void RequestScreenshot(string path) => screenshots.Add(Path.GetFullPath(path));

    public void PollInput(GameRuntime runtime)
    {
        var input = runtime.Input;
        var screen = runtime.Screen;

        // raylib queues every key that went down since the last frame, even one already let go
        // again: those short taps would be lost to the held state alone.
        tappedCount = 0;
        bool f11 = false, enter = false;
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            var key = RaylibKeys.FromRaylib(code);
            if (key == Key.None) continue;
            f11 |= key == Key.F11;
            enter |= key == Key.Enter;
            if (tappedCount < tapped.Length) tapped[tappedCount++] = key;
        }
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (fullScreenKeys.Frame(f11 || Raylib.IsKeyPressed(KeyboardKey.F11), alt, enter || Raylib.IsKeyPressed(KeyboardKey.Enter),
                Raylib.IsKeyDown(KeyboardKey.Enter), out bool hideEnter))
            screen.FullScreenRequested = !screen.FullScreen;
        if (screen.FullScreenRequested != Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
            Raylib.ToggleBorderlessWindowed();
        screen.FullScreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        screen.Width = Raylib.GetRenderWidth();
        screen.Height = Raylib.GetRenderHeight();
        screen.Dpi = Raylib.GetWindowScaleDPI().X * 96f;
        screen.IsWindow = true;
        bool wasMinimized = screen.Minimized, wasFocused = screen.Focused;
        screen.Focused = Raylib.IsWindowFocused();
        screen.Minimized = Raylib.IsWindowMinimized();
        if (screen.Minimized != wasMinimized) runtime.Log.Info(screen.Minimized ? "The window was minimised." : "The window was restored.");
        if (screen.Focused != wasFocused) runtime.Log.Info(screen.Focused ? "The window has the keyboard again." : "The window lost the keyboard.");
        var position = Raylib.GetWindowPosition();
        memory.Observe(runtime.Store, runtime.Time.UnscaledTimeAsDouble, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(),
            (int)position.X, (int)position.Y, screen.FullScreen, screen.Minimized);

        var map = RaylibKeys.ByKey;
        for (int i = 1; i < map.Length; i++) keysDown[i] = Raylib.IsKeyDown(map[i]);
        if (hideEnter) keysDown[(int)Key.Enter] = false;
        PollGamepad(runtime, input);
        keyClock?.Poll();
        long now = System.Diagnostics.Stopwatch.GetTimestamp();
        for (int i = 1; i < keysDown.Length; i++)
        {
            input.SetDeviceKey((Key)i, keysDown[i]);
            // A key that changed since the last frame, with the moment it changed where that is known.
            if (keysDown[i] != keysDownBefore[i] && keyClock != null && screen.Focused
                && keyClock.TryChangedAgo((Key)i, keysDown[i], now, out float ago))
                input.SetDeviceKeyChangedAgo((Key)i, ago);
            keysDownBefore[i] = keysDown[i];
        }
        for (int i = 0; i < tappedCount; i++)
            if (!(hideEnter && tapped[i] == Key.Enter)) input.SetDeviceKeyPressed(tapped[i]);

        input.SetDevicePointer(Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left));
        if (!tapsReported)
        {
            tapsReported = true;
            if (!tapsCounted) runtime.Log.Info($"Quick clicks inside one frame are not counted here ({tapsNote}).");
            runtime.Log.Info(keyClock != null
                ? "Keys are timed to the millisecond: each physics step sees them as they were at its moment."
                : $"Keys count from the frame that reads them ({keyClockNote}).");
        }
        if (tapsCounted && MouseButtonTaps.TakePresses() > 0) input.SetDevicePointerPressed();
        input.ScrollDelta = Raylib.GetMouseWheelMove();

        if (input.PointerLocked != cursorLocked)
        {
            if (input.PointerLocked) Raylib.DisableCursor();
            else Raylib.EnableCursor();
            cursorLocked = input.PointerLocked;
        }
    }

    void PollGamepad(GameRuntime runtime, InputState input)
    {
        int now = FirstPad();
        if (now != pad)
        {
            // Checked every frame, so a pad plugged in while the game runs drives at once.
            if (now >= 0) runtime.Log.Info($"Gamepad connected: {Raylib.GetGamepadName_(now)} (slot {now}).");
            else runtime.Log.Info("Gamepad disconnected.");
            pad = now;
        }
        input.PadConnected = pad >= 0;
        if (pad < 0)
        {
            input.LeftStick = input.RightStick = Vector2.Zero;
            input.LeftTrigger = input.RightTrigger = 0f;
            foreach (var (_, p) in PadButtons) input.SetDevicePadButton(p, false);
            return;
        }
        // Pads report y down; the game's axes are y up.
        input.LeftStick = DeadZone(new Vector2(Axis(GamepadAxis.LeftX), -Axis(GamepadAxis.LeftY)));
        input.RightStick = DeadZone(new Vector2(Axis(GamepadAxis.RightX), -Axis(GamepadAxis.RightY)));
        // Triggers rest at -1 and read 1 fully pulled.
        input.LeftTrigger = Math.Clamp((Axis(GamepadAxis.LeftTrigger) + 1f) * 0.5f, 0f, 1f);
        input.RightTrigger = Math.Clamp((Axis(GamepadAxis.RightTrigger) + 1f) * 0.5f, 0f, 1f);
        foreach (var (button, key) in PadKeys)
            if (Raylib.IsGamepadButtonDown(pad, button)) keysDown[(int)key] = true;
        foreach (var (button, p) in PadButtons)
            input.SetDevicePadButton(p, Raylib.IsGamepadButtonDown(pad, button));
    }

    static int FirstPad()
    {
        for (int i = 0; i < PadSlots; i++)
            if (Raylib.IsGamepadAvailable(i)) return i;
        return -1;
    }

    /// <summary>The engine's name for a pad button, or <see cref="PadButton.None"/> for one the game does not read.</summary>
    internal static PadButton PadButtonFor(GamepadButton button)
    {
        foreach (var (b, p) in PadButtons)
            if (b == button) return p;
        return PadButton.None;
    }

    /// <summary>The key a pad button is heard as, or <see cref="Key.None"/> for a button the game does not use.</summary>
    internal static Key KeyForPadButton(GamepadButton button)
    {
        foreach (var (b, key) in PadKeys)
            if (b == button) return key;
        return Key.None;
    }

    float Axis(GamepadAxis axis) => Raylib.GetGamepadAxisMovement(pad, axis);

    /// <summary>A resting stick reads zero, and past the dead zone the full range is still reachable.</summary>
    static Vector2 DeadZone(Vector2 v)
    {
        float length = v.Length();
        if (length <= StickDeadZone) return Vector2.Zero;
        float scaled = Math.Min(1f, (length - StickDeadZone) / (1f - StickDeadZone));
        return v * (scaled / length);
    }

    public void Render(GameRuntime runtime)
    {
        if (runtime.Screen.Minimized)
        {
            // Nothing to see: draw nothing and spare the machine, but keep hearing the window so
            // it can be brought back.
            Raylib.PollInputEvents();
            Raylib.WaitTime(MinimizedFrameSeconds);
            return;
        }
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        if (WorldPasses.Count == 0 && InterfacePasses.Count == 0) fallback.Draw(runtime);
        for (int i = 0; i < WorldPasses.Count; i++) WorldPasses[i].Draw(runtime);
        for (int i = 0; i < InterfacePasses.Count; i++) InterfacePasses[i].Draw(runtime);
        runtime.DrawGui();
        gui.EndFrame();
        if (screenshots.Count > 0) SaveScreenshots(runtime);
        Raylib.EndDrawing();
    }

    /// <summary>
    /// Reads the frame back before the buffers swap, so the file holds exactly this frame,
    /// and writes it to an absolute path (raylib's own screenshot writes beside the working folder).
    /// </summary>
    void SaveScreenshots(GameRuntime runtime)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            foreach (var path in screenshots)
            {
                bool saved;
                try
                {
                    string? dir = Path.GetDirectoryName(path);
                    if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
                    saved = Raylib.ExportImage(image, path);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    saved = false;
                }
                if (saved) runtime.Log.Info($"Screenshot: {path}");
                else
                {
                    ScreenshotFailures++;
                    runtime.Log.Error($"Screenshot '{path}' could not be written.");
                }
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
            screenshots.Clear();
        }
    }

    public void Dispose()
    {
        if (!IsOpen) return;
        keyClock?.Dispose();
        keyClock = null;
        gui.Dispose();
        Raylib.CloseWindow();
        IsOpen = false;
    }
}
