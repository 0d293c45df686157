using System.Numerics;
using Haulway.Engine.Core;

namespace Haulway.Game.Frontend;

/// <summary>Turns a prop about its own vertical axis by <see cref="speed"/> × 45 degrees every frame drawn.</summary>
public sealed class rotateIt : Component
{
    public const float DegreesPerStep = 45f;

    public float speed;

    protected override void OnUpdate() => Transform.Rotate(new Vector3(0f, speed * DegreesPerStep, 0f));
}
