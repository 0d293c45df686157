namespace Haulway.Kits.Tweens;

/// <summary>
/// A tween of one value, read and written through delegates made once when the tween is made.
/// The start value is read when the delay is over (or given with <see cref="From"/>).
/// </summary>
public abstract class ValueTween<T> : Tween where T : struct
{
    internal Func<T>? getter;
    internal Action<T>? setter;
    internal T endSetting;
    internal T fromValue;
    internal bool hasFrom;
    internal bool relative;
    T startValue;
    T endValue;

    /// <summary>Starts from <paramref name="value"/> instead of the current value.</summary>
    public ValueTween<T> From(T value)
    {
        fromValue = value;
        hasFrom = true;
        return this;
    }

    /// <summary>Treats the end value as an offset from the start value.</summary>
    public ValueTween<T> SetRelative(bool isRelative = true)
    {
        relative = isRelative;
        return this;
    }

    internal void Setup(Func<T> get, Action<T> set, T end)
    {
        getter = get;
        setter = set;
        endSetting = end;
    }

    internal override void Capture()
    {
        startValue = hasFrom ? fromValue : getter!();
        endValue = relative ? Add(startValue, endSetting) : endSetting;
    }

    internal override void Apply(float eased, int cycle, bool callbacks) =>
        setter!(Interpolate(startValue, endValue, eased));

    /// <summary>The value at progress <paramref name="t"/>; t may leave 0..1 for overshooting easings.</summary>
    internal abstract T Interpolate(T a, T b, float t);

    internal abstract T Add(T a, T offset);

    internal override void ResetForReuse()
    {
        base.ResetForReuse();
        getter = null;
        setter = null;
        endSetting = fromValue = startValue = endValue = default;
        hasFrom = relative = false;
    }
}
