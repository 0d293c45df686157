/*
 * Checks how ControlBindings maps drive actions to two key slots and one pad button, and how it
 * keeps that map in a KeyValueStore. Tests of live input hold keys or buttons on a headless host,
 * step it, and ask Held or Pressed. Tests of rebinding compare the returned outcome with the slots
 * read back, then use AssertNothingBoundTwice to check the central rule that a key or button works
 * at most one control. Tests of loading build their own ControlBindings and call Load before
 * reading or changing anything.
 */
using Haulway.Engine.Hosting;
using Haulway.Engine.Input;
using Haulway.Engine.Logging;
using Haulway.Engine.Storage;
using Haulway.Kits.Controls;

namespace Haulway.Kits.Tests.Controls;

public sealed class ControlBindingsTests : IDisposable
{
    readonly HeadlessHost host = new();
    KeyValueStore Store => host.Store;
    /// <summary>
    /// Looked up afresh on each use, so the tests rely on Of giving the same bindings for the same
    /// runtime: a change made through one access is read back through the next.
    /// </summary>
    ControlBindings Bindings => ControlBindings.Of(host.Runtime);

    [Theory]
    [InlineData(DriveAction.Gas, Key.W)]
    [InlineData(DriveAction.Gas, Key.Up)]
    [InlineData(DriveAction.Handbrake, Key.Space)]
    [InlineData(DriveAction.Gear, Key.G)]
    [InlineData(DriveAction.CameraView, Key.C)]
    public void A_bound_key_works_its_control_held_and_pressed_once(DriveAction action, Key key)
    {
        // Hold stays in force across steps. The first step makes the key both held and newly
        // pressed; the second leaves it held but no longer pressed, so an action fired on Pressed
        // runs once per key stroke.
        host.Hold(key);
        host.Step();
        Assert.True(Bindings.Held(host.Input, action));
        Assert.True(Bindings.Pressed(host.Input, action));
        host.Step();
        Assert.True(Bindings.Held(host.Input, action));
        Assert.False(Bindings.Pressed(host.Input, action));
        foreach (var other in ControlBindings.Actions)
            if (other != action) Assert.False(Bindings.Held(host.Input, other), $"{key} also works {other}");
    }

    [Theory]
    [InlineData(DriveAction.Handbrake, PadButton.X)]
    [InlineData(DriveAction.Gear, PadButton.Y)]
    [InlineData(DriveAction.CameraView, PadButton.RightBumper)]
    [InlineData(DriveAction.Respawn, PadButton.Back)]
    [InlineData(DriveAction.Pause, PadButton.Start)]
    public void Pad_buttons_work_their_controls(DriveAction action, PadButton button)
    {
        host.Input.HoldPadButton(button);
        host.Step();
        Assert.True(Bindings.Pressed(host.Input, action));
        host.Input.ReleasePadButton(button);
        // The release is checked after another step, the same way the press was.
        host.Step();
        Assert.False(Bindings.Held(host.Input, action));
    }

    [Theory]
    // A key another control has: the two trade.
    [InlineData(DriveAction.Gas, 0, Key.S, BindOutcome.Swapped, DriveAction.Brake, 0, Key.W)]
    [InlineData(DriveAction.Gas, 0, Key.Q, BindOutcome.Swapped, DriveAction.LeftIndicator, 0, Key.W)]
    // Into an empty slot: the other control is left with nothing there.
    [InlineData(DriveAction.Gear, 1, Key.C, BindOutcome.Swapped, DriveAction.CameraView, 0, Key.None)]
    // The other slot of the same control: the two slots trade.
    [InlineData(DriveAction.Gas, 0, Key.Up, BindOutcome.Swapped, DriveAction.Gas, 1, Key.W)]
    // A free key: bound, and the old one works nothing any more.
    [InlineData(DriveAction.Gas, 0, Key.I, BindOutcome.Bound, null, 0, Key.None)]
    public void Binding_a_key_trades_with_whoever_had_it(DriveAction action, int slot, Key key, BindOutcome outcome,
        DriveAction? other, int otherSlot, Key otherGets)
    {
        // Read before BindKey overwrites the slot; the free-key case needs it to prove the old key
        // is gone.
        var old = Bindings.GetKey(action, slot);
        var result = Bindings.BindKey(action, slot, key);

        Assert.Equal(outcome, result.Outcome);
        Assert.Equal(key, Bindings.GetKey(action, slot));
        if (other is { } o)
        {
            Assert.Equal(o, result.Other);
            Assert.Equal(otherGets, result.OtherKey);
            Assert.Equal(otherGets, Bindings.GetKey(o, otherSlot));
        }
        else
        {
            foreach (var a in ControlBindings.Actions)
                for (int s = 0; s < ControlBindings.KeySlots; s++)
                    Assert.NotEqual(old, Bindings.GetKey(a, s));
        }
        AssertNothingBoundTwice(Bindings);
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Enter)]
    [InlineData(Key.Tab)]
    [InlineData(Key.F11)]
    [InlineData(Key.Backspace)]
    [InlineData(Key.None)]
    public void Keys_that_work_every_screen_are_refused_and_nothing_changes(Key key)
    {
        // A refusal has to leave three things alone: the slot, the Version counter, and the store.
        // The store's names count slots from one, so Bind.Gas.Key1 is slot 0.
        int version = Bindings.Version;
        Assert.Equal(BindOutcome.Reserved, Bindings.BindKey(DriveAction.Gas, 0, key).Outcome);
        Assert.Equal(Key.W, Bindings.GetKey(DriveAction.Gas, 0));
        Assert.Equal(version, Bindings.Version);
        Assert.False(Store.HasKey("Bind.Gas.Key1"));
    }

    [Theory]
    [InlineData(DriveAction.Gear, PadButton.X, BindOutcome.Swapped, DriveAction.Handbrake, PadButton.Y)]
    // Start goes back on every screen, so only pause may have it: the gear gives it up for nothing.
    [InlineData(DriveAction.Pause, PadButton.Y, BindOutcome.Swapped, DriveAction.Gear, PadButton.None)]
    [InlineData(DriveAction.Handbrake, PadButton.Start, BindOutcome.Reserved, null, PadButton.None)]
    [InlineData(DriveAction.Handbrake, PadButton.B, BindOutcome.Reserved, null, PadButton.None)]
    [InlineData(DriveAction.Handbrake, PadButton.DPadUp, BindOutcome.Reserved, null, PadButton.None)]
    [InlineData(DriveAction.Gas, PadButton.A, BindOutcome.Bound, null, PadButton.None)]
    public void Binding_a_pad_button_follows_the_same_rules(DriveAction action, PadButton button, BindOutcome outcome,
        DriveAction? other, PadButton otherGets)
    {
        var before = Bindings.GetPad(action);
        var result = Bindings.BindPad(action, button);
        Assert.Equal(outcome, result.Outcome);
        // A reserved button leaves the control with what it had; otherwise the control gets the
        // button asked for, even when the other side receives nothing. Pause asking for Y gets it,
        // while Gear ends on None because Start may not pass to it.
        Assert.Equal(outcome == BindOutcome.Reserved ? before : button, Bindings.GetPad(action));
        if (other is { } o)
        {
            Assert.Equal(o, result.Other);
            Assert.Equal(otherGets, Bindings.GetPad(o));
        }
        AssertNothingBoundTwice(Bindings);
    }

    [Fact]
    public void The_layout_comes_back_from_the_save_file_and_reset_forgets_it()
    {
        // Declared outside the store blocks, so the folder is deleted only after each store has
        // been closed.
        using var folder = new TempDir();
        using (var store = KeyValueStore.Open(folder.Path, new Log()))
        {
            var b = new ControlBindings();
            // Load also ties the bindings to this store: the changes below are followed by no save
            // call, yet they must be there when the file is opened again.
            b.Load(store, new Log());
            b.BindKey(DriveAction.Gas, 0, Key.I);
            b.BindKey(DriveAction.Brake, 1, Key.K);
            // An emptied slot has to be remembered as empty. If it were merely left out of the
            // file, the next Load would bring back the default Up.
            b.ClearKey(DriveAction.Gas, 1);
            b.BindPad(DriveAction.Gear, PadButton.X);
        }
        using (var store = KeyValueStore.Open(folder.Path, new Log()))
        {
            var b = new ControlBindings();
            b.Load(store, new Log());
            Assert.Equal((Key.I, Key.None), (b.GetKey(DriveAction.Gas, 0), b.GetKey(DriveAction.Gas, 1)));
            Assert.Equal((Key.S, Key.K), (b.GetKey(DriveAction.Brake, 0), b.GetKey(DriveAction.Brake, 1)));
            // Only Gear was rebound, but taking X handed Y to Handbrake, so both sides of a trade
            // must be saved.
            Assert.Equal((PadButton.X, PadButton.Y), (b.GetPad(DriveAction.Gear), b.GetPad(DriveAction.Handbrake)));

            b.ResetToDefaults();
            Assert.Equal(Key.W, b.GetKey(DriveAction.Gas, 0));
            // Reset removes the entries instead of writing the defaults over them.
            foreach (var name in ControlBindings.StoreNames()) Assert.False(store.HasKey(name), name);
        }
        // A third opening shows that the removal reached the disk and was not just a change in
        // memory.
        using (var store = KeyValueStore.Open(folder.Path, new Log()))
        {
            var b = new ControlBindings();
            b.Load(store, new Log());
            Assert.Equal((Key.W, Key.Up), (b.GetKey(DriveAction.Gas, 0), b.GetKey(DriveAction.Gas, 1)));
            Assert.Equal(PadButton.Y, b.GetPad(DriveAction.Gear));
        }
    }

    [Theory]
    [InlineData("Bind.Gas.Key1", "Nonsense", Key.W)]
    [InlineData("Bind.Gas.Key1", "Escape", Key.W)]
    [InlineData("Bind.Gas.Key1", "999", Key.W)]
    // A key a control earlier in the list already has: the later one cannot keep it.
    [InlineData("Bind.Brake.Key1", "W", Key.S)]
    [InlineData("Bind.Gas.Key1", "", Key.None)]
    // Not text at all: the default, not an empty slot.
    [InlineData("Bind.Gas.Key1", null, Key.W)]
    public void A_damaged_or_hand_edited_layout_never_binds_a_key_twice(string name, string? stored, Key gasOrBrake)
    {
        var log = new Log();
        // A null row writes a number under a name that should hold text, to test an entry of the
        // wrong type.
        if (stored != null) Store.SetString(name, stored);
        else Store.SetInt(name, 23);
        var b = new ControlBindings();
        b.Load(Store, log);
        // The expected key belongs to whichever action the entry names. Brake asking for W loses
        // to Gas, which is earlier in the list and holds W by default, so Brake falls back to S.
        var action = name.StartsWith("Bind.Gas", StringComparison.Ordinal) ? DriveAction.Gas : DriveAction.Brake;
        Assert.Equal(gasOrBrake, b.GetKey(action, 0));
        AssertNothingBoundTwice(b);
        // Each value that is turned down must leave a warning naming its entry. The row that ends
        // on Key.None is the exception and must load without one.
        Assert.Equal(stored is not "", log.Lines.Any(l => l.Level == LogLevel.Warning && l.Text.Contains(name)));
    }

    static void AssertNothingBoundTwice(ControlBindings b)
    {
        // The sets span all actions, so a key repeated in two slots of one action is caught as
        // well as one shared by two actions. HashSet.Add returns false on a repeat. None is
        // skipped because many slots may be empty at once.
        var keys = new HashSet<Key>();
        var pads = new HashSet<PadButton>();
        foreach (var a in ControlBindings.Actions)
        {
            for (int s = 0; s < ControlBindings.KeySlots; s++)
            {
                var k = b.GetKey(a, s);
                if (k != Key.None) Assert.True(keys.Add(k), $"{k} is bound twice");
            }
            var p = b.GetPad(a);
            if (p != PadButton.None) Assert.True(pads.Add(p), $"{p} is bound twice");
        }
    }

    public void Dispose() => host.Dispose();

    sealed class TempDir : IDisposable
    {
        public string Path { get; } = Directory.CreateTempSubdirectory("haulway-bindings-").FullName;
        public void Dispose() => Directory.Delete(Path, recursive: true);
    }
}
