/*
 * Makes damaged copies of a run or replay text. Mutate draws one of nine kinds of damage and
 * applies it either to the UTF-8 bytes or to the list of lines, which Join turns back into bytes.
 * Each choice comes from the caller's Random, so the same text and generator state give the same
 * result. The seed must not be empty, because the bit flips index into its bytes.
 */
using System.Text;

namespace Zembrook.Tests.Support;

/// <summary>Run and replay files mutated every way a file can be: bits, cuts, lines taken out, copied, put in, replaced or swapped.</summary>
internal static class ReplayMutations
{
    /// <summary>
    /// Drawn by index in cases 4 and 5, so adding, removing or moving an entry changes what a given
    /// Random state yields.
    /// </summary>
    private static readonly string[] Tokens =
    [
        "f", "f -1", "f nan", "f 1e39", "f 0.016666668", "f 0", "f 1e-45", "down", "up", "pointer down", "pointer up", "pos 1 2", "pos -1e9 1e9",
        "mx 3", "key 99", "key -1", "key 14", "key Escape", "key F11", "scene Nowhere", "scene DriftStage_5", "car 9", "car 0", "car -", "seed 18446744073709551616",
        "pad A down", "pad B up", "pad Q down", "pad A", "axis LeftY 1", "axis LeftY 2", "axis RightTrigger -1", "axis Wheel 0",
        "dev delete-prefs", "dev wipe", "stats 1,2", "stats 999999999,1,1", "handling quick", "ad-failure-rate 7", "#", "", "zembrook-replay 2", "\u00e9", "\0",
        "result corners 99 coins 9", "result corners 1", "date 2025-01-01", "daily 2025-01-01", "key Z", "key X",
    ];

    /// <summary>One mutation of a seed: what was done, and the bytes.</summary>
    public static (string How, byte[] Bytes) Mutate(string seed, Random r)
    {
        var lines = new List<string>(seed.Split('\n'));
        byte[] bytes = Encoding.UTF8.GetBytes(seed);
        switch (r.Next(9))
        {
            case 0:
                // One to three flips; two that hit the same bit cancel out, and the result need
                // not be valid UTF-8.
                for (int n = r.Next(1, 4); n > 0; n--)
                    bytes[r.Next(bytes.Length)] ^= (byte)(1 << r.Next(8));
                return ("bits flipped", bytes);
            case 1:
                // The kept length runs from 0 to one byte short of the whole, so the result can be
                // empty but is never the full text.
                return ("cut", bytes[..r.Next(bytes.Length)]);
            case 2:
                lines.RemoveAt(r.Next(lines.Count));
                return ("a line taken out", Join(lines));
            case 3:
                int from = r.Next(lines.Count);
                lines.Insert(r.Next(lines.Count), lines[from]);
                return ("a line copied", Join(lines));
            case 4:
                lines.Insert(r.Next(lines.Count), Tokens[r.Next(Tokens.Length)]);
                return ("a line put in", Join(lines));
            case 5:
                lines[r.Next(lines.Count)] = Tokens[r.Next(Tokens.Length)];
                return ("a line replaced", Join(lines));
            case 6:
                int at = r.Next(bytes.Length);
                var junk = new byte[r.Next(1, 9)];
                r.NextBytes(junk);
                return ("bytes put in", [.. bytes[..at], .. junk, .. bytes[at..]]);
            case 7:
                // The index starts at 1, so the long line never lands above the first line.
                lines.Insert(r.Next(1, lines.Count), new string('x', r.Next(200, 400)));
                return ("a long line", Join(lines));
            default:
                // Both draws can pick the same line, which leaves the text as it was.
                int a = r.Next(lines.Count), b = r.Next(lines.Count);
                (lines[a], lines[b]) = (lines[b], lines[a]);
                return ("two lines swapped", Join(lines));
        }
    }

    private static byte[] Join(List<string> lines) => Encoding.UTF8.GetBytes(string.Join('\n', lines));
}
