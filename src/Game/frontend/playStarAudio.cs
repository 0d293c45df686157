using Haulway.Engine.Core;

namespace Haulway.Game.Frontend;

/// <summary>Counts the star animation's events (one per star that lands).</summary>
public sealed class playStarAudio : Component
{
    int numPlay;

    protected override void OnStart() => numPlay = 0;

    /// <summary>Called by the star animation's event as each star lands.</summary>
    public void playAudio() => numPlay++;
}
