using System.Numerics;
using Haulway.Engine.Rendering;

namespace Haulway.Content.Interface;

/// <summary>The pictures of the in-level interface, painted once per run and shared by every play.</summary>
public static class LevelIcons
{
    static readonly Color Ink = Color.White;
    static readonly Vector2 Middle = new(0.5f);

    static Texture? gearForward, gearReverse, arrowsScheme, wheelScheme, clock, pause, cameraView, respawn;

    /// <summary>Gear button while driving forward: an arrow pointing ahead on green.</summary>
    public static Texture GearForward => gearForward ??= Gear("GearForward", new Color(0.16f, 0.62f, 0.28f), up: true);

    /// <summary>Gear button in reverse: an arrow pointing back on red.</summary>
    public static Texture GearReverse => gearReverse ??= Gear("GearReverse", new Color(0.80f, 0.20f, 0.16f), up: false);

    /// <summary>Scheme button picture that offers the left and right buttons.</summary>
    public static Texture ArrowsScheme => arrowsScheme ??= new IconPainter("ArrowsScheme")
        .Disc(Middle, 0.48f, InterfaceStyle.Neutral)
        .Triangle(new Vector2(0.12f, 0.5f), new Vector2(0.42f, 0.28f), new Vector2(0.42f, 0.72f), Ink)
        .Triangle(new Vector2(0.88f, 0.5f), new Vector2(0.58f, 0.28f), new Vector2(0.58f, 0.72f), Ink)
        .Texture;

    /// <summary>Scheme button picture that offers the steering wheel.</summary>
    public static Texture WheelScheme => wheelScheme ??= new IconPainter("WheelScheme")
        .Disc(Middle, 0.48f, InterfaceStyle.Neutral)
        .Ring(Middle, 0.27f, 0.36f, Ink)
        .Disc(Middle, 0.08f, Ink)
        .Bar(new Vector2(0.16f, 0.5f), new Vector2(0.84f, 0.5f), 0.07f, Ink)
        .Bar(Middle, new Vector2(0.5f, 0.84f), 0.07f, Ink)
        .Texture;

    public static Texture Clock => clock ??= new IconPainter("Clock")
        .Disc(Middle, 0.46f, Ink)
        .Disc(Middle, 0.38f, new Color(0.12f, 0.16f, 0.26f))
        .Bar(Middle, new Vector2(0.5f, 0.2f), 0.08f, Ink)
        .Bar(Middle, new Vector2(0.72f, 0.5f), 0.08f, Ink)
        .Texture;

    public static Texture Pause => pause ??= new IconPainter("Pause")
        .Box(new Vector2(0.26f, 0.2f), new Vector2(0.42f, 0.8f), Ink)
        .Box(new Vector2(0.58f, 0.2f), new Vector2(0.74f, 0.8f), Ink)
        .Texture;

    /// <summary>The chase camera's next view.</summary>
    public static Texture CameraView => cameraView ??= new IconPainter("CameraView")
        .Box(new Vector2(0.16f, 0.34f), new Vector2(0.84f, 0.78f), Ink)
        .Box(new Vector2(0.36f, 0.24f), new Vector2(0.60f, 0.36f), Ink)
        .Disc(new Vector2(0.5f, 0.56f), 0.16f, new Color(0.12f, 0.16f, 0.26f))
        .Disc(new Vector2(0.5f, 0.56f), 0.09f, Ink)
        .Texture;

    /// <summary>Back to the last checkpoint: a turning arrow.</summary>
    public static Texture Respawn => respawn ??= new IconPainter("Respawn")
        .Ring(Middle, 0.22f, 0.32f, Ink)
        .Cut(new Vector2(0.5f, 0.1f), new Vector2(0.9f, 0.5f))
        .Triangle(new Vector2(0.60f, 0.08f), new Vector2(0.60f, 0.44f), new Vector2(0.86f, 0.26f), Ink)
        .Texture;

    static Texture Gear(string name, Color back, bool up)
    {
        float tip = up ? 0.16f : 0.84f, shoulder = up ? 0.5f : 0.5f, tail = up ? 0.84f : 0.16f;
        return new IconPainter(name)
            .Disc(Middle, 0.48f, back)
            .Triangle(new Vector2(0.5f, tip), new Vector2(0.22f, shoulder), new Vector2(0.78f, shoulder), Ink)
            .Box(new Vector2(0.38f, MathF.Min(shoulder, tail)), new Vector2(0.62f, MathF.Max(shoulder, tail)), Ink)
            .Texture;
    }
}
