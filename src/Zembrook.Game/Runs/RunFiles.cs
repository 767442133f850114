using System.Globalization;
using System.Text;
using Zembrook.Platform.Storage;

namespace Zembrook.Game.Runs;

/// <summary>Reading run files: what a kept file says of itself, read without trusting it.</summary>
public static class RunFiles
{
    /// <summary>
    /// The record a run file describes (its header, and the claim on its last line), or null when it
    /// is not a readable run of a drift stage. Only the header and the file's tail are read; whether
    /// the run holds is <see cref="RunVerifier"/>'s to say.
    /// </summary>
    public static RunRecord? Read(string path, RecordSource source)
    {
        try
        {
            if (!File.Exists(path) || !FileKind.IsRegularFile(path))
                return null;
            using var stream = OpenRead(path);
            var claim = TailClaim(stream);
            stream.Position = 0;
            using var reader = ReplayReader.Open(stream);
            if (reader.Problem != null)
                return null;
            return Describe(path, source, reader.Header, claim);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>The record of a header read whole; null when it is not a run of a drift stage with a car.</summary>
    public static RunRecord? Describe(string path, RecordSource source, Replay header, RunClaim? claim)
    {
        if (!TryStage(header.Scene, out int stage) || header.Car is not { } car)
            return null;
        return new RunRecord(path, source)
        {
            Scene = header.Scene,
            Stage = stage,
            Seed = header.Seed,
            Car = car,
            Handling = header.Handling,
            Stats = header.Stats,
            Lesson = header.Lesson,
            Played = header.Played,
            Daily = header.Daily,
            Claim = claim,
        };
    }

    /// <summary>The stage number of a drift stage's scene name ("DriftStage_3" is 3).</summary>
    public static bool TryStage(string scene, out int stage)
    {
        stage = 0;
        const string Prefix = "DriftStage_";
        return scene.StartsWith(Prefix, StringComparison.Ordinal)
            && int.TryParse(scene.AsSpan(Prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out stage)
            && stage is >= 1 and <= DailyRoad.StageCount;
    }

    public static FileStream OpenRead(string path) => new(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 64 * 1024);

    // The claim is the file's last line: read the tail only, not a long run's every frame.
    private static RunClaim? TailClaim(Stream stream)
    {
        const int Tail = 256;
        long length = stream.Length;
        stream.Position = Math.Max(0, length - Tail);
        var bytes = new byte[(int)Math.Min(Tail, length)];
        stream.ReadExactly(bytes);
        var lines = Encoding.ASCII.GetString(bytes).Split('\n');
        for (int i = lines.Length - 1; i >= 0; i--)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#'))
                continue;
            var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 5 && words[0] == "result" && words[1] == "corners" && words[3] == "coins"
                && int.TryParse(words[2], NumberStyles.None, CultureInfo.InvariantCulture, out int corners)
                && int.TryParse(words[4], NumberStyles.None, CultureInfo.InvariantCulture, out int coins))
                return new RunClaim(corners, coins);
            return null;
        }
        return null;
    }
}
