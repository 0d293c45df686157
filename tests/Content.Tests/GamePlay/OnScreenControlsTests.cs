/*
 * Checks when the on-screen driving controls are hidden and shown. The tests start level 1, feed
 * held keys and pointer positions through the rig's host, and step time around
 * OnScreenControls.HideAfterSeconds. They then compare the component's own IsShown with what the
 * UI system can place on screen. Hiding by keyboard, by a stored setting and by the level itself
 * are covered apart.
 */
using System.Numerics;
using Haulway.Engine.Input;
using Haulway.Engine.UI;
using Haulway.Game.Level;

namespace Haulway.Content.Tests.GamePlay;

public sealed class OnScreenControlsTests
{
    /// <summary>
    /// Only whether the UI system finds a screen point counts; the point itself is dropped. This
    /// tests the visible result separately from the component's IsShown flag.
    /// </summary>
    static bool Seen(GamePlayRig rig, string name) =>
        UiSystem.Of(rig.Host.Runtime).TryGetScreenPoint(rig.Host.Get(name), out _);

    [Fact]
    public void The_pedals_and_arrows_step_aside_for_keyboard_driving_and_come_back_for_the_pointer()
    {
        using var rig = new GamePlayRig(level: 1).Started();
        var host = rig.Host;
        var controls = host.Get<OnScreenControls>();
        Assert.True(Seen(rig, "GasPedal") && Seen(rig, "LeftButton"));

        var start = rig.Level.BUS.Transform.Position;
        host.Hold(Key.W);
        // Stops half a second short of the limit; the further second below then ends half a second
        // past it, with W held throughout.
        host.StepSeconds(OnScreenControls.HideAfterSeconds - 0.5f);
        Assert.True(controls.IsShown, "a moment of keyboard driving leaves them");
        host.StepSeconds(1f);
        host.Release(Key.W);
        Assert.False(controls.IsShown);
        foreach (var name in new[] { "GasPedal", "BrakePedal", "LeftButton", "RightButton" })
            Assert.False(Seen(rig, name), name + " is out of sight");
        // The keyboard drove on; the small buttons stay for a hand that reaches for the mouse.
        Assert.True(Vector3.Distance(rig.Level.BUS.Transform.Position, start) > 5f);
        foreach (var name in new[] { "GearButton", "HandbrakeOff", "PauseButton", "RespawnButton" })
            Assert.True(Seen(rig, name), name + " is still there");

        // A pedal-sized nudge of the mouse brings them back, and holding keys again starts the count anew.
        host.Input.SetScriptPointer(new Vector2(600f, 400f));
        host.Step();
        // The first position gives the move something to be measured from; this one lies 40 across
        // and 20 down or up from it. Each needs its own step, or only the last would be there to
        // read.
        host.Input.SetScriptPointer(new Vector2(640f, 420f));
        host.Step();
        Assert.True(controls.IsShown);
        Assert.True(Seen(rig, "GasPedal"));
        host.Hold(Key.Left);
        // The earlier hold of W had already used up the whole wait, so still being shown here
        // proves that the pointer move reset the count.
        host.StepSeconds(OnScreenControls.HideAfterSeconds - 0.5f);
        Assert.True(controls.IsShown);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void A_setting_pins_them_on_or_off(int mode, bool shown)
    {
        // The mode is stored by the setup callback, before Started runs. Both modes then get a
        // hold one second past the limit and a pointer move, the very inputs that hide and show
        // the controls when nothing is pinned.
        using var rig = new GamePlayRig(level: 1, rt => rt.Store.SetInt("OnScreenControls", mode)).Started();
        rig.Host.Hold(Key.W);
        rig.Host.StepSeconds(OnScreenControls.HideAfterSeconds + 1f);
        rig.Host.Release(Key.W);
        rig.Host.Input.SetScriptPointer(new Vector2(100f, 100f));
        rig.Host.Step();
        rig.Host.Input.SetScriptPointer(new Vector2(300f, 300f));
        rig.Host.Step();
        Assert.Equal(shown, Seen(rig, "GasPedal"));
        Assert.Equal(shown, rig.Host.Get<OnScreenControls>().IsShown);
    }

    [Fact]
    public void Dialogs_still_hide_and_bring_back_the_controls_they_own()
    {
        using var rig = new GamePlayRig(level: 1).Started();
        rig.Host.Press(Key.Escape);
        Assert.True(rig.Level.pauseDialog.ActiveSelf);
        rig.Host.Press(Key.Escape);
        Assert.True(Seen(rig, "GasPedal"));
        // Called on the level directly, with no dialog open, so the pedal must obey the level as
        // well as the keyboard count.
        rig.Level.HideControls();
        rig.Host.Step();
        Assert.False(Seen(rig, "GasPedal"));
    }
}
