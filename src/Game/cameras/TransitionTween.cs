using Haulway.Engine.Core;

namespace Haulway.Game.Cameras;

/// <summary>One shot of a cut-scene: the camera flies from one pose to another.</summary>
public sealed class TransitionTween
{
    public Transform startingTransform = null!;
    public Transform endingTransform = null!;

    /// <summary>Seconds of the move and of the turn, which run together.</summary>
    public float tweenDuration = 3f;
}
