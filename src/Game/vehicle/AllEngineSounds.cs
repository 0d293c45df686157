using Haulway.Engine.Core;

namespace Haulway.Game.Vehicle;

/// <summary>The engine-sound objects of a scene, so that a lost level can silence all of them at once.</summary>
public sealed class AllEngineSounds : Component
{
    public SceneObject[] engineSounds = Array.Empty<SceneObject>();

    public void DisableAllSounds()
    {
        foreach (var sound in engineSounds) sound?.SetActive(false);
    }
}
