using System.Numerics;
using Haulway.Engine.Rendering;

namespace Haulway.Content.Interface;

/// <summary>The pictures of the front end's screens, painted once.</summary>
public static class FrontendIcons
{
    static readonly Color Gold = new(0.98f, 0.77f, 0.10f);
    static readonly Color Steel = new(0.80f, 0.82f, 0.88f);
    static readonly Color Shadow = new(0.10f, 0.12f, 0.18f);

    static Texture? padlock;

    /// <summary>A gold padlock: a steel shackle over the body, a dark keyhole in it.</summary>
    public static Texture Padlock => padlock ??= new IconPainter("Padlock", 96)
        .Ring(new Vector2(0.5f, 0.38f), 0.16f, 0.25f, Steel)
        .Cut(new Vector2(0f, 0.42f), new Vector2(1f, 1f))
        .Bar(new Vector2(0.295f, 0.38f), new Vector2(0.295f, 0.5f), 0.09f, Steel)
        .Bar(new Vector2(0.705f, 0.38f), new Vector2(0.705f, 0.5f), 0.09f, Steel)
        .Box(new Vector2(0.18f, 0.48f), new Vector2(0.82f, 0.92f), Gold)
        .Disc(new Vector2(0.5f, 0.63f), 0.07f, Shadow)
        .Bar(new Vector2(0.5f, 0.63f), new Vector2(0.5f, 0.8f), 0.06f, Shadow)
        .Texture;
}
