namespace Haulway.Kits.Tweens;

/// <summary>
/// A lasting reference to one tween. Tween objects are reused once they finish; a handle knows
/// which use it was made for, so it reports the tween gone instead of reaching a later one.
/// </summary>
public readonly struct TweenHandle
{
    readonly Tween? tween;
    readonly int version;

    internal TweenHandle(Tween tween, int version)
    {
        this.tween = tween;
        this.version = version;
    }

    /// <summary>The tween, while this handle's use of it lasts; null afterwards.</summary>
    public Tween? Tween => tween != null && tween.version == version ? tween : null;

    public bool IsActive => Tween?.IsActive ?? false;

    public void Kill(bool complete = false) => Tween?.Kill(complete);

    public void Complete() => Tween?.Complete();
}
