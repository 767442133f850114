using System.Globalization;
using Zembrook.Platform.Storage;

namespace Zembrook.Game.Runs;

/// <summary>
/// A friend's run file brought in (dropped on the window, <c>--ghost</c>): copied, at most
/// <see cref="RunVerifier.MaxBytes"/> of it and under a name of the game's own, into the friends
/// folder, then checked there, so what is kept is what was checked; a file refused is not kept.
/// Safe on any thread: it touches files only, never the engine.
/// </summary>
public sealed record FriendRun(RunCheck Check, RunRecord? Kept)
{
    /// <summary>Brings in <paramref name="source"/>; with no folder to keep it in, it is checked where it is.</summary>
    public static FriendRun Bring(RunArchive archive, string source, CancellationToken cancel = default)
    {
        if (!archive.Writable || archive.FriendsFolder is not { } folder)
            return new FriendRun(RunVerifier.Check(source, cancel: cancel), null);
        string? copy = null;
        try
        {
            if (!File.Exists(source))
                return new FriendRun(RunCheck.Refuse("does not exist"), null);
            if (!FileKind.IsRegularFile(source))
                return new FriendRun(RunCheck.Refuse("is not a regular file"), null);
            Directory.CreateDirectory(folder);
            string name = "friend-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + "-" + Guid.NewGuid().ToString("N")[..6];
            copy = Path.Combine(folder, name + ".part");
            if (!CopyBounded(source, copy))
            {
                File.Delete(copy);
                return new FriendRun(RunCheck.Refuse($"is larger than {RunVerifier.MaxBytes >> 20} MiB, more than any run"), null);
            }
            var check = RunVerifier.Check(copy, cancel: cancel);
            if (check.Refused)
            {
                File.Delete(copy);
                return new FriendRun(check, null);
            }
            string kept = Path.Combine(folder, name + RunArchive.Extension);
            File.Move(copy, kept);
            copy = null;
            archive.Prune(folder, RunArchive.FriendsKept);
            return new FriendRun(check, RunFiles.Read(kept, RecordSource.Friend));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new FriendRun(RunCheck.Refuse("cannot be read: " + e.Message), null);
        }
        finally
        {
            if (copy != null)
            {
                try
                {
                    File.Delete(copy);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                }
            }
        }
    }

    // False when the source holds more than a run may: what was copied goes again.
    private static bool CopyBounded(string source, string target)
    {
        using var from = RunFiles.OpenRead(source);
        using var to = new FileStream(target, FileMode.CreateNew, FileAccess.Write, FileShare.None, 64 * 1024);
        var buffer = new byte[64 * 1024];
        long total = 0;
        int n;
        while ((n = from.Read(buffer, 0, buffer.Length)) > 0)
        {
            total += n;
            if (total > RunVerifier.MaxBytes)
                return false;
            to.Write(buffer, 0, n);
        }
        to.Flush(true);
        return true;
    }

    /// <summary>What the player is told of it, in one line.</summary>
    public string Words
    {
        get
        {
            if (Check.Problem is { } problem)
            {
                if (problem.Length > 80)
                    problem = problem[..80] + "...";
                return problem.StartsWith("line ", StringComparison.Ordinal) ? "Not a run, at " + problem : "Not a run: the file " + problem;
            }
            var record = Check.Record!;
            var run = Check.Run!;
            string road = Content.StageThemes.ForStage(record.Stage).Title;
            if (Check.Verified)
                return $"Friend's run VERIFIED: {run.Corners} corners on {road}. Race it from RECORDS";
            return record.Claim is { } claim
                ? $"Friend's run NOT VERIFIED: it claims {claim.Corners} corners, it comes to {run.Corners}"
                : $"Friend's run NOT VERIFIED: it claims nothing, it comes to {run.Corners} corners";
        }
    }
}
