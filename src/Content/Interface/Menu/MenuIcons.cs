/*
 * Paints the menu pictures from simple shapes and keeps each texture in a static field. A property
 * paints on its first read and returns the same texture from then on, so its users share one
 * object and a change to it would show wherever it is used. Positions and radii are fractions of
 * the picture, with y growing downwards. Shapes are laid over one another in call order, so the
 * background comes first. StarIcon and Arrow serve the pictures that come in two variants.
 */
using System.Numerics;
using Haulway.Engine.Rendering;

namespace Haulway.Content.Interface.Menu;

/// <summary>The pictures of the menus, painted once per run: star, coin, gift, tick, speaker, note, bus, arrows (the padlock is the front end's own).</summary>
public static class MenuIcons
{
    static readonly Color Ink = Color.White;
    static readonly Vector2 Middle = new(0.5f);
    static readonly Color Gold = new(1f, 0.80f, 0.18f);

    /// <summary>
    /// Null until the matching property is first read, and kept from then on because nothing here
    /// clears them.
    /// </summary>
    static Texture? star, starEmpty, coin, gift, tick, speaker, note, bus, play, arrowLeft, arrowRight;

    public static Texture Star => star ??= StarIcon("Star", Gold);

    /// <summary>The unlit place of a star in a row.</summary>
    public static Texture StarEmpty => starEmpty ??= StarIcon("StarEmpty", new Color(1f, 1f, 1f, 0.22f));

    /// <summary>
    /// The smaller gold disc over the darker one leaves a rim of 0.46 - 0.37 = 0.09. In the
    /// opposite order the dark disc would cover the gold.
    /// </summary>
    public static Texture Coin => coin ??= new IconPainter("Coin")
        .Disc(Middle, 0.46f, new Color(0.85f, 0.58f, 0.08f))
        .Disc(Middle, 0.37f, Gold)
        .Box(new Vector2(0.44f, 0.28f), new Vector2(0.56f, 0.72f), new Color(0.85f, 0.58f, 0.08f))
        .Texture;

    /// <summary>
    /// The lid is 0.04 wider than the box on either side and overlaps its top between 0.40 and
    /// 0.44. The ribbon comes after both so that it runs unbroken across them.
    /// </summary>
    public static Texture Gift => gift ??= new IconPainter("Gift")
        .Box(new Vector2(0.14f, 0.40f), new Vector2(0.86f, 0.88f), new Color(0.86f, 0.22f, 0.26f))
        .Box(new Vector2(0.10f, 0.30f), new Vector2(0.90f, 0.44f), new Color(0.94f, 0.32f, 0.34f))
        .Box(new Vector2(0.44f, 0.30f), new Vector2(0.56f, 0.88f), Gold)
        .Ring(new Vector2(0.38f, 0.22f), 0.04f, 0.10f, Gold)
        .Ring(new Vector2(0.62f, 0.22f), 0.04f, 0.10f, Gold)
        .Texture;

    /// <summary>
    /// Both strokes share the point (0.42, 0.76), the low corner of the tick. Move it in both or
    /// the strokes come apart.
    /// </summary>
    public static Texture Tick => tick ??= new IconPainter("Tick")
        .Bar(new Vector2(0.18f, 0.52f), new Vector2(0.42f, 0.76f), 0.14f, Ink)
        .Bar(new Vector2(0.42f, 0.76f), new Vector2(0.84f, 0.26f), 0.14f, Ink)
        .Texture;

    /// <summary>
    /// The two rings are centred on the middle of the cone's wide end at (0.56, 0.5), with a gap of
    /// 0.28 - 0.22 = 0.06 between them.
    /// </summary>
    public static Texture Speaker => speaker ??= new IconPainter("Speaker")
        .Box(new Vector2(0.14f, 0.38f), new Vector2(0.32f, 0.62f), Ink)
        .Triangle(new Vector2(0.28f, 0.50f), new Vector2(0.56f, 0.16f), new Vector2(0.56f, 0.84f), Ink)
        .Ring(new Vector2(0.56f, 0.5f), 0.16f, 0.22f, Ink)
        .Ring(new Vector2(0.56f, 0.5f), 0.28f, 0.34f, Ink)
        .Cut(new Vector2(0f, 0f), new Vector2(0.58f, 0.15f))
        .Cut(new Vector2(0f, 0.85f), new Vector2(0.58f, 1f))
        .Texture;

    /// <summary>
    /// Each stem stands 0.11 right of its head's centre, as in 0.32 + 0.11 = 0.43. That is less
    /// than the head's radius of 0.13, so stem and head stay joined.
    /// </summary>
    public static Texture Note => note ??= new IconPainter("Note")
        .Disc(new Vector2(0.32f, 0.72f), 0.13f, Ink)
        .Disc(new Vector2(0.72f, 0.64f), 0.13f, Ink)
        .Bar(new Vector2(0.43f, 0.72f), new Vector2(0.43f, 0.20f), 0.07f, Ink)
        .Bar(new Vector2(0.83f, 0.64f), new Vector2(0.83f, 0.14f), 0.07f, Ink)
        .Bar(new Vector2(0.43f, 0.22f), new Vector2(0.83f, 0.14f), 0.12f, Ink)
        .Texture;

    /// <summary>A bus seen from the side, for the vehicles the daily rewards give.</summary>
    public static Texture Bus => bus ??= new IconPainter("BusIcon")
        .Box(new Vector2(0.08f, 0.28f), new Vector2(0.92f, 0.72f), new Color(0.96f, 0.74f, 0.12f))
        .Box(new Vector2(0.14f, 0.34f), new Vector2(0.86f, 0.48f), new Color(0.15f, 0.22f, 0.30f))
        .Disc(new Vector2(0.28f, 0.74f), 0.09f, new Color(0.1f, 0.1f, 0.1f))
        .Disc(new Vector2(0.72f, 0.74f), 0.09f, new Color(0.1f, 0.1f, 0.1f))
        .Texture;

    /// <summary>The video sign on rewarded-video buttons.</summary>
    public static Texture Play => play ??= new IconPainter("PlayVideo")
        .Disc(Middle, 0.46f, Ink)
        .Triangle(new Vector2(0.40f, 0.28f), new Vector2(0.40f, 0.72f), new Vector2(0.74f, 0.5f), new Color(0.16f, 0.52f, 0.24f))
        .Texture;

    /// <summary>The garage's step buttons: the whole button is the picture, so switching its image off hides it all.</summary>
    public static Texture ArrowLeft => arrowLeft ??= Arrow("ArrowLeft", left: true);

    public static Texture ArrowRight => arrowRight ??= Arrow("ArrowRight", left: false);

    static Texture Arrow(string name, bool left)
    {
        // Disc and ring end at the same radius, 0.48, so the ring becomes a border 0.06 wide on
        // the disc.
        var painter = new IconPainter(name, 96)
            .Disc(Middle, 0.48f, InterfaceStyle.Neutral)
            .Ring(Middle, 0.42f, 0.48f, Ink);
        // The two directions mirror each other about 0.5: 1 - 0.26 = 0.74 for the tip and 1 - 0.64
        // = 0.36 for the back edge.
        float tip = left ? 0.26f : 0.74f, back = left ? 0.64f : 0.36f;
        return painter.Triangle(new Vector2(tip, 0.5f), new Vector2(back, 0.26f), new Vector2(back, 0.74f), Ink).Texture;
    }

    static Texture StarIcon(string name, Color color)
    {
        // A five-pointed star as five triangles round a pentagon's centre.
        var painter = new IconPainter(name);
        var points = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Starts straight up and advances 36 degrees per point, so point 0 lies at (0.5,
            // 0.03), the star's top.
            float angle = -MathF.PI / 2f + i * MathF.PI / 5f;
            // Even points are the tips and odd ones the notches between them, so the loop below
            // must step by two from 0.
            float r = i % 2 == 0 ? 0.47f : 0.19f;
            points[i] = Middle + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
        }
        for (int i = 0; i < 10; i += 2)
        {
            // Each tip takes two triangles, the spike itself and the slice of the inner pentagon
            // beneath it, ten in all. The remainder wraps the previous notch round: tip 0 uses
            // points 9 and 1, and tip 2 uses 11 % 10 = 1 and 3.
            painter.Triangle(points[(i + 9) % 10], points[i], points[(i + 1) % 10], color);
            painter.Triangle(Middle, points[(i + 9) % 10], points[(i + 1) % 10], color);
        }
        return painter.Texture;
    }
}
