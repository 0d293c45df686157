using System.Numerics;
using Haulway.Engine.Core;

namespace Haulway.Content.Scenes;

/// <summary>Turns the splash camera's rig slowly about the town, on real time so a pause never stalls it.</summary>
public sealed class SplashOrbit : Component
{
    public float DegreesPerSecond = 6f;

    protected override void OnUpdate() =>
        Transform.Rotate(new Vector3(0f, DegreesPerSecond * Time.UnscaledDelta, 0f), Space.World);
}
