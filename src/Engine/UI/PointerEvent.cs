using System.Numerics;
using Haulway.Engine.Core;

namespace Haulway.Engine.UI;

/// <summary>
/// The pointer as the interface sees it, handed to the handler interfaces. One instance is reused
/// for every event, so handlers read it during the call and keep only the values they need.
/// Positions are window pixels, y down.
/// </summary>
public sealed class PointerEvent
{
    /// <summary>Where the pointer is now.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>How far the pointer moved since the previous frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the current press began.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel notches this frame, positive away from the player.</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>True once the current press has become a drag.</summary>
    public bool Dragging { get; internal set; }

    /// <summary>
    /// A press handler may clear this in <see cref="IPointerDownHandler.OnPointerDown"/> so that
    /// dragging starts with the first movement (a steering wheel) instead of after a few pixels.
    /// </summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>The object whose widget the pointer went down on, if any.</summary>
    public SceneObject? PressedObject { get; internal set; }
}
