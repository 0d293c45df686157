using Haulway.App.Platform;
using Haulway.Engine;

namespace Haulway.Bench;

/// <summary>A window pass with its main-thread allocation counted, to tell which part of a frame allocates.</summary>
public sealed class MeteredPass(IRaylibPass inner) : IRaylibPass
{
    public string Name { get; } = inner.GetType().Name;
    public long Bytes { get; private set; }
    public long Frames { get; private set; }

    public void Draw(GameRuntime runtime)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        inner.Draw(runtime);
        Bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        Frames++;
    }

    /// <summary>Puts a meter on every pass of the window.</summary>
    public static List<MeteredPass> MeterAll(RaylibBackend window)
    {
        var meters = new List<MeteredPass>();
        foreach (var list in new[] { window.WorldPasses, window.InterfacePasses })
            for (int i = 0; i < list.Count; i++)
            {
                var m = new MeteredPass(list[i]);
                list[i] = m;
                meters.Add(m);
            }
        return meters;
    }
}
