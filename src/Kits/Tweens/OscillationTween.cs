using System.Numerics;

namespace Haulway.Kits.Tweens;

/// <summary>
/// A punch: a springy push towards an offset and back that dies away, ending exactly where it began.
/// </summary>
internal sealed class OscillationTween : Tween
{
    internal Func<Vector3>? getter;
    internal Action<Vector3>? setter;
    internal Vector3 amount;
    internal int vibrato;
    internal float elasticity;
    Vector3 origin;

    internal override void Capture() => origin = getter!();

    internal override void Apply(float eased, int cycle, bool callbacks)
    {
        float f = eased;
        if (f <= 0f || f >= 1f)
        {
            setter!(origin);
            return;
        }
        float decay = 1f - f;
        float wave = MathF.Sin(f * vibrato * MathF.PI);
        if (wave < 0f) wave *= elasticity;
        setter!(origin + amount * (wave * decay));
    }

    internal override void ResetForReuse()
    {
        base.ResetForReuse();
        getter = null;
        setter = null;
        amount = origin = default;
        vibrato = 0;
        elasticity = 0f;
    }
}
