namespace Haulway.Engine.Physics;

/// <summary>
/// The grip of a tyre in one direction against its slip: it rises from nothing to the extremum
/// point, falls to the asymptote point and stays there. Values are newtons for a wheel carrying
/// its share of the body's weight; the grip follows the load the wheel really carries.
/// </summary>
public struct WheelFrictionCurve
{
    public WheelFrictionCurve(float extremumSlip, float extremumValue, float asymptoteSlip, float asymptoteValue, float stiffness)
    {
        ExtremumSlip = extremumSlip;
        ExtremumValue = extremumValue;
        AsymptoteSlip = asymptoteSlip;
        AsymptoteValue = asymptoteValue;
        Stiffness = stiffness;
    }

    /// <summary>A grippy curve for a car-sized wheel, the classic wheel's defaults.</summary>
    public static WheelFrictionCurve Default => new(1f, 20000f, 2f, 10000f, 1f);

    public float ExtremumSlip;
    public float ExtremumValue;
    public float AsymptoteSlip;
    public float AsymptoteValue;

    /// <summary>Multiplies both values: lower for ice, higher for a sticky tyre.</summary>
    public float Stiffness;

    /// <summary>The curve's force at a slip (either sign), times <see cref="Stiffness"/>.</summary>
    public readonly float Evaluate(float slip)
    {
        float s = MathF.Abs(slip);
        float es = MathF.Max(ExtremumSlip, 1e-6f);
        float value;
        if (s <= es)
        {
            float t = s / es;
            value = ExtremumValue * t * (2f - t);
        }
        else value = Falling(s, es);
        return value * Stiffness;
    }

    /// <summary>
    /// The most the tyre can hold at this slip. Below the extremum it holds anything up to the
    /// peak, so a rolling or braked wheel does not creep; past it the curve's falling part rules.
    /// </summary>
    internal readonly float GripLimit(float slip)
    {
        float s = MathF.Abs(slip);
        float es = MathF.Max(ExtremumSlip, 1e-6f);
        float value = s <= es ? ExtremumValue : Falling(s, es);
        return MathF.Max(0f, value * Stiffness);
    }

    readonly float Falling(float s, float es)
    {
        if (s >= AsymptoteSlip || AsymptoteSlip <= es) return AsymptoteValue;
        float u = (s - es) / (AsymptoteSlip - es);
        float smooth = u * u * (3f - 2f * u);
        return ExtremumValue + (AsymptoteValue - ExtremumValue) * smooth;
    }
}
