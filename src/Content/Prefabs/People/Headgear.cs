namespace Haulway.Content.Prefabs.People;

/// <summary>What a person wears on their head.</summary>
public enum Headgear : byte
{
    Hair,
    Helmet,
    Cap,
}
