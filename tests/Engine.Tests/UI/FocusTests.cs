/*
 * Tests which widget has the keyboard focus, how keys move it or press it, and which key presses
 * are left for the game. Each test builds widgets on a fresh UiFixture, steps a frame so that the
 * focus settles, then drives keys or the pointer through the host. Three things are compared
 * afterwards: the name of the focused widget, the list of clicks that the buttons append to, and
 * the keys a KeyProbe heard in its own update. A key the interface uses must show up in the first
 * two and be missing from the third.
 */
using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Engine.Input;
using Haulway.Engine.Rendering;
using Haulway.Engine.UI;

namespace Haulway.Engine.Tests.UI;

/// <summary>
/// KeyProbe is public and nested here, and the key capture tests use it too, so a change to its key
/// list affects both classes.
/// </summary>
public class FocusTests
{
    /// <summary>What the game's own update hears of the keys, after the interface has had them.</summary>
    public sealed class KeyProbe : Component
    {
        /// <summary>
        /// Keys are kept in the order heard, one entry for each frame in which a key goes down, so
        /// holding a key adds nothing more.
        /// </summary>
        public readonly List<Key> Heard = new();
        /// <summary>
        /// Only these keys are recorded; an empty Heard says nothing about others. Two that go down
        /// in the same frame are recorded in this order, not in the order pressed.
        /// </summary>
        static readonly Key[] Watched = { Key.Enter, Key.Space, Key.Escape, Key.Up, Key.Down, Key.Left, Key.Right, Key.Tab };

        protected internal override void OnUpdate()
        {
            foreach (var k in Watched) if (Input.GetKeyDown(k)) Heard.Add(k);
        }
    }

    /// <summary>
    /// Null when nothing has the focus, so a comparison with a name then fails with a readable
    /// message instead of throwing.
    /// </summary>
    static string? FocusName(UiFixture ui) => ui.Ui.Focused?.Owner.Name;

    /// <summary>
    /// The probe sits on an object of its own outside the canvas, so hiding a dialog or a button
    /// does not stop it listening.
    /// </summary>
    static KeyProbe Probe(UiFixture ui) => new SceneObject(ui.Runtime, "Game").AddComponent<KeyProbe>();

    /// <summary>A dialog: a dim over the whole window that keeps the pointer off what is under it, and its buttons.</summary>
    static SceneObject Dialog(UiFixture ui, List<string> clicks, params string[] buttons)
    {
        // The zero size does not matter, because Stretch makes the root fill its parent on the
        // next line.
        var root = UiFactory.Rect(ui.Canvas, "Dialog", Vector2.Zero, Vector2.Zero);
        root.GetComponent<RectTransform>()!.Stretch();
        // The dim is made before the buttons, so they are later siblings and lie on top of it;
        // made last, it would cover them.
        UiFactory.Panel(root, "Dim", new Color(0f, 0f, 0f, 0.5f));
        // Buttons stand in a row centred on the dialog, 150 apart. Two of them land at x -75 and
        // 75, a single one at 0; being 120 wide they leave a gap of 30.
        for (int i = 0; i < buttons.Length; i++)
            ui.Button(root, buttons[i], new Vector2((i - (buttons.Length - 1) * 0.5f) * 150f, 0f), new Vector2(120f, 50f), clicks);
        return root;
    }

    /// <summary>
    /// Play is neither the first made nor the highest on screen, so only its being the main button
    /// explains why the focus starts there.
    /// </summary>
    [Fact]
    public void A_screen_opens_on_its_main_button_and_enter_space_or_pad_a_press_it()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        ui.Button(ui.Canvas, "Settings", new Vector2(0, 100), new Vector2(200, 60), clicks);
        ui.Button(ui.Canvas, "Play", new Vector2(0, 0), new Vector2(200, 60), clicks).AsMainButton();
        ui.Button(ui.Canvas, "Quit", new Vector2(0, -100), new Vector2(200, 60), clicks);
        var game = Probe(ui);

        ui.Host.Step();
        Assert.Equal("Play", FocusName(ui));
        Assert.True(ui.Ui.Focused!.HasFocus);

        // Both presses must reach Play through the focus alone, since the pointer is not used in
        // this test.
        ui.Host.Press(Key.Enter);   // pad A reaches the game as Enter
        ui.Host.Step();
        ui.Host.Press(Key.Space);
        ui.Host.Step();
        Assert.Equal(new[] { "Play", "Play" }, clicks);
        // The presses were the interface's: the game heard neither.
        Assert.Empty(game.Heard);
    }

    /// <summary>
    /// Up is positive y in the layout. "Right Down Left Up" goes A, B, D, C and back to A. Arrows
    /// stop at the edge: "Down Down Down" reaches C and stays. Tab wraps round: four steps from A
    /// end on A, and one step backwards from A gives D.
    /// </summary>
    [Theory]
    // A B
    // C D   (no main button: the focus starts at the first in reading order)
    [InlineData("", "A")]
    [InlineData("Right", "B")]
    [InlineData("Right Down Left Up", "A")]
    [InlineData("Down Down Down", "C")]
    [InlineData("Left Up", "A")]
    [InlineData("Tab Tab", "C")]
    [InlineData("Tab Tab Tab Tab", "A")]
    [InlineData("ShiftTab", "D")]
    [InlineData("Down Right ShiftTab", "C")]
    public void Arrows_move_to_the_nearest_widget_that_way_and_tab_steps_in_reading_order(string keys, string expected)
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        // Made out of reading order on purpose.
        ui.Button(ui.Canvas, "D", new Vector2(100, -50), new Vector2(120, 50), clicks);
        ui.Button(ui.Canvas, "A", new Vector2(-100, 50), new Vector2(120, 50), clicks);
        ui.Button(ui.Canvas, "C", new Vector2(-100, -50), new Vector2(120, 50), clicks);
        ui.Button(ui.Canvas, "B", new Vector2(100, 50), new Vector2(120, 50), clicks);
        // The focus needs this frame to settle on A before the first key; with an empty key list
        // it is also the whole test.
        ui.Host.Step();

        foreach (var k in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // ShiftTab is not a Key name, so it is played as a Tab press while Shift is held.
            // Other words go to Enum.Parse, which throws on a misspelt name.
            if (k == "ShiftTab")
            {
                ui.Host.Hold(Key.LeftShift);
                ui.Host.Press(Key.Tab);
                ui.Host.Release(Key.LeftShift);
            }
            else ui.Host.Press(Enum.Parse<Key>(k));
            ui.Host.Step();
        }
        Assert.Equal(expected, FocusName(ui));
    }

    /// <summary>
    /// From No, the centre of Terms is 305 across and 80 up, about 315 away, while Yes is 340 away.
    /// Choosing by distance alone would take Right to Terms; the expected Yes shows that being
    /// level counts for more.
    /// </summary>
    [Theory]
    //   Privacy  Terms       (small links)
    //  No        Yes         (wide buttons, No the main one)
    [InlineData("Right", "Yes")]
    [InlineData("Up", "Privacy")]
    [InlineData("Up Right", "Terms")]
    [InlineData("Up Down", "No")]
    [InlineData("Right Up", "Terms")]
    [InlineData("Right Left", "No")]
    public void Arrows_prefer_the_widget_level_with_the_focus_over_a_nearer_one_off_to_the_side(string keys, string expected)
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        ui.Button(ui.Canvas, "Privacy", new Vector2(-135, 0), new Vector2(230, 45), clicks);
        ui.Button(ui.Canvas, "Terms", new Vector2(135, 0), new Vector2(230, 45), clicks);
        ui.Button(ui.Canvas, "No", new Vector2(-170, -80), new Vector2(300, 70), clicks).AsMainButton();
        ui.Button(ui.Canvas, "Yes", new Vector2(170, -80), new Vector2(300, 70), clicks);
        ui.Host.Step();

        foreach (var k in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            ui.Host.Press(Enum.Parse<Key>(k));
            ui.Host.Step();
        }
        Assert.Equal(expected, FocusName(ui));
    }

    /// <summary>
    /// The dialog is built hidden, so the screen below it gets the focus first and the test can
    /// watch the dialog take it over.
    /// </summary>
    [Fact]
    public void Focus_stays_inside_the_topmost_dialog_and_comes_back_to_the_screen_when_it_closes()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        ui.Button(ui.Canvas, "Play", new Vector2(0, 200), new Vector2(200, 60), clicks).AsMainButton();
        ui.Button(ui.Canvas, "Garage", new Vector2(0, 120), new Vector2(200, 60), clicks);
        var dialog = Dialog(ui, clicks, "No", "Yes");
        dialog.FindChild("Yes")!.AsMainButton();
        dialog.SetActive(false);
        ui.Host.Step();
        // Moves off the main button, so that the last check can tell a return to Play from a
        // return to the widget focused before the dialog opened.
        ui.Host.Press(Key.Down);
        Assert.Equal("Garage", FocusName(ui));

        dialog.SetActive(true);
        ui.Host.Step();
        Assert.Equal("Yes", FocusName(ui));
        // Nothing in the dialog lies above its buttons, but Play and Garage do, so Up would find
        // them if the search left the dialog. The three Tabs go past the end of a list of two.
        foreach (var k in new[] { Key.Up, Key.Up, Key.Tab, Key.Tab, Key.Tab })
        {
            ui.Host.Press(k);
            Assert.True(FocusName(ui) is "Yes" or "No", $"after {k} the focus left the dialog for {FocusName(ui)}");
        }

        // Closing the dialog gives the focus to the screen's main button, Play, and not back to
        // Garage, where it was before.
        dialog.SetActive(false);
        ui.Host.Step();
        Assert.Equal("Play", FocusName(ui));
        Assert.Empty(clicks);
    }

    /// <summary>
    /// PointerOnly takes a button out of the focus order, as for touch controls lying over a
    /// running game, where Space and the arrows belong to the game.
    /// </summary>
    [Fact]
    public void With_only_pointer_controls_on_screen_nothing_has_focus_and_the_game_hears_every_key()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        ui.Button(ui.Canvas, "Gear", new Vector2(300, -200), new Vector2(80, 80), clicks).PointerOnly();
        ui.Button(ui.Canvas, "Handbrake", new Vector2(200, -200), new Vector2(80, 80), clicks).PointerOnly();
        var game = Probe(ui);
        ui.Host.Step();

        // Each key gets a Press of its own, so the probe hears them in this order and not in the
        // order of its Watched list.
        foreach (var k in new[] { Key.Space, Key.Enter, Key.Up, Key.Left, Key.Tab }) ui.Host.Press(k);

        Assert.Null(ui.Ui.Focused);
        Assert.Empty(clicks);
        Assert.Equal(new[] { Key.Space, Key.Enter, Key.Up, Key.Left, Key.Tab }, game.Heard);

        // The pointer still presses them.
        ui.Host.Click("Gear");
        Assert.Equal(new[] { "Gear" }, clicks);
        // A click on a pointer-only button does not give it the focus either.
        Assert.Null(ui.Ui.Focused);
    }

    /// <summary>
    /// The first Garage comes from the click and the second from Enter. Had the focus stayed on the
    /// main button, the second entry would be Play.
    /// </summary>
    [Fact]
    public void A_click_moves_the_focus_to_the_widget_clicked()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        ui.Button(ui.Canvas, "Play", new Vector2(0, 100), new Vector2(200, 60), clicks).AsMainButton();
        ui.Button(ui.Canvas, "Garage", new Vector2(0, 0), new Vector2(200, 60), clicks);
        ui.Host.Step();
        ui.Host.Click("Garage");
        ui.Host.Press(Key.Enter);
        Assert.Equal(new[] { "Garage", "Garage" }, clicks);
    }

    /// <summary>
    /// Between One at x -200 and Three at x 400 stand a button that is not interactable and one
    /// hidden under an image. Right has to pass over both.
    /// </summary>
    [Fact]
    public void Widgets_that_cannot_be_pressed_are_skipped()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        ui.Button(ui.Canvas, "One", new Vector2(-200, 0), new Vector2(100, 50), clicks).AsMainButton();
        ui.Button(ui.Canvas, "Locked", new Vector2(0, 0), new Vector2(100, 50), clicks).GetComponent<Button>()!.Interactable = false;
        ui.Button(ui.Canvas, "Covered", new Vector2(200, 0), new Vector2(100, 50), clicks);
        // Made after Covered and larger than it, 140 by 80 over 100 by 50 at the same centre, so
        // no point of that button is left for the pointer.
        UiFactory.Image(ui.Canvas, "Sticker", new Vector2(200, 0), new Vector2(140, 80), Color.White);
        ui.Button(ui.Canvas, "OffScreen", new Vector2(2000, 0), new Vector2(100, 50), clicks);
        ui.Button(ui.Canvas, "Three", new Vector2(400, 0), new Vector2(100, 50), clicks);
        ui.Host.Step();

        ui.Host.Press(Key.Right);
        Assert.Equal("Three", FocusName(ui));
        // The only button further right is OffScreen at x 2000, outside the window, so the focus
        // stays where it is.
        ui.Host.Press(Key.Right);
        Assert.Equal("Three", FocusName(ui));
    }

    /// <summary>
    /// The focused button is hidden, not destroyed, so its own HasFocus must be cleared as well as
    /// the focus being moved to Play.
    /// </summary>
    [Fact]
    public void The_focus_moves_on_when_its_widget_goes_away()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        ui.Button(ui.Canvas, "Play", new Vector2(0, 100), new Vector2(200, 60), clicks).AsMainButton();
        var garage = ui.Button(ui.Canvas, "Garage", new Vector2(0, 0), new Vector2(200, 60), clicks);
        ui.Host.Step();
        ui.Host.Press(Key.Down);
        garage.SetActive(false);
        ui.Host.Step();
        Assert.Equal("Play", FocusName(ui));
        Assert.False(garage.GetComponent<Button>()!.HasFocus);
    }

    /// <summary>
    /// Resume is both the main and the back button here, and Home, though first in the row, must
    /// not react to Escape.
    /// </summary>
    [Fact]
    public void The_back_key_presses_the_topmost_back_button_once_and_only_then()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        var game = Probe(ui);
        var dialog = Dialog(ui, clicks, "Home", "Resume");
        dialog.FindChild("Resume")!.AsMainButton().AsBackButton();
        ui.Host.Step();

        ui.Host.Press(Key.Escape);
        Assert.Equal(new[] { "Resume" }, clicks);
        Assert.Empty(game.Heard);

        // Without a back button in reach the press is the game's.
        dialog.SetActive(false);
        ui.Host.Step();
        ui.Host.Press(Key.Escape);
        Assert.Equal(new[] { "Resume" }, clicks);
        Assert.Equal(new[] { Key.Escape }, game.Heard);
    }

    /// <summary>
    /// Counts the back key presses given to it. Returning true claims the press, which is why the
    /// game does not hear Escape in the test below.
    /// </summary>
    public sealed class BackLayer : Component, IBackKeyHandler
    {
        public int Presses;
        public bool OnBackKey() { Presses++; return true; }
    }

    /// <summary>
    /// The layer is a canvas sorted at 100 with a clear panel over the whole window. It takes
    /// Escape ahead of the Resume button below and leaves no widget in reach of the focus, so Enter
    /// goes to the game.
    /// </summary>
    [Fact]
    public void A_full_screen_layer_that_answers_the_back_key_hides_what_is_under_it()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        var game = Probe(ui);
        Dialog(ui, clicks, "Resume").FindChild("Resume")!.AsBackButton();
        var layer = UiFactory.Canvas(ui.Runtime, "AdLayer", sortOrder: 100);
        var back = UiFactory.Panel(layer, "Blocker", Color.Clear).AddComponent<BackLayer>();
        ui.Host.Step();

        ui.Host.Press(Key.Escape);
        ui.Host.Press(Key.Enter);

        Assert.Equal(1, back.Presses);
        Assert.Empty(clicks);
        Assert.Null(ui.Ui.Focused);
        Assert.Equal(new[] { Key.Enter }, game.Heard);
    }

    /// <summary>
    /// The first two clicks follow each other with no extra frame between them, the third comes
    /// after an idle one. Each must count, and the pointer must not be left held at the end.
    /// </summary>
    [Fact]
    public void A_press_and_release_inside_one_frame_is_a_click_every_time()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        ui.Button(ui.Canvas, "Play", Vector2.Zero, new Vector2(200, 60), clicks);

        ui.Host.QuickClick("Play");
        ui.Host.QuickClick("Play");
        ui.Host.Step();
        ui.Host.QuickClick("Play");

        Assert.Equal(new[] { "Play", "Play", "Play" }, clicks);
        Assert.False(ui.Runtime.Input.PointerHeld);
    }

    /// <summary>
    /// Both taps of Enter go to the focused button, so the game hears only Escape, which no back
    /// button claims here.
    /// </summary>
    [Fact]
    public void A_key_tap_shorter_than_a_frame_is_heard_once_per_tap()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        ui.Button(ui.Canvas, "Ok", Vector2.Zero, new Vector2(200, 60), clicks).AsMainButton();
        var game = Probe(ui);
        var input = ui.Runtime.Input;
        ui.Host.Step();

        ui.Host.Tap(Key.Enter);
        ui.Host.Tap(Key.Enter);
        Assert.Equal(new[] { "Ok", "Ok" }, clicks);

        ui.Host.Tap(Key.Escape);
        // Although the tap is already over, the key still reads as down and held in this frame;
        // its release shows in the next one. Code that polls once a frame would otherwise miss the
        // tap.
        Assert.True(input.GetKeyDown(Key.Escape));
        Assert.True(input.GetKey(Key.Escape));
        ui.Host.Step();
        Assert.True(input.GetKeyUp(Key.Escape));
        Assert.False(input.GetKey(Key.Escape));
        Assert.Equal(new[] { Key.Escape }, game.Heard);
    }

    /// <summary>
    /// The press belongs to the interface until the key comes up, even if the button that used it
    /// has gone meanwhile.
    /// </summary>
    [Fact]
    public void A_key_the_interface_used_stays_off_the_game_until_it_is_released()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        var ok = ui.Button(ui.Canvas, "Ok", Vector2.Zero, new Vector2(200, 60), clicks).AsMainButton();
        var input = ui.Runtime.Input;
        ui.Host.Step();

        // Space presses OK; held on, it must not become the handbrake of the level OK started.
        ui.Host.Hold(Key.Space);
        ui.Host.Step();
        // Hiding the button leaves nothing that could use Space, so in the frames that follow only
        // the earlier press keeps the held key from the game.
        ok.SetActive(false);
        ui.Host.Step(3);
        Assert.Equal(new[] { "Ok" }, clicks);
        Assert.False(input.GetKey(Key.Space));
        ui.Host.Release(Key.Space);
        // This frame runs with the key up, so that the next Hold counts as a new press. With the
        // button gone, that press is the game's.
        ui.Host.Step();
        ui.Host.Hold(Key.Space);
        ui.Host.Step();
        Assert.True(input.GetKey(Key.Space));
    }
}
