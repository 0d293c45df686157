/*
 * Tests which widget a pointer press reaches and what happens until it is released. The tests
 * build overlapping, hidden, disabled, dimmed or masked widgets on a UiFixture, then either click
 * through the host or set the script pointer and step frames themselves. Results are read from the
 * shared clicks list, from the state of the button or pointer area, or from events counted in the
 * test. When the pointer is set by hand, a step is needed after each change for the interface to
 * see it.
 */
using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Engine.Rendering;
using Haulway.Engine.UI;

namespace Haulway.Engine.Tests.UI;

public class PointerRoutingTests
{
    /// <summary>
    /// Middle of the 960 by 640 window, where layout position zero lies. Only x offsets are added
    /// to it, so it does not matter that y points up in the layout and down on the screen.
    /// </summary>
    static readonly Vector2 Centre = new(480, 320);

    [Fact]
    public void Topmost_of_overlapping_buttons_takes_the_click()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        ui.Button(ui.Canvas, "Under", Vector2.Zero, new Vector2(200, 100), clicks);
        ui.Button(ui.Canvas, "Over", Vector2.Zero, new Vector2(100, 50), clicks);
        // A canvas sorted higher draws on top, though it was made first.
        var front = UiFactory.Canvas(ui.Runtime, "Front", sortOrder: 5);
        ui.Button(front, "Front", new Vector2(300, 0), new Vector2(100, 100), clicks);
        var back = UiFactory.Canvas(ui.Runtime, "Back", sortOrder: -1);
        ui.Button(back, "Back", new Vector2(300, 0), new Vector2(100, 100), clicks);

        // Over reaches 50 to each side of the centre and Under 100, so an offset of 80 meets only
        // Under.
        ui.Host.ClickAt(Centre);                       // both buttons there: the later sibling
        ui.Host.ClickAt(Centre + new Vector2(80, 0));  // only the one under
        ui.Host.ClickAt(Centre + new Vector2(300, 0)); // two canvases: the higher sort order

        Assert.Equal(new[] { "Over", "Under", "Front" }, clicks);
    }

    /// <summary>
    /// Three buttons of the same size are stacked at the centre. The upper two, one with its image
    /// disabled and one inactive, must let the click fall through to Under.
    /// </summary>
    [Fact]
    public void Widgets_that_are_off_take_nothing_and_let_the_pointer_through()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        ui.Button(ui.Canvas, "Under", Vector2.Zero, new Vector2(200, 100), clicks);
        var imageOff = ui.Button(ui.Canvas, "ImageOff", Vector2.Zero, new Vector2(200, 100), clicks);
        var hidden = ui.Button(ui.Canvas, "Hidden", Vector2.Zero, new Vector2(200, 100), clicks);
        var buttonOff = ui.Button(ui.Canvas, "ButtonOff", new Vector2(300, 0), new Vector2(100, 100), clicks);
        imageOff.GetComponent<Image>()!.Enabled = false;
        hidden.SetActive(false);
        buttonOff.GetComponent<Button>()!.Interactable = false;

        ui.Host.ClickAt(Centre);
        ui.Host.ClickAt(Centre + new Vector2(300, 0));

        // A button that is not interactable still covers what is under it but does nothing.
        Assert.Equal(new[] { "Under" }, clicks);
        // Neither widget has a point where the pointer would hit it, so looking one up by widget
        // fails too.
        Assert.False(ui.Ui.TryGetScreenPoint(imageOff, out _));
        Assert.False(ui.Ui.TryGetScreenPoint(hidden, out _));
    }

    /// <summary>
    /// The first click on Pause lands on the panel and adds nothing, which is why the list starts
    /// with Resume and holds Pause once.
    /// </summary>
    [Fact]
    public void Dialog_dim_blocks_the_buttons_under_it_until_it_closes()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        ui.Button(ui.Canvas, "Pause", new Vector2(-300, 200), new Vector2(80, 80), clicks);
        var dialog = UiFactory.Panel(ui.Canvas, "Dialog", new Color(0, 0, 0, 0.6f));
        ui.Button(dialog, "Resume", Vector2.Zero, new Vector2(200, 80), clicks);

        ui.Host.Click("Pause");
        ui.Host.Click("Resume");
        dialog.SetActive(false);
        ui.Host.Click("Pause");

        Assert.Equal(new[] { "Resume", "Pause" }, clicks);
    }

    /// <summary>
    /// The window is not the reference size here, so finding a button by name also has to allow for
    /// the canvas scale.
    /// </summary>
    [Fact]
    public void Click_by_name_reaches_the_buttons_listeners_and_calls_by_name()
    {
        using var ui = new UiFixture(1280, 720);
        var menu = ui.Canvas.AddComponent<MenuProbe>();
        var clicks = new List<string>();
        var play = ui.Button(ui.Canvas, "Play", new Vector2(0, -200), new Vector2(200, 80), clicks);
        var level = UiFactory.Button(ui.Canvas, "Level3", "3", new Vector2(200, 0), new Vector2(80, 80), Color.Gray);
        // The last argument is stored with the call and passed to the method on each click, giving
        // "level 3".
        level.GetComponent<Button>()!.OnClick.AddCall(menu, nameof(MenuProbe.LevelButtonClicked), 3);
        play.GetComponent<Button>()!.OnClick.AddCall(menu, nameof(MenuProbe.PlayButtonClicked));

        ui.Host.Click("Play");
        ui.Host.Click("Level3");

        // Play has both a listener and a call by name, and one click must run both.
        Assert.Equal(new[] { "Play" }, clicks);
        Assert.Equal(new[] { "play", "level 3" }, menu.Calls);
    }

    [Fact]
    public void Press_and_release_on_different_buttons_is_no_click_and_the_held_button_is_tinted()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        var a = ui.Button(ui.Canvas, "A", new Vector2(-200, 0), new Vector2(100, 100), clicks);
        ui.Button(ui.Canvas, "B", new Vector2(200, 0), new Vector2(100, 100), clicks);
        var image = a.GetComponent<Image>()!;

        // The pointer is placed before it is held, so that the press begins on A and not wherever
        // it was before.
        ui.Host.Input.SetScriptPointer(Centre + new Vector2(-200, 0));
        ui.Host.Input.SetScriptPointerHeld(true);
        ui.Host.Step();
        Assert.True(a.GetComponent<Button>()!.IsPressed);
        Assert.True(image.DisplayColor.R < image.Color.R);

        // Still held, the pointer moves over to B. Neither button may count a click on release: A
        // was left and B was not pressed.
        ui.Host.Input.SetScriptPointer(Centre + new Vector2(200, 0));
        ui.Host.Step(2);
        ui.Host.Input.SetScriptPointerHeld(false);
        ui.Host.Step();

        Assert.Empty(clicks);
        // The tint must be gone after the release, even though that happened away from the button.
        Assert.Equal(image.Color, image.DisplayColor);
    }

    /// <summary>
    /// A held pedal that disappears has to let go by itself, or the game would go on reading it as
    /// pressed.
    /// </summary>
    [Fact]
    public void Pointer_area_is_held_while_pressed_and_released_when_hidden()
    {
        using var ui = new UiFixture();
        // The image is fully transparent and can still be hit; an unseen touch area depends on
        // that.
        var pedal = UiFactory.Image(ui.Canvas, "Gas", new Vector2(400, -250), new Vector2(100, 120), Color.Clear);
        var area = pedal.AddComponent<PointerArea>();
        int released = 0;
        area.Released += _ => released++;
        Assert.True(ui.Ui.TryGetScreenPoint(pedal, out var at));

        ui.Host.Input.SetScriptPointer(at);
        ui.Host.Input.SetScriptPointerHeld(true);
        ui.Host.Step(3);
        Assert.True(area.IsHeld);

        pedal.SetActive(false);
        // Checked without a step in between: hiding the object ends the hold at once.
        Assert.False(area.IsHeld);
        Assert.Equal(1, released);

        // The real release comes later and must not raise Released a second time.
        ui.Host.Input.SetScriptPointerHeld(false);
        ui.Host.Step();
        Assert.Equal(1, released);
    }

    /// <summary>
    /// By default a drag starts only past a threshold. With DragFromFirstMovement each of the two
    /// moves raises Dragged, hence 2.
    /// </summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 2)]
    public void Steering_wheel_can_drag_from_the_first_movement_instead_of_after_the_threshold(bool fromFirstMovement, int expectedDrags)
    {
        using var ui = new UiFixture();
        var wheel = UiFactory.Image(ui.Canvas, "Wheel", new Vector2(-300, -200), new Vector2(160, 160), Color.White);
        var area = wheel.AddComponent<PointerArea>();
        area.DragFromFirstMovement = fromFirstMovement;
        int drags = 0;
        area.Dragged += _ => drags++;
        Assert.True(ui.Ui.TryGetScreenPoint(wheel, out var at));

        // Two small moves, together less than the drag threshold.
        ui.Host.Input.SetScriptPointer(at);
        ui.Host.Input.SetScriptPointerHeld(true);
        ui.Host.Step();
        ui.Host.Input.SetScriptPointer(at + new Vector2(3, 0));
        // Each move gets its own frame; without this step the second position would replace the
        // first and only one movement would be seen.
        ui.Host.Step();
        ui.Host.Input.SetScriptPointer(at + new Vector2(6, 0));
        ui.Host.Step();

        Assert.Equal(expectedDrags, drags);
    }

    /// <summary>
    /// A masked widget is out of reach where its mask cuts it off, both for a raycast and when its
    /// screen point is looked up.
    /// </summary>
    [Fact]
    public void Masked_children_are_only_hit_inside_their_mask()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        // The viewport spans x 330..630; the content is three times as wide.
        UiFactory.ScrollView(ui.Canvas, "List", Vector2.Zero, new Vector2(300, 100), new Vector2(900, 100), out var content);
        var inside = ui.Button(content, "Inside", Vector2.Zero, new Vector2(100, 100), clicks);
        var outside = ui.Button(content, "Outside", Vector2.Zero, new Vector2(100, 100), clicks);
        // Place overrides the positions given above. From the viewport's left edge at 330, Inside
        // covers x 330 to 430 and Outside 930 to 1030.
        inside.GetComponent<RectTransform>()!.Place(Alignment.UpperLeft, Vector2.Zero, new Vector2(100, 100));
        outside.GetComponent<RectTransform>()!.Place(Alignment.UpperLeft, new Vector2(600, 0), new Vector2(100, 100));

        Assert.True(ui.Ui.TryGetScreenPoint(inside, out _));
        Assert.False(ui.Ui.TryGetScreenPoint(outside, out _));
        // This is the middle of Outside, well past the viewport's right edge at 630.
        Assert.Null(ui.Ui.Raycast(new Vector2(980, 320)));
        ui.Host.Click("Inside");
        Assert.Equal(new[] { "Inside" }, clicks);
    }

    /// <summary>
    /// Target for calls by name; it writes each call down as text, so that one list shows the order
    /// and the argument.
    /// </summary>
    public sealed class MenuProbe : Component
    {
        public List<string> Calls { get; } = new();
        public void PlayButtonClicked() => Calls.Add("play");
        public void LevelButtonClicked(int levelno) => Calls.Add($"level {levelno}");
    }
}
