using Haulway.Engine.Rendering;

namespace Haulway.Content.Prefabs.People;

/// <summary>How one person is dressed: the colours of coat, trousers, skin, hair or headgear and boots.</summary>
public sealed record PersonLook(string Name, Color Coat, Color Trousers, Color Skin, Color Head, Color Boots, Headgear Headgear);
