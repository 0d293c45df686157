using Haulway.Engine.Core;

namespace Haulway.Kits.Tweens;

/// <summary>Advances the runtime's tweens from the frame's updates; lives on a hidden object that survives loads.</summary>
internal sealed class TweenTicker : Component
{
    internal TweenRunner? Runner;

    protected override void OnUpdate() => Runner?.Update(Time.FrameDelta, Time.UnscaledDelta);
}
