namespace Haulway.Kits.Tweens;

/// <summary>A call at one moment: a sequence's callback, or a delayed call when it has a delay.</summary>
internal sealed class CallbackTween : Tween
{
    internal Action? callback;

    internal override void Capture() { }

    internal override void Apply(float eased, int cycle, bool callbacks)
    {
        if (callbacks && callback != null) Invoke(callback);
    }

    internal override void ResetForReuse()
    {
        base.ResetForReuse();
        callback = null;
    }
}
