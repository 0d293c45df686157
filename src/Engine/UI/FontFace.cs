namespace Haulway.Engine.UI;

/// <summary>
/// A face the interface writes in: the font file the window draws its glyphs from (null: the
/// window's built-in font) and the advances text is laid out with, which must be that file's.
/// </summary>
public sealed record FontFace(string? File, FontMetrics Metrics);
