using System.Numerics;
using Haulway.Engine.Core;

namespace Haulway.Game.Frontend;

/// <summary>Spins a coin about its own vertical axis at a steady 300 degrees a second.</summary>
public sealed class HudRotateCoin : Component
{
    public const float DegreesPerSecond = -300f;

    protected override void OnUpdate() => Transform.Rotate(new Vector3(0f, DegreesPerSecond * Time.FrameDelta, 0f));
}
