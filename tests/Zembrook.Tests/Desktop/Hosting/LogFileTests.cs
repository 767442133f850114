/*
 * Drives a GameLog whose LogFile writes to a stream that runs out of room, and checks that logging
 * goes on without throwing. One test uses an in-memory disk of fixed size to see what remains of
 * the file; the other uses the device /dev/full, where writes fail from the start. In both, the
 * failure is read from the file's Problem.
 */
using System.Text;
using Zembrook.Desktop.Hosting;
using Zembrook.Platform.Core;

namespace Zembrook.Tests.Desktop.Hosting;

public sealed class LogFileTests
{
    /// <summary>A disk with room for so many bytes: a write past it lands in part, then fails, as write(2) does.</summary>
    private sealed class FillingStream(int room) : MemoryStream
    {
        /// <summary>
        /// Sends span writes through the array overload, so both kinds meet the same limit.
        /// </summary>
        public override void Write(ReadOnlySpan<byte> buffer) => Write(buffer.ToArray(), 0, buffer.Length);

        public override void Write(byte[] buffer, int offset, int count)
        {
            // With room 100 and 90 bytes held, a write of 30 stores 10 and then throws. Once the
            // disk is full, fits is 0 and nothing more is stored.
            int fits = (int)Math.Max(0, Math.Min(count, room - Length));
            base.Write(buffer, offset, fits);
            if (fits < count)
                throw new IOException("No space left on device");
        }
    }

    [Fact]
    public void AFullDisk_EndsTheFileAtItsLastWholeLine_AndStopsWritingIt()
    {
        var log = new GameLog();
        var disk = new FillingStream(room: 100);
        var file = LogFile.Over("zembrook.log", disk, log);

        for (int i = 0; i < 20; i++)
            log.Info("line " + i + " of the run");
        file.Dispose();

        string text = Encoding.UTF8.GetString(disk.ToArray());
        Assert.EndsWith(Environment.NewLine, text);
        Assert.All(text.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries), l => Assert.Matches(@"^\d\d:\d\d:\d\d\.\d{3} INFO  line \d+ of the run$", l));
        Assert.Contains("No space left on device", file.Problem);
        // The warning is kept once, in memory, and every line after it too.
        Assert.Equal(1, log.Count("could not be written"));
        // The 20 lines of the run and the one warning make 21.
        Assert.Equal(21, log.Entries.Count);
    }

    [Fact]
    public void ADiskThatRefusesEverything_NeverThrows()
    {
        // Where the device does not exist, the test passes without checking anything.
        if (!File.Exists("/dev/full"))
            return;
        var log = new GameLog();
        // Buffer size 0 turns off FileStream's buffering, so each write reaches the device and
        // fails there, not at a later flush.
        var file = LogFile.Over("/dev/full", new FileStream("/dev/full", FileMode.Open, FileAccess.Write, FileShare.ReadWrite, 0), log);

        log.Error("one");
        log.Warning("two");
        file.Dispose();
        // A second Dispose must be harmless, even after failed writes.
        file.Dispose();

        Assert.Contains("/dev/full", file.Problem);
        Assert.Null(log.Sink);
    }
}
