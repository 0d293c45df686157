using Haulway.Engine.Rendering;

namespace Haulway.Content.Prefabs.Animals;

/// <summary>How a farm animal is made: its size in metres and its colours.</summary>
/// <param name="BodyLength">Nose-to-tail length of the trunk.</param>
/// <param name="BodyHeight">Depth of the trunk.</param>
/// <param name="Width">Width of the trunk.</param>
/// <param name="LegLength">Height of the trunk's underside above the ground.</param>
public sealed record FarmAnimalLook(float BodyLength, float BodyHeight, float Width, float LegLength, Color Coat, Color Patch, Color Hoof,
    bool Horns)
{
    public static readonly FarmAnimalLook Cow = new(1.9f, 0.85f, 0.75f, 0.75f, new Color(0.93f, 0.91f, 0.86f), new Color(0.16f, 0.13f, 0.12f),
        new Color(0.22f, 0.2f, 0.18f), Horns: true);

    public static readonly FarmAnimalLook BrownCow = new(1.9f, 0.85f, 0.75f, 0.75f, new Color(0.55f, 0.32f, 0.18f), new Color(0.92f, 0.88f, 0.8f),
        new Color(0.22f, 0.2f, 0.18f), Horns: true);

    public static readonly FarmAnimalLook Goat = new(1.0f, 0.5f, 0.38f, 0.5f, new Color(0.78f, 0.74f, 0.66f), new Color(0.45f, 0.38f, 0.3f),
        new Color(0.2f, 0.18f, 0.16f), Horns: true);

    /// <summary>Height of the back above the ground.</summary>
    public float Height => LegLength + BodyHeight;
}
