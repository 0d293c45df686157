/*
 * Paints the five dashboard pictures on first use and keeps each in a static field, so later reads
 * return the same texture. Each property chains shapes on an IconPainter and ends by taking its
 * texture. Positions are fractions of the picture, with y growing downwards, and later shapes
 * cover earlier ones, so the order within a chain matters.
 */
using System.Numerics;
using Haulway.Engine.Rendering;

namespace Haulway.Content.Interface;

/// <summary>The dashboard's pictures, white on the button's own colour, painted once per run.</summary>
public static class DashboardIcons
{
    static readonly Color Ink = Color.White;

    /// <summary>
    /// One cache slot per picture, null until its property is first read; the on and off buttons of
    /// a switch therefore share one texture.
    /// </summary>
    static Texture? left, right, hazard, headlight, seatBelt;

    /// <summary>
    /// The shaft starts at 0.48, just inside the arrowhead's base at 0.5, so no seam shows between
    /// them.
    /// </summary>
    public static Texture LeftIndicator => left ??= new IconPainter("IndicatorLeft")
        .Triangle(new Vector2(0.14f, 0.5f), new Vector2(0.5f, 0.2f), new Vector2(0.5f, 0.8f), Ink)
        .Box(new Vector2(0.48f, 0.38f), new Vector2(0.84f, 0.62f), Ink)
        .Texture;

    /// <summary>
    /// The left arrow mirrored, each x becoming 1 - x: the tip goes from 0.14 to 0.86, the shaft
    /// from 0.48–0.84 to 0.16–0.52. Change both together.
    /// </summary>
    public static Texture RightIndicator => right ??= new IconPainter("IndicatorRight")
        .Triangle(new Vector2(0.86f, 0.5f), new Vector2(0.5f, 0.2f), new Vector2(0.5f, 0.8f), Ink)
        .Box(new Vector2(0.16f, 0.38f), new Vector2(0.52f, 0.62f), Ink)
        .Texture;

    /// <summary>The warning triangle, red inside white.</summary>
    public static Texture Hazard => hazard ??= new IconPainter("Hazard")
        .Triangle(new Vector2(0.5f, 0.1f), new Vector2(0.08f, 0.86f), new Vector2(0.92f, 0.86f), Ink)
        .Triangle(new Vector2(0.5f, 0.34f), new Vector2(0.27f, 0.74f), new Vector2(0.73f, 0.74f), new Color(0.82f, 0.22f, 0.18f))
        .Texture;

    /// <summary>A lamp with its beams.</summary>
    public static Texture Headlight => headlight ??= new IconPainter("Headlight")
        .Disc(new Vector2(0.36f, 0.5f), 0.22f, Ink)
        .Box(new Vector2(0.36f, 0.28f), new Vector2(0.5f, 0.72f), Ink)
        .Bar(new Vector2(0.62f, 0.3f), new Vector2(0.9f, 0.3f), 0.07f, Ink)
        .Bar(new Vector2(0.62f, 0.5f), new Vector2(0.9f, 0.5f), 0.07f, Ink)
        .Bar(new Vector2(0.62f, 0.7f), new Vector2(0.9f, 0.7f), 0.07f, Ink)
        .Texture;

    /// <summary>A seated figure with the belt across it.</summary>
    public static Texture SeatBelt => seatBelt ??= new IconPainter("SeatBelt")
        .Disc(new Vector2(0.5f, 0.2f), 0.12f, Ink)
        .Box(new Vector2(0.34f, 0.36f), new Vector2(0.66f, 0.7f), Ink)
        .Box(new Vector2(0.34f, 0.7f), new Vector2(0.8f, 0.82f), Ink)
        .Bar(new Vector2(0.28f, 0.36f), new Vector2(0.74f, 0.76f), 0.07f, new Color(0.82f, 0.22f, 0.18f))
        .Texture;
}
