using System.Numerics;

namespace Haulway.Kits.Effects;

/// <summary>One falling streak of the rain effect, in fractions of the camera's view (x right, y down).</summary>
public struct RainStreak
{
    /// <summary>The streak's lower end.</summary>
    public Vector2 Position;

    /// <summary>Length as a share of the view's height.</summary>
    public float Length;

    /// <summary>Fall speed in view heights per second.</summary>
    public float Speed;

    /// <summary>0 to 1, multiplying the effect's streak colour.</summary>
    public float Alpha;
}
