/*
 * Tests the partial filling of images: the range of the stored amount, the bounds of straight
 * fills, and the polygon of a radial fill. The last two call ImageFill directly and work in a unit
 * square with y pointing up, so they need no interface.
 */
using System.Numerics;
using Haulway.Engine.UI;

namespace Haulway.Engine.Tests.UI;

public class ImageTests
{
    /// <summary>
    /// NaN needs a rule of its own, since it compares false with both limits. The gauge starts at
    /// 1, so reading 0 shows that NaN is stored as empty and not ignored.
    /// </summary>
    [Theory]
    [InlineData(1.7f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(0.6f, 0.6f)]
    [InlineData(float.NaN, 0f)]
    public void Fill_amount_is_kept_within_zero_and_one(float set, float stored)
    {
        using var ui = new UiFixture();
        var image = UiFactory.Gauge(ui.Canvas, "Fuel", Vector2.Zero, new Vector2(200, 20), Haulway.Engine.Rendering.Color.Green, 1f)
            .GetComponent<Image>()!;
        image.FillAmount = set;
        Assert.Equal(stored, image.FillAmount);
    }

    /// <summary>
    /// Origin 0 grows from the left or bottom and origin 1 from the right or top: at 0.6 the latter
    /// covers 0.4 to 1.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0f, 0f, 0.6f, 1f)]
    [InlineData(FillMethod.Horizontal, 1, 0.4f, 0f, 1f, 1f)]
    [InlineData(FillMethod.Vertical, 0, 0f, 0f, 1f, 0.6f)]
    [InlineData(FillMethod.Vertical, 1, 0f, 0.4f, 1f, 1f)]
    public void Linear_fills_grow_from_their_origin(FillMethod method, int origin, float x0, float y0, float x1, float y1)
    {
        var (min, max) = ImageFill.LinearBounds(method, origin, 0.6f);
        AssertNear(new Vector2(x0, y0), min);
        AssertNear(new Vector2(x1, y1), max);
    }

    [Fact]
    public void Radial_fill_from_the_bottom_sweeps_clockwise_through_the_corners_it_passes()
    {
        Span<Vector2> points = stackalloc Vector2[ImageFill.MaxRadialPoints];

        // 0.6 of a turn (216°) from the bottom, clockwise as seen: past the lower-left and
        // upper-left corners, ending on the top edge 36° right of straight up.
        int n = ImageFill.RadialPolygon(0, clockwise: true, 0.6f, points);
        // The five points are the centre, the start, two corners and the end.
        Assert.Equal(5, n);
        Assert.Equal(new Vector2(0.5f, 0.5f), points[0]);
        AssertNear(new Vector2(0.5f, 0f), points[1]);
        AssertNear(new Vector2(0f, 0f), points[2]);
        AssertNear(new Vector2(0f, 1f), points[3]);
        AssertNear(new Vector2(0.5f + 0.5f * MathF.Tan(36f * MathF.PI / 180f), 1f), points[4]);

        Assert.Equal(0, ImageFill.RadialPolygon(0, true, 0f, points));
        // A full turn adds all four corners to the centre, start and end, which makes 7; an empty
        // fill has no points at all.
        Assert.Equal(7, ImageFill.RadialPolygon(2, false, 1f, points));
    }

    /// <summary>
    /// Compares to four decimals, because 1 - 0.6 and the tangent are not exact in floats.
    /// </summary>
    static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 4);
        Assert.Equal(expected.Y, actual.Y, 4);
    }
}
