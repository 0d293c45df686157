namespace Haulway.Kits.Controls;

/// <summary>How a request to bind a key or pad button went.</summary>
public enum BindOutcome
{
    /// <summary>The control now answers to it.</summary>
    Bound,

    /// <summary>Another control had it: the two traded, see <see cref="BindResult.Other"/>.</summary>
    Swapped,

    /// <summary>It belongs to the game everywhere (back, confirm, fullscreen, menu moves) and cannot be bound.</summary>
    Reserved,
}
