using Haulway.Engine.Core;

namespace Haulway.Engine.UI;

/// <summary>
/// One graphic in drawing order, with the clip of the masks above it (window pixels, y down).
/// <see cref="Hidden"/> marks a mask's own graphic that takes the pointer but is not drawn.
/// </summary>
public readonly record struct UiDrawItem(Graphic Graphic, Rect Clip, bool Clipped, bool Hidden);
