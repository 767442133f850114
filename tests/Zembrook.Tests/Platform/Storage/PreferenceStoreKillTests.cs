using System.Diagnostics;
using System.Text;
using Zembrook.Platform.Core;
using Zembrook.Platform.Storage;
using Zembrook.Tests.Support;

namespace Zembrook.Tests.Platform.Storage;

public sealed class PreferenceStoreKillTests : IDisposable
{
    private const int Kills = 20;

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Store_StaysWholeWhenTheWriterIsKilled()
    {
        string path = _folder.Combine("prefs.json");
        int seed = Environment.TickCount;
        var random = new Random(seed);
        int lastLoaded = 0;

        for (int round = 0; round < Kills; round++)
        {
            int printed = StoreWriterProcess.RunAndKill(path, random.Next(0, 40) * 1000, $"seed {seed}, round {round}");
            // About half the kills land mid-write and leave a temp file behind; loading must ignore it.
            var log = new GameLog();
            var store = new PreferenceStore(path, log);

            string where = $"seed {seed}, round {round}, child printed {printed}";
            Assert.True(log.Entries.Count == 0, $"{where}: {string.Join(" | ", log.Entries)}");
            Assert.Empty(Directory.GetFiles(_folder.Path, "*.damaged-*"));
            int generation = store.GetInt("a");
            // Every key of one flush holds the same generation; a flush that returned before the kill is on disk.
            Assert.True(generation == store.GetInt("b") && generation == store.GetInt("c"), where);
            Assert.Equal("generation " + generation, store.GetString("s"));
            Assert.InRange(generation, Math.Max(printed, lastLoaded + 1), printed + 1);
            lastLoaded = generation;
        }
    }
}
