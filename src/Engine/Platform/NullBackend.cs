namespace Haulway.Engine.Platform;

/// <summary>The headless backend: no window, no sound; the interface is still laid out and hit-tested.</summary>
public sealed class NullBackend : IPlatformBackend
{
    readonly RecordingGuiDrawer gui = new();

    public IGuiDrawer Gui => gui;
    public RecordingGuiDrawer Recorder => gui;
    public bool IsHeadless => true;

    /// <summary>Extra work to run when a frame is drawn (the interface layout pass hooks in here).</summary>
    public event Action<GameRuntime>? Rendering;

    public void PollInput(GameRuntime runtime) { }

    public void Render(GameRuntime runtime)
    {
        gui.BeginFrame();
        Rendering?.Invoke(runtime);
        runtime.DrawGui();
    }
}
