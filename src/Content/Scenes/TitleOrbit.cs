using System.Numerics;
using Haulway.Engine.Core;

namespace Haulway.Content.Scenes;

/// <summary>Turns the title camera's rig slowly about the town, on real time so a pause never stalls it.</summary>
public sealed class TitleOrbit : Component
{
    public float DegreesPerSecond = 6f;

    protected override void OnUpdate() =>
        Transform.Rotate(new Vector3(0f, DegreesPerSecond * Time.UnscaledDelta, 0f), Space.World);
}
