using System.Globalization;
using Zembrook.Platform.Core;
using Zembrook.Platform.Storage;

// Usage: Zembrook.StoreKillChild <preferences file> [extra keys]
// Every flush stores one generation number in all keys, so a reader can tell a whole write from a
// torn one: the keys must always agree. After each flush returns it prints the generation.
// Extra keys ("k0", "k1", ...) make each write larger, so a kill lands inside one more often.
if (args.Length is < 1 or > 2 || (args.Length == 2 && !int.TryParse(args[1], CultureInfo.InvariantCulture, out _)))
{
    Console.Error.WriteLine("usage: Zembrook.StoreKillChild <preferences file> [extra keys]");
    return 2;
}

int extra = args.Length == 2 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 0;
var extraKeys = new string[extra];
for (int k = 0; k < extra; k++)
    extraKeys[k] = "k" + k.ToString(CultureInfo.InvariantCulture);

var log = new GameLog { Sink = e => Console.Error.WriteLine($"{e.Level}: {e.Message}") };
var store = new PreferenceStore(args[0], log);
for (int generation = store.GetInt("a") + 1; ; generation++)
{
    store.SetInt("a", generation);
    store.SetInt("b", generation);
    store.SetInt("c", generation);
    store.SetString("s", "generation " + generation);
    foreach (var key in extraKeys)
        store.SetInt(key, generation);
    store.Flush();
    if (store.IsDirty)
        return 1;
    Console.Out.WriteLine(generation);
    Console.Out.Flush();
}
