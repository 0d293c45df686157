using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Engine.Particles;
using Haulway.Engine.Rendering;

namespace Haulway.Content.Levels;

/// <summary>The rain falling round a camera: drops streaking down from above and ahead of it, hidden until a rainy level shows them.</summary>
public static class RainDrops
{
    public const string Name = "Rain";

    public static SceneObject Build(SceneObject cameraRig)
    {
        var rain = cameraRig.CreateChild(Name);
        rain.Transform.LocalPosition = new Vector3(0f, 14f, 6f);
        var drops = rain.AddComponent<ParticleEmitter>();
        drops.MaxParticles = 400;
        drops.Rate = 260f;
        drops.LifetimeMin = drops.LifetimeMax = 0.9f;
        drops.SpeedMin = 16f;
        drops.SpeedMax = 20f;
        drops.Direction = -Vector3.UnitY;
        drops.ConeAngle = 4f;
        drops.SpawnRadius = 18f;
        drops.StartSize = drops.EndSize = 0.06f;
        drops.StartColor = new Color(0.75f, 0.80f, 0.90f, 0.55f);
        drops.EndColor = new Color(0.75f, 0.80f, 0.90f, 0.35f);
        rain.SetActive(false);
        return rain;
    }
}
