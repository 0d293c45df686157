using Haulway.Engine.Core;

namespace Haulway.Engine.UI;

/// <summary>
/// Clips everything below its object to its rectangle, for drawing and for the pointer: a
/// scroll view's viewport. Masks inside masks clip to the overlap.
/// </summary>
public sealed class Mask : Component
{
    /// <summary>Draws the mask object's own graphic (the viewport's background); it takes the pointer either way.</summary>
    public bool ShowMaskGraphic { get; set; } = true;
}
