namespace Haulway.Engine.Particles;

/// <summary>The runtime's emitters that are enabled on active objects, for the renderer to draw.</summary>
public sealed class ParticleRegistry
{
    readonly List<ParticleEmitter> emitters = new();

    /// <summary>The registry of a runtime, made on first use.</summary>
    public static ParticleRegistry For(GameRuntime runtime)
    {
        var registry = runtime.GetService<ParticleRegistry>();
        if (registry == null)
        {
            registry = new ParticleRegistry();
            runtime.AddService(registry);
        }
        return registry;
    }

    public int Count => emitters.Count;

    public ParticleEmitter this[int index] => emitters[index];

    /// <summary>Particles alive in all emitters.</summary>
    public int TotalAlive
    {
        get
        {
            int n = 0;
            for (int i = 0; i < emitters.Count; i++) n += emitters[i].AliveCount;
            return n;
        }
    }

    internal void Add(ParticleEmitter e) => emitters.Add(e);

    internal void Remove(ParticleEmitter e) => emitters.Remove(e);
}
