/*
 * Checks that anchors, pivots, offsets, scale and rotation put widgets on the expected window
 * pixels. Each test builds widgets through UiFactory on a fresh headless canvas and compares
 * GetScreenRect with numbers worked out by hand. Layout counts y upwards, but screen rectangles
 * count it down from the top edge, so a raised widget gets a smaller Y. Tests using the fixture's
 * default 960 × 640 window expect one pixel per unit.
 */
using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Engine.UI;

namespace Haulway.Engine.Tests.UI;

public class RectTransformTests
{
    static void AssertRect(float x, float y, float w, float h, Rect actual)
    {
        Assert.Equal(x, actual.X, 2);
        Assert.Equal(y, actual.Y, 2);
        Assert.Equal(w, actual.Width, 2);
        Assert.Equal(h, actual.Height, 2);
    }

    [Theory]
    [InlineData(960, 640)]
    [InlineData(1920, 1080)]
    public void Anchors_and_pivots_place_widgets_in_window_pixels_with_layout_y_up(int width, int height)
    {
        using var ui = new UiFixture(width, height);
        // Offsets and sizes grow with k while anchors follow the raw window size, so the expected
        // values mix w or h with multiples of k.
        float k = Canvas.ComputeScale(width, height, Canvas.DefaultReferenceResolution, 0.5f);
        float w = width, h = height;

        // Centre anchor: a positive y moves the widget up the screen.
        var centred = UiFactory.Rect(ui.Canvas, "Centred", new Vector2(100, 50), new Vector2(200, 100));
        // Upper-right corner, pivot there too, inset 10 from the right and 20 from the top.
        var corner = UiFactory.Rect(ui.Canvas, "Corner", new Vector2(-10, -20), new Vector2(100, 40), Alignment.UpperRight);
        var stretched = UiFactory.Panel(ui.Canvas, "Stretched", Haulway.Engine.Rendering.Color.Black, margin: 10);
        // A bar along the bottom edge, 20 in from each side, 15 up.
        var bar = ui.Canvas.CreateChild("Bar").AddComponent<RectTransform>();
        bar.AnchorMin = new Vector2(0, 0);
        bar.AnchorMax = new Vector2(1, 0);
        bar.Pivot = new Vector2(0.5f, 0);
        // Along the stretched axis this is added to the span between the anchors, giving the
        // canvas width less 40; in y the anchors coincide, so 60 is the whole height.
        bar.SizeDelta = new Vector2(-40, 60);
        bar.AnchoredPosition = new Vector2(0, 15);

        // The top edge is 50 up for the position and 50 more for half the height, hence 100 * k
        // above the middle.
        AssertRect(w / 2, h / 2 - 100 * k, 200 * k, 100 * k, centred.GetComponent<RectTransform>()!.GetScreenRect());
        AssertRect(w - 110 * k, 20 * k, 100 * k, 40 * k, corner.GetComponent<RectTransform>()!.GetScreenRect());
        AssertRect(10 * k, 10 * k, w - 20 * k, h - 20 * k, stretched.GetComponent<RectTransform>()!.GetScreenRect());
        AssertRect(20 * k, h - 75 * k, w - 40 * k, 60 * k, bar.GetScreenRect());
    }

    [Fact]
    public void Children_follow_their_parents_size_and_scale_when_they_change()
    {
        using var ui = new UiFixture();
        var panel = UiFactory.Rect(ui.Canvas, "Panel", Vector2.Zero, new Vector2(400, 200));
        var child = UiFactory.Rect(panel, "Child", Vector2.Zero, new Vector2(100, 50), Alignment.UpperLeft);
        var rect = child.GetComponent<RectTransform>()!;
        AssertRect(280, 220, 100, 50, rect.GetScreenRect());

        panel.GetComponent<RectTransform>()!.SizeDelta = new Vector2(600, 200);
        AssertRect(180, 220, 100, 50, rect.GetScreenRect());

        // A tween scaling the panel's transform scales the child about the panel's pivot.
        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        // At half scale the panel covers 300 × 100 around (480, 320), which puts its upper-left
        // corner, and the child's, at (330, 270).
        AssertRect(330, 270, 50, 25, rect.GetScreenRect());
    }

    [Fact]
    public void Local_position_is_the_pivot_relative_to_the_parents_pivot_and_writing_it_moves_the_widget()
    {
        using var ui = new UiFixture();
        var corner = UiFactory.Rect(ui.Canvas, "Corner", new Vector2(-10, -20), new Vector2(100, 40), Alignment.UpperRight);
        var rect = corner.GetComponent<RectTransform>()!;
        // Measured from the canvas centre, the pivot is at 480 - 10 = 470 and 320 - 20 = 300.
        Assert.Equal(new Vector3(470, 300, 0), rect.LocalPosition);
        Assert.Equal(new Vector3(470, 300, 0), corner.Transform.LocalPosition);

        rect.LocalPosition = new Vector3(0, 0, 0);
        AssertRect(380, 320, 100, 40, rect.GetScreenRect());
        // The anchor stays in the upper-right corner, (480, 320) from the centre, so a pivot at
        // the centre reads as minus that.
        Assert.Equal(new Vector2(-480, -320), rect.AnchoredPosition);

        // Code that moves the object's transform moves the widget the same way.
        corner.Transform.LocalPosition = new Vector3(-100, 50, 0);
        AssertRect(280, 270, 100, 40, rect.GetScreenRect());
        Assert.Equal(new Vector2(-580, -270), rect.AnchoredPosition);
    }

    [Fact]
    public void Turned_widget_is_hit_where_it_is_drawn()
    {
        using var ui = new UiFixture();
        var bar = UiFactory.Rect(ui.Canvas, "Bar", Vector2.Zero, new Vector2(200, 20));
        bar.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        var rect = bar.GetComponent<RectTransform>()!;

        AssertRect(470, 220, 20, 200, rect.GetScreenRect());
        Assert.True(rect.ContainsScreenPoint(new Vector2(480, 240)));
        // This point is inside the bar as it lay before the turn (380 to 580 across, 310 to 330
        // down), so a hit test that ignored rotation would fail here.
        Assert.False(rect.ContainsScreenPoint(new Vector2(560, 320)));
    }
}
