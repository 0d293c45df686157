using Haulway.App.Interface;
using Haulway.Engine;

namespace Haulway.App.Launch;

/// <summary>
/// A headless run draws nothing, so nothing hands a press on a full-screen ad's close button to
/// the ad network the way the window's ad drawing does. This does it at the end of each frame,
/// at the same place on the same-sized screen, so scripted clicks, the autopilot and random
/// input get past an ad exactly as they would in the window.
/// </summary>
public static class HeadlessAdClose
{
    public static void Attach(GameRuntime runtime)
    {
        runtime.FrameEnded += () => AdPresentationRenderer.HandleClosePress(runtime, runtime.Screen.Width, runtime.Screen.Height);
    }
}
