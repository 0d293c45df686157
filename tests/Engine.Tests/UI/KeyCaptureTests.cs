/*
 * Tests that a set KeyCapture receives keys and pad buttons in place of the interface and the
 * game, and that clearing it gives the keys back to the interface.
 */
using System.Numerics;
using Haulway.Engine.Input;
using Haulway.Engine.UI;

namespace Haulway.Engine.Tests.UI;

public class KeyCaptureTests
{
    /// <summary>
    /// Keeps every call in order, so a key reported twice would show up as an extra entry.
    /// </summary>
    sealed class Recorder : IKeyCapture
    {
        public readonly List<(Key, PadButton)> Heard = new();
        public void OnCapture(Key key, PadButton pad) => Heard.Add((key, pad));
    }

    /// <summary>
    /// Without the capture, Down would move the focus to Back, Escape would press Back and Enter
    /// would press Top. K stands for a key with no job in the interface.
    /// </summary>
    [Theory]
    [InlineData(Key.Down)]
    [InlineData(Key.Escape)]
    [InlineData(Key.Enter)]
    [InlineData(Key.K)]
    public void While_waiting_for_a_key_the_interface_neither_moves_nor_presses_and_the_game_hears_nothing(Key key)
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        ui.Button(ui.Canvas, "Top", new Vector2(0, 60), new Vector2(200, 60), clicks).AsMainButton();
        ui.Button(ui.Canvas, "Back", new Vector2(0, -60), new Vector2(200, 60), clicks).AsBackButton();
        var game = new Haulway.Engine.Core.SceneObject(ui.Runtime, "Game").AddComponent<FocusTests.KeyProbe>();
        var capture = new Recorder();
        // Lets the focus settle on Top before the capture starts, so that a later change of focus
        // can only come from the key.
        ui.Host.Step();
        ui.Ui.KeyCapture = capture;

        ui.Host.Press(key);
        ui.Host.Step();

        Assert.Equal(new[] { (key, PadButton.None) }, capture.Heard);
        Assert.Equal("Top", ui.Ui.Focused?.Owner.Name);
        Assert.Empty(clicks);
        Assert.Empty(game.Heard);

        // Once it is done the keys work the interface again.
        ui.Ui.KeyCapture = null;
        ui.Host.Press(Key.Down);
        Assert.Equal("Back", ui.Ui.Focused?.Owner.Name);
    }

    /// <summary>
    /// Y arrives with Key.None, while A arrives together with Enter as one entry, not as two.
    /// </summary>
    [Fact]
    public void A_pad_button_reaches_it_with_the_key_it_is_heard_as()
    {
        using var ui = new UiFixture();
        var capture = new Recorder();
        ui.Host.Step();
        ui.Ui.KeyCapture = capture;
        ui.Host.Input.HoldPadButton(PadButton.Y);
        ui.Host.Step();
        // Y is still held in this second frame and must not be reported again.
        ui.Host.Step();
        ui.Host.Input.ReleasePadButton(PadButton.Y);
        ui.Host.Input.HoldPadButton(PadButton.A);
        // Enter is held along with A before the same frame, as when the pad button is also heard
        // as a key.
        ui.Host.Input.HoldKey(Key.Enter);
        ui.Host.Step();

        Assert.Equal(new[] { (Key.None, PadButton.Y), (Key.Enter, PadButton.A) }, capture.Heard);
    }
}
