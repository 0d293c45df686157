using System.Numerics;

namespace Haulway.Engine.UI;

/// <summary>Where an <see cref="Alignment"/> falls in a rectangle, as fractions of its size.</summary>
internal static class AlignmentFractions
{
    /// <summary>x from the left (0, 0.5, 1), y from the bottom (0, 0.5, 1), as layout units run.</summary>
    public static Vector2 Of(Alignment a)
    {
        int i = (int)a;
        return new Vector2((i % 3) * 0.5f, 1f - (i / 3) * 0.5f);
    }
}
