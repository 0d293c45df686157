/*
 * Checks that a toggle's value, checkmark and listeners stay in step through clicks, silent
 * changes and being disabled. The listener appends to a list, so both the order and the number of
 * notifications can be checked.
 */
using System.Numerics;
using Haulway.Engine.UI;

namespace Haulway.Engine.Tests.UI;

public class ToggleTests
{
    [Fact]
    public void Clicks_flip_the_value_tell_the_listeners_and_show_the_checkmark()
    {
        using var ui = new UiFixture();
        var heard = new List<bool>();
        var o = UiFactory.Toggle(ui.Canvas, "Music", "Music", Vector2.Zero, isOn: true, heard.Add);
        var toggle = o.GetComponent<Toggle>()!;
        var check = o.FindChild("Checkmark")!;
        Assert.True(check.ActiveSelf);

        ui.Host.Click("Music");
        Assert.False(toggle.IsOn);
        Assert.False(check.ActiveSelf);
        ui.Host.Click("Music");
        // The initial true is not in the list: creating the toggle notifies nobody.
        Assert.Equal(new[] { false, true }, heard);

        // Settings read at start set the toggle without running the listeners.
        toggle.SetIsOnWithoutNotify(false);
        Assert.False(check.ActiveSelf);
        toggle.Interactable = false;
        ui.Host.Click("Music");
        // The value was already false, so a click that got through would turn it on and add a
        // third entry.
        Assert.False(toggle.IsOn);
        Assert.Equal(2, heard.Count);
    }
}
