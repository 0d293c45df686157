using Haulway.Engine.Logging;
using Haulway.Engine.Storage;

// Writes an ever larger counter to the save and prints each value once SetInt has returned, so
// the parent can kill this process at any moment and know what must have reached the file.
// Usage: StoreKillProbe <dataDir> <key>
if (args.Length != 2)
{
    Console.Error.WriteLine("usage: StoreKillProbe <dataDir> <key>");
    return 2;
}

var log = new Log();
var store = KeyValueStore.Open(args[0], log);
if (!store.IsPersistent)
{
    foreach (var line in log.Lines) Console.Error.WriteLine(line.Text);
    return 1;
}

// The store never throws on a failed write, it logs; a value is only acknowledged when the log
// stayed quiet, or the parent would blame the store for a write it was told had failed.
int quiet = log.Count;
var stdout = Console.Out;
for (int i = store.GetInt(args[1], 0) + 1; ; i++)
{
    store.SetInt(args[1], i);
    if (log.Count != quiet)
    {
        foreach (var line in log.Lines) Console.Error.WriteLine(line.Text);
        return 1;
    }
    stdout.WriteLine(i);
    stdout.Flush();
}
