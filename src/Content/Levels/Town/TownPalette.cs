/*
 * Holds the fixed colours for the town's mesh parts and lamp lights, as red, green and blue from 0
 * to 1. The materials in TownMeshes are white, so the colour given to a part is what tells its
 * surface from the next. An array is a set of alternatives to pick from, as TownProps.Tree does
 * with the leaves, and a single field serves a surface with one look. The arrays are readonly only
 * as references: writing to an element would change that shade for whoever reads it next.
 */
using Haulway.Engine.Rendering;

namespace Haulway.Content.Levels.Town;

/// <summary>The town's colours: warm plaster and brick, tiled roofs, bright shop awnings.</summary>
internal static class TownPalette
{
    public static readonly Color[] HouseWalls =
    {
        new(0.93f, 0.87f, 0.74f), new(0.86f, 0.62f, 0.48f), new(0.95f, 0.93f, 0.88f), new(0.74f, 0.80f, 0.86f),
        new(0.92f, 0.80f, 0.56f), new(0.78f, 0.84f, 0.70f), new(0.88f, 0.72f, 0.70f),
    };

    public static readonly Color[] Brick = { new(0.66f, 0.33f, 0.25f), new(0.58f, 0.30f, 0.24f), new(0.72f, 0.46f, 0.34f) };

    public static readonly Color[] Roofs =
    {
        new(0.62f, 0.25f, 0.18f), new(0.48f, 0.22f, 0.18f), new(0.34f, 0.35f, 0.40f), new(0.55f, 0.34f, 0.24f),
    };

    public static readonly Color[] ShopWalls =
    {
        new(0.95f, 0.92f, 0.84f), new(0.82f, 0.70f, 0.56f), new(0.70f, 0.76f, 0.82f), new(0.90f, 0.82f, 0.66f),
        new(0.76f, 0.52f, 0.42f), new(0.86f, 0.88f, 0.86f),
    };

    public static readonly Color[] Awnings =
    {
        new(0.85f, 0.18f, 0.16f), new(0.12f, 0.48f, 0.30f), new(0.16f, 0.36f, 0.72f), new(0.95f, 0.62f, 0.10f),
        new(0.55f, 0.20f, 0.52f), new(0.10f, 0.56f, 0.62f),
    };

    public static readonly Color[] CarPaint =
    {
        new(0.80f, 0.12f, 0.12f), new(0.15f, 0.30f, 0.65f), new(0.92f, 0.92f, 0.92f), new(0.12f, 0.12f, 0.14f),
        new(0.60f, 0.62f, 0.66f), new(0.95f, 0.75f, 0.15f), new(0.20f, 0.45f, 0.30f),
    };

    public static readonly Color Glass = new(0.20f, 0.30f, 0.42f);
    public static readonly Color ShopGlass = new(0.26f, 0.38f, 0.48f);
    public static readonly Color Frame = new(0.96f, 0.96f, 0.94f);
    public static readonly Color Door = new(0.40f, 0.25f, 0.16f);
    public static readonly Color Concrete = new(0.70f, 0.69f, 0.66f);
    /// <summary>
    /// Has the same numbers as Asphalt but is its own field, so lamp posts and shelter frames can
    /// be recoloured without touching the roads.
    /// </summary>
    public static readonly Color DarkMetal = new(0.22f, 0.23f, 0.25f);
    // The roads' own colours, shared by every place built from the town's kit.
    public static readonly Color Asphalt = new(0.22f, 0.23f, 0.25f);
    public static readonly Color RoadPaint = new(0.94f, 0.94f, 0.90f);
    public static readonly Color Paving = new(0.64f, 0.63f, 0.60f);
    public static readonly Color Steel = new(0.55f, 0.57f, 0.60f);
    public static readonly Color Trunk = new(0.42f, 0.30f, 0.20f);
    /// <summary>
    /// Tree scales the picked shade by 0.92 and 1.06 for its side lumps; the largest channel, 0.58,
    /// reaches about 0.61, still below 1.
    /// </summary>
    public static readonly Color[] Leaves = { new(0.26f, 0.52f, 0.24f), new(0.32f, 0.58f, 0.26f), new(0.20f, 0.44f, 0.22f), new(0.40f, 0.58f, 0.24f) };
    public static readonly Color Conifer = new(0.16f, 0.38f, 0.22f);
    public static readonly Color Hedge = new(0.22f, 0.45f, 0.22f);
    public static readonly Color Lawn = new(0.42f, 0.64f, 0.32f);
    public static readonly Color Soil = new(0.48f, 0.36f, 0.24f);
    public static readonly Color[] Fields = { new(0.78f, 0.70f, 0.36f), new(0.50f, 0.66f, 0.30f), new(0.62f, 0.52f, 0.32f) };
    public static readonly Color PlazaStone = new(0.78f, 0.74f, 0.66f);
    public static readonly Color Yard = new(0.34f, 0.34f, 0.35f);
    public static readonly Color Water = new(0.30f, 0.55f, 0.78f);
    /// <summary>
    /// Painted on the unlit plate under a lamp's head, so it shows at this brightness whatever the
    /// lighting.
    /// </summary>
    public static readonly Color LampGlow = new(1f, 0.94f, 0.72f);
    /// <summary>
    /// Colour of the point light itself, more orange than the plate it seems to come from.
    /// </summary>
    public static readonly Color LampLight = new(1f, 0.84f, 0.58f);
    public static readonly Color WhiteWood = new(0.94f, 0.94f, 0.92f);
}
