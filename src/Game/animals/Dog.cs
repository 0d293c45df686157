using Haulway.Engine.Core;

namespace Haulway.Game.Animals;

/// <summary>Marks a dog model and names its bark and jaw, for the models that have them.</summary>
public sealed class Dog : Component
{
    public string barkingAnimation = "";
    public Transform? jawTransform;
}
