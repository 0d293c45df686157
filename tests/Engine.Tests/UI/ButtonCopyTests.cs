/*
 * Tests that copying a dialog points its button's call by name at the component on the copy
 * instead of the one on the source.
 */
using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Engine.Rendering;
using Haulway.Engine.UI;

namespace Haulway.Engine.Tests.UI;

public class ButtonCopyTests
{
    public sealed class DialogProbe : Component
    {
        public int Closed;
        public void Close() => Closed++;
    }

    [Fact]
    public void Copied_dialogs_button_calls_the_copied_dialog()
    {
        using var ui = new UiFixture();
        var dialog = UiFactory.Rect(ui.Canvas, "Dialog", Vector2.Zero, new Vector2(300, 200));
        var probe = dialog.AddComponent<DialogProbe>();
        var ok = UiFactory.Button(dialog, "OK", "OK", Vector2.Zero, new Vector2(100, 50), Color.Gray);
        ok.GetComponent<Button>()!.OnClick.AddCall(probe, nameof(DialogProbe.Close));

        var copy = ui.Runtime.Copy(dialog, ui.Canvas.Transform);
        // With the source hidden, the copy's button is the only active one named OK, so the click
        // has to land there.
        dialog.SetActive(false);
        ui.Host.Click("OK");

        // A call still bound to the source would give 1 and 0 here.
        Assert.Equal(0, probe.Closed);
        Assert.Equal(1, copy.GetComponent<DialogProbe>()!.Closed);
    }
}
