namespace Haulway.Engine.Particles;

/// <summary>How particles are drawn.</summary>
public enum ParticleShape
{
    /// <summary>Soft round quads that face the camera.</summary>
    Billboard,
    /// <summary>Small solid cubes.</summary>
    Cube,
}
