using Haulway.Engine.Core;

namespace Haulway.Engine.Tests.Animation;

/// <summary>Stands in for a game component that animation events call by name.</summary>
public sealed class Recorder : Component
{
    public readonly List<string> Calls = new();

    public void Hit(int power) => Calls.Add($"Hit {power}");
    public void Step() => Calls.Add("Step");
}
