/*
 * Checks that a gamepad button, once translated to a keyboard key, drives the interface as that
 * key would. The test builds a canvas with a main and a back button, presses the translated key on
 * a headless host, and reads back either the click or the focus.
 */
using System.Numerics;
using Haulway.App.Platform;
using Haulway.Engine.Hosting;
using Haulway.Engine.Input;
using Haulway.Engine.UI;
using Raylib_cs;
using Color = Haulway.Engine.Rendering.Color;

namespace Haulway.Content.Tests.App;

public class PadTests
{
    [Theory]
    [InlineData(GamepadButton.RightFaceDown, "clicked Play")]    // A confirms
    [InlineData(GamepadButton.RightFaceRight, "clicked Back")]   // B goes back
    [InlineData(GamepadButton.MiddleRight, "clicked Back")]      // so does Start
    [InlineData(GamepadButton.LeftFaceDown, "focus Back")]       // the d-pad moves the focus
    [InlineData(GamepadButton.LeftFaceUp, "focus Play")]
    [InlineData(GamepadButton.LeftFaceLeft, "focus Play")]
    public void Pad_buttons_take_the_keyboard_s_paths_through_the_interface(GamepadButton button, string expected)
    {
        using var host = new HeadlessHost();
        host.Runtime.Screen.Width = 960;
        host.Runtime.Screen.Height = 640;
        var clicks = new List<string>();
        var canvas = UiFactory.Canvas(host.Runtime);
        // Play sits above Back (y 60 against -60), so moving down from Play must land on Back.
        UiFactory.Button(canvas, "Play", "PLAY", new Vector2(0, 60), new Vector2(200, 60),
            Color.Gray, () => clicks.Add("Play")).AsMainButton();
        UiFactory.Button(canvas, "Back", "BACK", new Vector2(0, -60), new Vector2(200, 60),
            Color.Gray, () => clicks.Add("Back")).AsBackButton();
        host.Step();

        var key = RaylibBackend.KeyForPadButton(button);
        Assert.NotEqual(Key.None, key);
        host.Press(key);

        var focus = UiSystem.Of(host.Runtime).Focused?.Owner.Name;
        // Focus is reported only when nothing was clicked, so a d-pad row also fails if its key
        // clicks a button.
        Assert.Equal(expected, clicks.Count > 0 ? "clicked " + string.Join(",", clicks) : "focus " + focus);
    }
}
