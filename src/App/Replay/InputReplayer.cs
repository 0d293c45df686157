using System.Numerics;
using Haulway.Engine;
using Haulway.Engine.Input;
using Haulway.Engine.Platform;

namespace Haulway.App.Replay;

/// <summary>
/// Plays an <see cref="InputScript"/> into a running game. Call <see cref="BeforeFrame"/> just
/// before each frame: every event whose time has come applies to the frame about to start
/// (the first frame that begins at or after its time), through the same scripted input a test
/// would use. A click is the pointer down for one frame and up the next, at the object's place
/// on screen; events after a click wait until the pointer is free again, so clicks never merge.
/// </summary>
public sealed class InputReplayer
{
    // Frame times add up in single precision; an event due "now" must not slip a frame.
    const double Tolerance = 1e-6;

    readonly InputScript script;
    readonly GameRuntime runtime;
    readonly Action<string> takeScreenshot;
    readonly List<Key> releaseNextFrame = new(8);
    int next;
    ClickPhase click;

    enum ClickPhase { Idle, Down, Up }

    /// <param name="takeScreenshot">Saves the coming frame, once drawn, to the file given.</param>
    public InputReplayer(InputScript script, GameRuntime runtime, Action<string> takeScreenshot)
    {
        if (!script.IsValid) throw new ArgumentException("The script has errors.", nameof(script));
        this.script = script;
        this.runtime = runtime;
        this.takeScreenshot = takeScreenshot;
    }

    /// <summary>True once a quit event applied: the frame about to start is the last.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Events that could not be carried out (a click on an object that was not there).</summary>
    public int Failures { get; private set; }

    /// <summary>True when every event has applied and nothing is still held for a press or click.</summary>
    public bool Finished => next >= script.Events.Count && releaseNextFrame.Count == 0 && click == ClickPhase.Idle;

    public void BeforeFrame()
    {
        var input = runtime.Input;
        for (int i = 0; i < releaseNextFrame.Count; i++) input.ReleaseKey(releaseNextFrame[i]);
        releaseNextFrame.Clear();

        switch (click)
        {
            case ClickPhase.Down:
                input.SetScriptPointerHeld(false);
                click = ClickPhase.Up;
                // The release needs a frame of its own before anything else happens.
                return;
            case ClickPhase.Up:
                input.ClearScriptPointer();
                click = ClickPhase.Idle;
                break;
        }

        double now = runtime.Time.UnscaledTimeAsDouble + Tolerance;
        var events = script.Events;
        while (next < events.Count && events[next].Seconds <= now)
        {
            var e = events[next++];
            Apply(in e);
            if (click == ClickPhase.Down) break;
        }
    }

    void Apply(in InputEvent e)
    {
        var input = runtime.Input;
        switch (e.Verb)
        {
            case InputVerb.KeyDown:
                input.HoldKey(e.Key);
                break;
            case InputVerb.KeyUp:
                input.ReleaseKey(e.Key);
                break;
            case InputVerb.KeyPress:
                input.HoldKey(e.Key);
                releaseNextFrame.Add(e.Key);
                break;
            case InputVerb.Axis:
                input.SetScriptAxis(e.Text, e.Value);
                break;
            case InputVerb.ClickAt:
                PressPointer(e.Point);
                break;
            case InputVerb.Click:
                if (TryLocate(in e, out var point)) PressPointer(point);
                break;
            case InputVerb.Screenshot:
                takeScreenshot(e.Text);
                break;
            case InputVerb.Quit:
                QuitRequested = true;
                break;
        }
    }

    void PressPointer(Vector2 point)
    {
        runtime.Input.SetScriptPointer(point);
        runtime.Input.SetScriptPointerHeld(true);
        click = ClickPhase.Down;
    }

    bool TryLocate(in InputEvent e, out Vector2 point)
    {
        point = default;
        var target = runtime.Hierarchy.Find(e.Text);
        string? problem = null;
        if (target == null)
            problem = $"there is no active object named '{e.Text}' to click";
        else if (runtime.GetService<IPointerRouter>() is not { } router)
            problem = $"cannot click '{e.Text}': no interface is registered to route clicks";
        else if (!router.TryGetScreenPoint(target, out point))
            problem = $"'{e.Text}' is not on screen";
        if (problem == null) return true;
        Failures++;
        runtime.Log.Error($"{script.FileName}:{e.Line}: {problem} (at {runtime.Time.UnscaledTime:0.###} s)");
        return false;
    }
}
