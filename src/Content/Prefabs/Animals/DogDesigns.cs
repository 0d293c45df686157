/*
 * Supplies the fixed table of dogs from which AnimalRig.BuildDog builds one model per entry,
 * handing the controller their animation players in the same order.
 */
using Haulway.Engine.Rendering;

namespace Haulway.Content.Prefabs.Animals;

/// <summary>The dogs of the animal levels, in the order "SelectedDog" counts them (1 is the first).</summary>
public static class DogDesigns
{
    /// <summary>
    /// Position is the key: a "SelectedDog" of 3 means Goldie, at index 2, so inserting or
    /// reordering entries changes which dog a number picks.
    /// </summary>
    public static readonly IReadOnlyList<DogDesign> All = new[]
    {
        new DogDesign("Rex", new Color(0.55f, 0.34f, 0.17f), new Color(0.93f, 0.86f, 0.72f), 1f, 0.5f, PointedEars: true, Spotted: false),
        new DogDesign("Luna", new Color(0.12f, 0.12f, 0.13f), new Color(0.95f, 0.95f, 0.93f), 0.95f, 0.48f, PointedEars: false, Spotted: false),
        new DogDesign("Goldie", new Color(0.86f, 0.64f, 0.30f), new Color(0.97f, 0.88f, 0.66f), 1.1f, 0.52f, PointedEars: false, Spotted: false),
        new DogDesign("Spot", new Color(0.96f, 0.96f, 0.94f), new Color(0.10f, 0.10f, 0.11f), 1f, 0.55f, PointedEars: true, Spotted: true),
    };
}
