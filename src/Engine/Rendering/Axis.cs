namespace Haulway.Engine.Rendering;

/// <summary>One of the three axes of an object's own space.</summary>
public enum Axis
{
    X,
    Y,
    Z,
}
