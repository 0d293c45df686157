using Haulway.Engine.Rendering;

namespace Haulway.Content.Prefabs.Animals;

/// <summary>
/// One of the dogs the player can play: its coat, the colour of its muzzle, ears and paws, its
/// size, how long its legs are and whether its ears stand up or hang.
/// </summary>
public sealed record DogDesign(string Name, Color Coat, Color Marks, float Scale, float LegLength, bool PointedEars, bool Spotted);
