/*
 * Plays a scripted pointer and keys against an on-screen joystick and a look pad, and reads the
 * results back through TouchInput. The constructor builds both controls on one canvas and steps
 * once. After that each PointerTo call is one frame: the first presses and later ones drag.
 * Pointer positions are in window pixels and control sizes in canvas units, so Pixels converts
 * where a distance is meant in units.
 */
using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Engine.Hosting;
using Haulway.Engine.Input;
using Haulway.Engine.Rendering;
using Haulway.Engine.UI;
using Haulway.Kits.TouchControls;

namespace Haulway.Kits.Tests.TouchControls;

public sealed class TouchControlsTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly VirtualJoystick joystick;
    readonly RectTransform knob;
    readonly LookPad look;

    public TouchControlsTests()
    {
        var canvas = UiFactory.Canvas(host.Runtime);
        var area = UiFactory.Image(canvas, "Joystick", new Vector2(140, 140), new Vector2(200, 200), new Color(1, 1, 1, 0.3f), anchor: Alignment.LowerLeft);
        joystick = area.AddComponent<VirtualJoystick>();
        knob = UiFactory.Image(area, "Knob", Vector2.Zero, new Vector2(80, 80), Color.White).GetComponent<RectTransform>()!;
        // The knob covers the middle of the joystick, where the tests press. With its raycast off,
        // the press goes to the area behind it, which holds the VirtualJoystick.
        knob.Owner.GetComponent<Image>()!.RaycastTarget = false;
        joystick.Knob = knob;
        var pad = UiFactory.Image(canvas, "LookPad", new Vector2(-20, 0), new Vector2(300, 400), new Color(1, 1, 1, 0.1f), anchor: Alignment.MiddleRight);
        look = pad.AddComponent<LookPad>();
        host.Step();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Centre of the object's rectangle in window pixels, ready to be passed to PointerTo.
    /// </summary>
    Vector2 CentreOf(SceneObject o)
    {
        var r = o.GetComponent<RectTransform>()!.GetScreenRect();
        return new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
    }

    float Pixels(float units) => units * host.Runtime.Hierarchy.FindComponent<Canvas>()!.Scale;

    /// <summary>
    /// Sets position and button together and then runs a frame, so a press and a drag need two
    /// calls. With held false the pointer is released at the new position.
    /// </summary>
    void PointerTo(Vector2 p, bool held = true)
    {
        host.Input.SetScriptPointer(p);
        host.Input.SetScriptPointerHeld(held);
        host.Step();
    }

    /// <summary>
    /// -1 tells a key that was never written from a stored 0.
    /// </summary>
    int Pressing => host.Store.GetInt(TouchInput.PressingKey, -1);

    [Fact]
    public void The_joystick_steers_the_axes_and_stores_pressing_while_held()
    {
        Assert.Equal(0, Pressing);
        var centre = CentreOf(joystick.Owner);
        // The press has to land on the joystick first; the moves after it may leave the area and
        // still steer.
        PointerTo(centre);
        // Half-way right and half-way up (window y runs down).
        PointerTo(centre + new Vector2(Pixels(50), -Pixels(50)));

        Assert.Equal(1, Pressing);
        // The area is 200 units wide, so its rim is 100 from the centre and 50 units give half.
        Assert.Equal(0.5f, TouchInput.GetHorizontal(host.Input), 0.02f);
        Assert.Equal(0.5f, TouchInput.GetVertical(host.Input), 0.02f);
        Assert.True(Vector2.Distance(new Vector2(50, 50), knob.AnchoredPosition) < 0.5f, $"knob at {knob.AnchoredPosition}");

        // Past the rim the knob stays on it.
        PointerTo(centre + new Vector2(-Pixels(300), Pixels(300)));
        Assert.Equal(1f, joystick.Value.Length(), 0.001f);
        // On the rim along the diagonal each axis is about -0.707, so both pass -0.7 although
        // neither gets near -1.
        Assert.True(TouchInput.GetHorizontal(host.Input) < -0.7f && TouchInput.GetVertical(host.Input) < -0.7f);

        PointerTo(centre + new Vector2(0, -Pixels(300)), held: false);
        host.Step();
        Assert.Equal(0, Pressing);
        Assert.Equal(Vector2.Zero, knob.AnchoredPosition);
        Assert.Equal(0f, TouchInput.GetVertical(host.Input));
    }

    [Fact]
    public void Pressing_is_written_every_frame_not_only_when_it_changes()
    {
        var centre = CentreOf(joystick.Owner);
        PointerTo(centre);
        Assert.Equal(1, Pressing);

        // Something else in the game clears the key while the joystick is still held.
        for (int i = 0; i < 3; i++)
        {
            host.Store.SetInt(TouchInput.PressingKey, 0);
            // The pointer moves by a single pixel a frame, so the key comes back to 1 because it
            // is written again, not because the held state changed.
            PointerTo(centre + new Vector2(i + 1, 0));
            Assert.Equal(1, Pressing);
        }

        PointerTo(centre, held: false);
        // The other way round: a stray 1 after the release is put back to 0 on the next frame.
        host.Store.SetInt(TouchInput.PressingKey, 1);
        host.Step();
        Assert.Equal(0, Pressing);
    }

    [Fact]
    public void Without_the_joystick_the_axes_come_from_the_keyboard_which_counts_as_holding_it()
    {
        host.Hold(Key.W);
        host.Hold(Key.A);
        host.Step();

        Assert.Equal(1f, TouchInput.GetVertical(host.Input));
        Assert.Equal(-1f, TouchInput.GetHorizontal(host.Input));
        // The dog walks on the keys as on the knob, so its walk shows the same way.
        Assert.Equal(1, Pressing);

        host.Release(Key.W);
        host.Release(Key.A);
        host.Step();
        Assert.Equal(0, Pressing);
    }

    [Fact]
    public void Dragging_the_look_pad_moves_the_look_axes_for_that_frame_only()
    {
        var centre = CentreOf(look.Owner);
        PointerTo(centre);
        PointerTo(centre + new Vector2(30, -10));
        // A frame with the finger held still, after which the look axis must be back at zero.
        host.Step();

        // The drag came out on the frame it happened; a still finger looks nowhere.
        Assert.Equal(0f, TouchInput.GetMouseX(host.Input));
        PointerTo(centre + new Vector2(60, -10));
        // Only the move since the last frame counts, 30 to 60, and in window pixels, without the
        // canvas scale.
        Assert.Equal(30f * look.Sensitivity, TouchInput.GetMouseX(host.Input), 0.001f);
        Assert.Equal(0f, TouchInput.GetMouseY(host.Input));
        PointerTo(centre + new Vector2(60, 10));
        // 20 pixels down the window give a negative look value, as window y runs opposite to the
        // look axis.
        Assert.Equal(-20f * look.Sensitivity, TouchInput.GetMouseY(host.Input), 0.001f);
    }
}
