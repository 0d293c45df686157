using Haulway.App.Audio;
using Haulway.App.Effects;
using Haulway.App.Interface;
using Haulway.App.Platform;
using Haulway.App.Rendering;
using Haulway.Engine;
using Haulway.Engine.Rendering;

namespace Haulway.App.Launch;

/// <summary>Opens the game's window and joins its sound and its drawing passes, in drawing order.</summary>
public static class WindowSetup
{
    /// <summary>The renderer of the 3D view, or null when the graphics driver refused the window.</summary>
    public static SceneRenderer? Open(RaylibBackend window, GameRuntime runtime, bool fullscreen)
    {
        if (!window.Open()) return null;
        runtime.Screen.FullScreenRequested = fullscreen;
        RaylibAudioBackend.Attach(runtime);
        // World passes draw the 3D view, interface passes draw over it.
        var sceneRenderer = new SceneRenderer();
        // Particles after the scene, blended over it and tested against its depth.
        sceneRenderer.ViewPasses.Add(ParticleRenderer.Attach(runtime));
        window.WorldPasses.Add(sceneRenderer);
        // Rain on the main camera's view, under the interface so every label stays readable.
        window.InterfacePasses.Add(new RainRenderer());
        window.InterfacePasses.Add(new InterfaceRenderer(window.Sprites));
        // The ad network's house ads over everything, as full-screen ads cover a phone's screen.
        window.InterfacePasses.Add(new AdPresentationRenderer());
        // The quality this machine holds, stored at its first start, timed on a level's frames.
        QualityProbe.Start(runtime, () => runtime.Scenes.ActiveSceneName == StartScene.GamePlay);
        return sceneRenderer;
    }
}
