using Zembrook.Platform.Core;
using Zembrook.Platform.Storage;

// Usage: Zembrook.StoreKillChild <preferences file>
// Every flush stores one generation number in all keys, so a reader can tell a whole write from a
// torn one: the keys must always agree. After each flush returns it prints the generation.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Zembrook.StoreKillChild <preferences file>");
    return 2;
}

var log = new GameLog { Sink = e => Console.Error.WriteLine($"{e.Level}: {e.Message}") };
var store = new PreferenceStore(args[0], log);
for (int generation = store.GetInt("a") + 1; ; generation++)
{
    store.SetInt("a", generation);
    store.SetInt("b", generation);
    store.SetInt("c", generation);
    store.SetString("s", "generation " + generation);
    store.Flush();
    if (store.IsDirty)
        return 1;
    Console.Out.WriteLine(generation);
    Console.Out.Flush();
}
