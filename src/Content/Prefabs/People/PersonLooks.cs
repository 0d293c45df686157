using Haulway.Engine.Rendering;

namespace Haulway.Content.Prefabs.People;

/// <summary>The people of the game: soldiers in uniform and helmet, and townsfolk in coats of a few colours.</summary>
public static class PersonLooks
{
    static readonly Color Olive = new(0.30f, 0.35f, 0.20f);
    static readonly Color DarkOlive = new(0.22f, 0.26f, 0.15f);
    static readonly Color HelmetGreen = new(0.25f, 0.29f, 0.17f);
    static readonly Color Boot = new(0.09f, 0.08f, 0.07f);

    static readonly Color[] Skins =
    [
        new(0.90f, 0.74f, 0.60f), new(0.72f, 0.53f, 0.38f), new(0.52f, 0.36f, 0.25f), new(0.84f, 0.65f, 0.50f),
    ];

    static readonly Color[] Hairs = [new(0.18f, 0.12f, 0.08f), new(0.08f, 0.07f, 0.06f), new(0.52f, 0.36f, 0.18f), new(0.62f, 0.60f, 0.56f)];

    static readonly Color[] Coats =
    [
        new(0.72f, 0.16f, 0.20f), new(0.18f, 0.32f, 0.62f), new(0.82f, 0.62f, 0.16f),
        new(0.22f, 0.50f, 0.32f), new(0.46f, 0.36f, 0.28f), new(0.55f, 0.55f, 0.60f),
    ];

    static readonly Color[] Trousers = [new(0.16f, 0.17f, 0.22f), new(0.28f, 0.30f, 0.40f), new(0.30f, 0.24f, 0.18f)];

    /// <summary>A soldier: olive uniform, helmet, black boots; <paramref name="variant"/> only changes the face.</summary>
    public static PersonLook Soldier(int variant = 0) =>
        new("Soldier", Olive, DarkOlive, Pick(Skins, variant), HelmetGreen, Boot, Headgear.Helmet);

    /// <summary>The number of civilian coat colours; <see cref="Civilian"/> goes round them.</summary>
    public static int CivilianCoats => Coats.Length;

    /// <summary>A townsperson: coat, trousers, skin and hair picked by <paramref name="variant"/> (any integer), every third one in a cap.</summary>
    public static PersonLook Civilian(int variant)
    {
        int v = Math.Abs(variant);
        var headgear = v % 3 == 2 ? Headgear.Cap : Headgear.Hair;
        var cap = Pick(Coats, v + 2);
        var head = headgear == Headgear.Cap ? new Color(cap.R * 0.7f, cap.G * 0.7f, cap.B * 0.7f) : Pick(Hairs, v / 2);
        return new("Civilian", Pick(Coats, v), Pick(Trousers, v / 3 + v), Pick(Skins, v / 2 + 1), head, Boot, headgear);
    }

    static Color Pick(Color[] from, int i) => from[(int)((uint)i % (uint)from.Length)];
}
