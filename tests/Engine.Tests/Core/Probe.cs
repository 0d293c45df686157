/*
 * Shared test component whose public fields and counters let tests see which calls the engine
 * made. Some members are there to be reached by name, through Invoke or SendMessage, so renaming
 * them breaks the strings used in tests.
 */
using System.Collections;
using Haulway.Engine.Core;
using Haulway.Engine.Sequences;

namespace Haulway.Engine.Tests.Core;

/// <summary>A component that writes every hook it receives into a shared journal.</summary>
public sealed class Probe : Component
{
    public List<string>? Journal;
    public string Label = "";
    public bool ThrowInUpdate;
    public int Updates;

    /// <summary>
    /// Without a journal the note is dropped, so a probe can be used just for its counters.
    /// </summary>
    void Note(string hook) => Journal?.Add($"{Label}.{hook}");

    protected internal override void OnCreate() => Note("Create");
    protected internal override void OnEnable() => Note("Enable");
    protected internal override void OnDisable() => Note("Disable");
    protected internal override void OnStart() => Note("Start");
    protected internal override void OnDestroy() => Note("Destroy");

    protected internal override void OnUpdate()
    {
        // Counted before the throw, so failing updates count too. Only the first is journaled,
        // which keeps expected lists short however many frames run.
        Updates++;
        if (Updates == 1) Note("Update");
        if (ThrowInUpdate) throw new InvalidOperationException("boom");
    }

    public int Calls;
    public void Ping() => Calls++;

    public float LastMessage;
    public void SetSteeringVal(float v) => LastMessage = v;

    public IEnumerator WaitThenNote(float seconds, bool unscaled)
    {
        yield return unscaled ? Wait.RealSeconds(seconds) : Wait.Seconds(seconds);
        Note(unscaled ? "RealWaited" : "Waited");
    }

    public SceneObject? Link;
    public List<SceneObject> Links = new();
    public Probe? Partner;
}
