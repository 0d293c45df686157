namespace Haulway.Engine.Particles;

/// <summary>The effects the game uses, as starting settings for an emitter.</summary>
public enum ParticlePreset
{
    Custom,
    /// <summary>A steady trail of tan puffs behind the wheels.</summary>
    Dust,
    /// <summary>One burst of spray that falls back, for a vehicle driving into water.</summary>
    WaterSplash,
    /// <summary>One burst of fire fading to smoke.</summary>
    Explosion,
    /// <summary>A quick spray of bright sparks.</summary>
    Sparks,
}
