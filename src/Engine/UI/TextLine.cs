namespace Haulway.Engine.UI;

/// <summary>
/// One laid-out line of a <see cref="Text"/>: which characters of its value it shows and where it
/// starts, in layout units from the rectangle's upper-left corner (y down, to the top of the line).
/// </summary>
public readonly record struct TextLine(int Start, int Length, float X, float Y, float Width);
