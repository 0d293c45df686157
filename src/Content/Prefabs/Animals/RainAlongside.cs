using Haulway.Engine.Core;

namespace Haulway.Content.Prefabs.Animals;

/// <summary>The dog's view rains while the level's weather has the driving view's rain on.</summary>
public sealed class RainAlongside : Component
{
    public SceneObject drops = null!;

    /// <summary>The driving view's rain, which the weather switches.</summary>
    public SceneObject weather = null!;

    protected override void OnLateUpdate()
    {
        if (drops.ActiveSelf != weather.ActiveSelf) drops.SetActive(weather.ActiveSelf);
    }
}
