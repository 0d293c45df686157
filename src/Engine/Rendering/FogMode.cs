namespace Haulway.Engine.Rendering;

/// <summary>How fog thickens with distance.</summary>
public enum FogMode
{
    /// <summary>None at the fog start, full at the fog end.</summary>
    Linear,

    /// <summary>1 − e^(−density × distance).</summary>
    Exponential,

    /// <summary>1 − e^(−(density × distance)²): clear near by, thick quickly beyond.</summary>
    ExponentialSquared,
}
