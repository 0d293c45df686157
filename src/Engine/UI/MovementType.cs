namespace Haulway.Engine.UI;

/// <summary>Whether a <see cref="ScrollRect"/> keeps its content covering the viewport.</summary>
public enum MovementType
{
    /// <summary>The content can be moved anywhere.</summary>
    Unrestricted,

    /// <summary>The content never leaves a gap at an edge of the viewport.</summary>
    Clamped,
}
