namespace Haulway.Engine.Platform;

/// <summary>
/// What a window (or the headless stand-in) does for the runtime each frame: fill in the
/// device input, keep the screen size current, and draw the frame.
/// </summary>
public interface IPlatformBackend
{
    /// <summary>Reads keys, pointer and pads into the input state; also updates the screen size.</summary>
    void PollInput(GameRuntime runtime);

    /// <summary>Draws the 3D view, then the interface, then calls <see cref="GameRuntime.DrawGui"/>.</summary>
    void Render(GameRuntime runtime);

    IGuiDrawer Gui { get; }

    /// <summary>True in runs without a window: nothing is drawn or heard.</summary>
    bool IsHeadless { get; }
}
