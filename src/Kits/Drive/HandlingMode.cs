namespace Haulway.Kits.Drive;

/// <summary>How every drive controller handles: forgiving, or exactly as each vehicle is tuned.</summary>
public enum HandlingMode
{
    /// <summary>Extra grip, stability help, traction control and a quicker steering return.</summary>
    SemiArcade,

    /// <summary>The vehicle's own values, untouched.</summary>
    Custom,
}
