/*
 * Tests the table that maps voices to values and reuses slots. A playing check, given as a
 * function, lets a full table drop ended voices before it grows; without one it can only grow.
 */
using Zembrook.Platform.Audio;

namespace Zembrook.Tests.Platform.Audio;

public sealed class VoiceTableTests
{
    [Fact]
    public void FullTable_TakesBackTheEndedVoicesFirst_AndGrowsOnlyWhenAllStillPlay()
    {
        var ended = new HashSet<int>();
        // The check reads the set at the time of the call, so adding an id to it ends that voice.
        var table = new VoiceTable<int>(2, v => !ended.Contains(v.Id));
        table.Add(new AudioVoice(1), 10);
        table.Add(new AudioVoice(2), 20);
        ended.Add(1);

        // Voice 1 has ended, so its slot can be taken and the capacity stays at 2.
        int slot = table.Add(new AudioVoice(3), 30);
        Assert.Equal(2, table.Capacity);
        Assert.Equal(-1, table.Find(new AudioVoice(1)));
        Assert.Equal(slot, table.Find(new AudioVoice(3)));

        table.Add(new AudioVoice(4), 40);
        // Voices 2 and 3 both still play, so the table doubles, and voice 2 must be found with its
        // value afterwards.
        Assert.Equal(4, table.Capacity);
        Assert.Equal(20, table[table.Find(new AudioVoice(2))]);
        Assert.Equal(40, table[table.Find(new AudioVoice(4))]);

        table.RemoveAt(table.Find(new AudioVoice(2)));
        Assert.Equal(-1, table.Find(new AudioVoice(2)));
        // A default voice must not match a free slot, such as the one just emptied.
        Assert.Equal(-1, table.Find(default));
    }

    [Fact]
    public void WithoutAPlayingCheck_AFullTableGrows_KeepingEveryVoice()
    {
        var table = new VoiceTable<int>(1);
        table.Add(new AudioVoice(1), 10);
        table.Add(new AudioVoice(2), 20);
        Assert.Equal(2, table.Capacity);
        Assert.Equal(10, table[table.Find(new AudioVoice(1))]);
        Assert.Equal(20, table[table.Find(new AudioVoice(2))]);
    }
}
