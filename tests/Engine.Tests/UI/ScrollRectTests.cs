using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Engine.Rendering;
using Haulway.Engine.UI;

namespace Haulway.Engine.Tests.UI;

public class ScrollRectTests
{
    // A sideways level list: a 400 × 100 view at the centre of a 1920 × 1280 window (two
    // pixels a unit) onto ten 100-unit buttons in a row.
    sealed class LevelList : IDisposable
    {
        public readonly UiFixture Ui = new(1920, 1280);
        public readonly ScrollRect Scroll;
        public readonly RectTransform Content;
        public readonly List<string> Clicks = new();

        public LevelList()
        {
            var view = UiFactory.ScrollView(Ui.Canvas, "Levels", Vector2.Zero, new Vector2(400, 100), new Vector2(1000, 100), out var content);
            Scroll = view.GetComponent<ScrollRect>()!;
            Content = content.GetComponent<RectTransform>()!;
            for (int i = 0; i < 10; i++)
            {
                var b = Ui.Button(content, "Level" + (i + 1), Vector2.Zero, Vector2.Zero, Clicks);
                b.GetComponent<RectTransform>()!.Place(Alignment.UpperLeft, new Vector2(i * 100, 0), new Vector2(100, 100));
            }
            Scroll.Inertia = false;
        }

        public Vector2 Centre => new(960, 640);

        public void Drag(Vector2 from, Vector2 by, int frames)
        {
            var input = Ui.Host.Input;
            input.SetScriptPointer(from);
            input.SetScriptPointerHeld(true);
            Ui.Host.Step();
            for (int f = 1; f <= frames; f++)
            {
                input.SetScriptPointer(from + by * f / frames);
                Ui.Host.Step();
            }
            input.SetScriptPointerHeld(false);
            Ui.Host.Step();
        }

        public void Dispose() => Ui.Dispose();
    }

    [Fact]
    public void Dragging_moves_the_content_along_the_allowed_axis_and_is_no_click()
    {
        using var list = new LevelList();
        list.Drag(list.Centre, new Vector2(-200, 80), frames: 4);

        // 200 pixels are 100 units; the vertical part is ignored by a sideways list.
        Assert.Equal(new Vector2(-100, 0), list.Content.AnchoredPosition);
        Assert.Empty(list.Clicks);

        // A tap without movement on the same list is a click on the button there.
        list.Ui.Host.ClickAt(list.Centre);
        Assert.Equal(new[] { "Level4" }, list.Clicks);
    }

    [Fact]
    public void Clamped_content_stops_at_its_ends_whether_dragged_wheeled_or_placed_by_code()
    {
        using var list = new LevelList();
        list.Drag(list.Centre, new Vector2(400, 0), frames: 2);
        Assert.Equal(0f, list.Content.AnchoredPosition.X);

        // The menu places the list so the furthest level is in view; past the end it stops there.
        list.Content.LocalPosition = new Vector3(-5000, list.Content.LocalPosition.Y, 0);
        list.Ui.Host.Step();
        Assert.Equal(-600f, list.Content.AnchoredPosition.X);
        Assert.Equal(1f, list.Scroll.NormalizedPosition.X, 4);

        // The wheel turned towards the player moves a sideways list on to the right, within bounds.
        list.Scroll.NormalizedPosition = new Vector2(0.5f, 0);
        Assert.Equal(-300f, list.Content.AnchoredPosition.X, 3);
        list.Ui.Host.Input.SetScriptPointer(list.Centre);
        list.Ui.Host.Input.ScrollDelta = -2f;
        list.Ui.Host.Step();
        list.Ui.Host.Input.ScrollDelta = 0f;
        Assert.Equal(-380f, list.Content.AnchoredPosition.X, 3);
    }

    [Fact]
    public void Released_drag_glides_on_and_slows_down()
    {
        using var list = new LevelList();
        list.Scroll.Inertia = true;
        list.Drag(list.Centre, new Vector2(-120, 0), frames: 3);
        float atRelease = list.Content.AnchoredPosition.X;
        list.Ui.Host.Step(5);
        float after5 = list.Content.AnchoredPosition.X;
        list.Ui.Host.Step(5);
        float after10 = list.Content.AnchoredPosition.X;

        Assert.True(after5 < atRelease);
        Assert.True(atRelease - after5 > after5 - after10, "the glide should slow down");
    }
}
