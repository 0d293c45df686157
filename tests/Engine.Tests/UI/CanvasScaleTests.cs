/*
 * Tests how a canvas turns the window size into a scale, first through ComputeScale alone, then
 * through the size and screen rectangle of a live canvas before and after a resize.
 */
using System.Numerics;
using Haulway.Engine.UI;

namespace Haulway.Engine.Tests.UI;

public class CanvasScaleTests
{
    /// <summary>
    /// The first row gives scale 1, so the reference is 960 by 640. At 480 by 320 both ratios are
    /// 0.5, and √(0.5 × 0.5) is 0.5 again.
    /// </summary>
    [Theory]
    [InlineData(960, 640, 0.5f, 1f)]
    [InlineData(1920, 1080, 0.5f, 1.837117f)]   // √(2 × 1.6875)
    [InlineData(1280, 720, 0.5f, 1.224745f)]    // √(1.3333 × 1.125)
    [InlineData(1920, 1080, 0f, 2f)]            // width only
    [InlineData(1920, 1080, 1f, 1.6875f)]       // height only
    [InlineData(480, 320, 0.5f, 0.5f)]
    public void Scale_blends_width_and_height_ratios_in_log_space(int width, int height, float match, float expected)
    {
        Assert.Equal(expected, Canvas.ComputeScale(width, height, Canvas.DefaultReferenceResolution, match), 4);
    }

    [Fact]
    public void Canvas_rectangle_is_the_window_in_layout_units_and_follows_resizes()
    {
        using var ui = new UiFixture(1920, 1080);
        var rect = ui.Canvas.GetComponent<RectTransform>()!;
        float k = 1.837117f;
        Assert.Equal(1920f / k, rect.Size.X, 2);
        Assert.Equal(1080f / k, rect.Size.Y, 2);
        Assert.Equal(new Haulway.Engine.Core.Rect(0, 0, 1920, 1080), rect.GetScreenRect());

        // At the reference size the scale is 1, so layout units equal pixels.
        ui.Resize(960, 640);
        Assert.Equal(new Vector2(960, 640), rect.Size);
        Assert.Equal(1f, rect.PixelScale.X);
    }
}
