namespace Haulway.Kits.Tweens;

/// <summary>
/// How a tween's progress is shaped over its duration. A tween that is not given one takes the
/// runner's <see cref="TweenRunner.DefaultEase"/> (<see cref="OutQuad"/>: quick start, soft landing,
/// which suits interface slides and camera moves alike).
/// </summary>
public enum Ease
{
    Linear = 0,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InSine,
    OutSine,
    InOutSine,
    InBack,
    OutBack,
    OutElastic,
    InBounce,
    OutBounce,
}
