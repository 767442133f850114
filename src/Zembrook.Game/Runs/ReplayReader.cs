/*
 * Turns the bytes of a replay into a checked header and then one frame per call, using the same
 * buffers throughout. NextByte takes bytes in blocks, NextLine gathers them into one line buffer,
 * and Words cuts that into spans over the same buffer, good only until the next line is read.
 * Opening reads the header up to and including the first 'f' line. A frame has no end mark:
 * TryRead knows it is over when the next 'f' line arrives, and keeps that line's time for the
 * following call. The first fault stops all reading.
 */
using System.Globalization;
using System.Numerics;
using Zembrook.Game.Garage;
using Zembrook.Platform.Input;

namespace Zembrook.Game.Runs;

/// <summary>
/// Reads a replay as a stream, one frame at a time, trusting nothing in it: the file is bounded in
/// size and line length, the header comes whole before the first frame, and a line that is not
/// understood stops the reading with <see cref="Problem"/> naming its line. Only a last line cut
/// short (no line end: a recording that was stopped mid-write) just ends the replay, see <see cref="CutLine"/>.
/// Reading a frame allocates nothing.
/// </summary>
public sealed class ReplayReader : IDisposable
{
    /// <summary>Far more than any recording (some forty hours of play); a recording stops below it.</summary>
    public const long MaxBytes = 256L << 20;

    public const int MaxLineChars = 256;

    private static readonly string KeyNames = string.Join(", ", Enum.GetNames<Key>());
    private static readonly string PadNames = string.Join(", ", Enum.GetNames<PadButton>());

    private readonly Stream _stream;
    // Read in blocks: a byte at a time through the stream costs more than the rest of the reading.
    private readonly byte[] _block = new byte[16 * 1024];
    private int _blockAt;
    private int _blockLength;
    private readonly char[] _line = new char[MaxLineChars];
    private int _length;
    private int _number;
    private long _bytes;
    private bool _lineEnded;
    private bool _pendingFrame; // the "f" line of the next frame was read with the frame before
    private float _pendingSeconds;
    /// <summary>
    /// Set at the end of the file, at a fault and at a cut line; from then on NextLine gives
    /// nothing more.
    /// </summary>
    private bool _done;
    private readonly char[] _lastSeconds = new char[32];
    private int _lastSecondsLength;
    private float _lastSecondsValue;

    /// <summary>
    /// A bad header does not throw: the reader is still made, with Problem set and no pending
    /// frame, so the first TryRead gives false.
    /// </summary>
    private ReplayReader(Stream stream)
    {
        _stream = stream;
        ReadHeader();
    }

    /// <summary>Starts reading <paramref name="stream"/> (which the reader then owns): the header is read at once.</summary>
    public static ReplayReader Open(Stream stream) => new(stream);

    /// <summary>The run's scene, car, seed, handling, switches and stats.</summary>
    public Replay Header { get; } = new();

    /// <summary>Why the file was refused, starting with the line it is on; null while it reads.</summary>
    public string? Problem { get; private set; }

    /// <summary>The number of a last line cut short that ended the replay, or 0.</summary>
    public int CutLine { get; private set; }

    /// <summary>Frames read so far.</summary>
    public long FramesRead { get; private set; }

    /// <summary>Reads the next frame into <paramref name="frame"/>; false at the end of the file, or at a fault (<see cref="Problem"/>).</summary>
    public bool TryRead(ReplayFrame frame)
    {
        // With no pending 'f' line there is no frame to begin: the header was refused, or the
        // frame before was the last.
        if (_done || !_pendingFrame)
            return false;
        frame.Reset(_pendingSeconds);
        // Cleared before the events are read, since Frame sets it again on meeting the 'f' line
        // that ends this frame.
        _pendingFrame = false;
        while (NextLine())
        {
            if (!Words(out var w0, out var w1, out var w2, out int count))
                continue;
            if (w0 is "result")
            {
                // Claim tells the two failures apart: it stays null when the words are wrong, and
                // is already set when the line is a second one. A line cut short is passed over,
                // and the last frame is still given.
                if (!Result() && !Cut())
                    return Refuse(Header.Claim != null ? "a second 'result' line" : $"'{Shown()}': the last line of a run says 'result corners N coins C'");
                continue;
            }
            if (Header.Claim != null)
                return Refuse($"'{Shown()}' comes after the 'result' line, which ends a run");
            bool ok = w0 is "f" ? Frame(w1, count) : Event(frame, w0, w1, w2, count);
            // Cut is asked only once a line has failed, so an unended last line that reads whole
            // still counts.
            if (!ok && !Cut())
                return Refuse(w0 is "f" ? $"'{Shown()}': a frame takes its unscaled seconds, a number 0 or more" : Explain(w0));
            // An 'f' line ends this frame and waits for the next call. A cut line ends it too: the
            // events read before it stand, and the next call finds no pending frame.
            if (w0 is "f" || !ok)
            {
                FramesRead++;
                return true;
            }
        }
        // No more lines: either NextLine met a fault, and the half-read frame is not given, or the
        // file ended, which closes the last frame as an 'f' line would.
        _done = true;
        if (Problem != null)
            return false;
        FramesRead++;
        return true;
    }

    private string Explain(ReadOnlySpan<char> word) =>
        word is "key" ? $"'{Shown()}' names no key (the keys are {KeyNames})"
        : word is "pad" ? $"'{Shown()}': 'pad' takes a gamepad button ({PadNames}) and down or up"
        : word is "axis" ? $"'{Shown()}': 'axis' takes a stick (LeftX, LeftY, RightX, RightY) and a value from -1 to 1, or a trigger (LeftTrigger, RightTrigger) and one from 0 to 1"
        : IsHeaderWord(word) ? $"'{Shown()}' belongs in the header, before the first frame"
        : $"'{Shown()}' is not a line of a replay";

    public void Dispose() => _stream.Dispose();

    private void ReadHeader()
    {
        if (!NextLine())
        {
            Fail(Problem ?? "is empty, not a Zembrook replay");
            return;
        }
        // Checked before any splitting into words, so not even a comment or a blank line may come
        // before the magic line; spaces around it do no harm.
        string first = new string(_line, 0, _length).Trim();
        if (first != Replay.Magic)
        {
            Fail(MagicProblem(first));
            return;
        }
        uint seen = 0;
        while (NextLine())
        {
            if (!Words(out var w0, out var w1, out var w2, out int count))
                continue;
            if (w0 is "f")
            {
                if (!Frame(w1, count))
                {
                    Refuse($"'{Shown()}': a frame takes its unscaled seconds, a number 0 or more");
                    return;
                }
                if (Header.Scene.Length == 0)
                    Refuse("the first frame comes before any 'scene' line");
                return;
            }
            // Each known 'dev' switch has its own bit, so 'dev unlock-cars' (8) and 'dev
            // unlock-stages' (9) can stand in one header. An unknown switch gets 10 rather than
            // -1, so HeaderLine refuses it with the 'dev' hint instead of as an unknown word.
            int bit = HeaderBit(w0, w1);
            if (bit < 0)
            {
                if (w0 is "result")
                {
                    Refuse("the 'result' line comes before the first frame; it ends a run");
                    return;
                }
                Refuse(IsEventWord(w0) ? $"'{Shown()}' comes before the first frame (an 'f' line)" : $"'{Shown()}' is not a line of a replay header");
                return;
            }
            if ((seen & (1u << bit)) != 0)
            {
                Refuse($"a second '{w0}' line");
                return;
            }
            seen |= 1u << bit;
            if (!HeaderLine(w0, w1, count))
            {
                Refuse($"'{Shown()}': {HeaderExpectation(w0)}");
                return;
            }
        }
        // With Problem still null the file simply ended. No single line is at fault, so Fail words
        // it for the whole file.
        if (Problem == null)
            Fail(Header.Scene.Length == 0 ? "holds no 'scene' line and no frame" : "holds no frame");
    }

    private static string MagicProblem(string first)
    {
        // Against version 2, 'zembrook-replay 1' is called older and 'zembrook-replay 3' newer. A
        // first line without a plain number after the word gets the general message below.
        if (first.StartsWith(Replay.MagicWord + " ", StringComparison.Ordinal)
            && int.TryParse(first.AsSpan(Replay.MagicWord.Length + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int version))
        {
            // Its lines mean other things, so none of it plays.
            string age = version < Replay.Version ? "an older" : "a newer";
            return $"is a replay recorded by {age} version of Zembrook (\"{Trim(first)}\"); this version plays \"{Replay.Magic}\" files only";
        }
        return $"is not a Zembrook replay (its first line must be \"{Replay.Magic}\")";
    }

    // One bit per header word, so a second line of any of them is caught.
    private static int HeaderBit(ReadOnlySpan<char> w0, ReadOnlySpan<char> w1) => w0 switch
    {
        "date" => 11,
        "daily" => 12,
        "lesson" => 13,
        "scene" => 0,
        "car" => 1,
        "seed" => 2,
        "handling" => 3,
        "ad-load-delay" => 4,
        "ad-failure-rate" => 5,
        "stats" => 6,
        "dev" => w1 switch { "delete-prefs" => 7, "unlock-cars" => 8, "unlock-stages" => 9, _ => 10 },
        _ => -1,
    };

    private static bool IsHeaderWord(ReadOnlySpan<char> w0) => HeaderBit(w0, default) >= 0;

    private static bool IsEventWord(ReadOnlySpan<char> w0) => w0 is "down" or "up" or "pointer" or "pos" or "mx" or "key" or "pad" or "axis";

    private bool HeaderLine(ReadOnlySpan<char> w0, ReadOnlySpan<char> w1, int count)
    {
        // A header line is one word and one value without spaces, so 'scene My Road' counts 3
        // words and is refused.
        if (count != 2)
            return false;
        var h = Header;
        switch (w0)
        {
            case "scene":
                h.Scene = w1.ToString();
                h.SceneLine = _number;
                return true;
            case "car":
                // WriteHeader puts '-' for a run on the stored choice. Car stays null, but the
                // line counts as seen, so a second 'car' line is still refused.
                if (w1 is "-")
                    return true;
                // NumberStyles.None takes digits only, with no sign, space or separator; a number
                // too big for the type fails the parse as well.
                if (!int.TryParse(w1, NumberStyles.None, CultureInfo.InvariantCulture, out int car) || car is < 1 or > 8)
                    return false;
                h.Car = car;
                return true;
            case "seed":
                if (!ulong.TryParse(w1, NumberStyles.None, CultureInfo.InvariantCulture, out ulong seed))
                    return false;
                h.Seed = seed;
                return true;
            case "handling":
                if (!HandlingNames.TryParse(w1.ToString(), out var handling))
                    return false;
                h.Handling = handling;
                return true;
            case "ad-load-delay":
                if (!TryNumber(w1, out float delay) || delay is < 0 or > 600)
                    return false;
                h.AdLoadDelay = delay;
                return true;
            case "ad-failure-rate":
                if (!TryNumber(w1, out float rate) || rate is < 0 or > 1)
                    return false;
                h.AdFailureRate = rate;
                return true;
            case "stats":
                if (!CarStats.TryParse(w1.ToString(), out var stats))
                    return false;
                h.Stats = stats;
                return true;
            case "lesson":
                if (w1 is not ("on" or "off"))
                    return false;
                h.Lesson = w1 is "on";
                return true;
            case "date":
                if (!DailyRoad.TryParse(w1.ToString(), out var played))
                    return false;
                h.Played = played;
                return true;
            case "daily":
                if (!DailyRoad.TryParse(w1.ToString(), out var daily))
                    return false;
                h.Daily = daily;
                return true;
            case "dev":
                switch (w1)
                {
                    case "delete-prefs": h.DevDeletePrefs = true; return true;
                    case "unlock-cars": h.DevUnlockCars = true; return true;
                    case "unlock-stages": h.DevUnlockStages = true; return true;
                    default: return false;
                }
            default:
                return false;
        }
    }

    private static string HeaderExpectation(ReadOnlySpan<char> w0) => w0 switch
    {
        "scene" => "'scene' takes a scene name",
        "car" => "'car' takes a vehicle number from 1 to 8, or '-'",
        "seed" => "'seed' takes a whole number from 0 to 18446744073709551615",
        "handling" => "'handling' takes classic or quick",
        "ad-load-delay" => "'ad-load-delay' takes a number of seconds from 0 to 600",
        "ad-failure-rate" => "'ad-failure-rate' takes a share from 0 to 1",
        "stats" => "'stats' takes speed, handling and brake as SPEED,HANDLING,BRAKE",
        "date" => "'date' takes a day as YYYY-MM-DD",
        "lesson" => "'lesson' takes on or off",
        "daily" => "'daily' takes a day as YYYY-MM-DD",
        _ => "'dev' takes delete-prefs, unlock-cars or unlock-stages",
    };

    // "result corners N coins C", counts 0 or more, once, after the last frame.
    private bool Result()
    {
        if (Header.Claim != null)
            return false;
        // Words keeps three words and this line has five, so it is read from the buffer again,
        // taking words off the left: 'result corners 12 coins 3' gives corners 12, leaves 'coins
        // 3', then gives coins 3 and leaves nothing, as it must.
        ReadOnlySpan<char> rest = _line.AsSpan(0, _length).Trim(' ');
        if (!Take(ref rest, "result") || !Take(ref rest, "corners") || !Count(ref rest, out int corners)
            || !Take(ref rest, "coins") || !Count(ref rest, out int coins) || !rest.IsEmpty)
            return false;
        Header.Claim = new RunClaim(corners, coins);
        return true;

        static bool Take(ref ReadOnlySpan<char> rest, string word)
        {
            // The word must end at a space or at the end of the line, so 'cornersX 12' is not
            // taken for 'corners'.
            if (!rest.StartsWith(word, StringComparison.Ordinal) || (rest.Length > word.Length && rest[word.Length] != ' '))
                return false;
            rest = rest[word.Length..].TrimStart(' ');
            return true;
        }

        static bool Count(ref ReadOnlySpan<char> rest, out int value)
        {
            int end = rest.IndexOf(' ');
            var word = end < 0 ? rest : rest[..end];
            rest = end < 0 ? default : rest[end..].TrimStart(' ');
            return int.TryParse(word, NumberStyles.None, CultureInfo.InvariantCulture, out value);
        }
    }

    private bool Frame(ReadOnlySpan<char> w1, int count)
    {
        // This also makes sure w1 is not empty: the kept text is empty at first, and an empty word
        // would match it and pass as a time of 0.
        if (count != 2)
            return false;
        float seconds;
        // Most frames repeat the time of the one before: read a number once.
        if (w1.SequenceEqual(_lastSeconds.AsSpan(0, _lastSecondsLength)))
        {
            seconds = _lastSecondsValue;
        }
        else
        {
            if (!TryNumber(w1, out seconds) || seconds < 0)
                return false;
            // A text longer than 32 characters is read but not kept. The older text and value
            // stay, and still belong together.
            if (w1.Length <= _lastSeconds.Length)
            {
                w1.CopyTo(_lastSeconds);
                _lastSecondsLength = w1.Length;
                _lastSecondsValue = seconds;
            }
        }
        _pendingSeconds = seconds;
        _pendingFrame = true;
        return true;
    }

    /// <summary>
    /// Adds what one line says to the frame. A case whose guard fails falls to the default, so a
    /// wrong count or value is turned down like an unknown word. Order within a frame matters:
    /// 'down' then 'up' leaves the button up, 'up' then 'down' leaves it held, and both mark it
    /// pressed and released. A second 'pos' or 'mx', or a second 'axis' line for the same axis,
    /// replaces the first.
    /// </summary>
    private static bool Event(ReplayFrame frame, ReadOnlySpan<char> w0, ReadOnlySpan<char> w1, ReadOnlySpan<char> w2, int count)
    {
        switch (w0)
        {
            case "down" when count == 1:
                frame.Drift.Press();
                return true;
            case "up" when count == 1:
                frame.Drift.Lift();
                return true;
            case "pointer" when count == 2 && w1 is "down":
                frame.Pointer.Press();
                return true;
            case "pointer" when count == 2 && w1 is "up":
                frame.Pointer.Lift();
                return true;
            // Pointer positions and movement may be negative: the mouse can be dragged past the window's edge.
            case "pos" when count == 3 && TrySigned(w1, out float x) && TrySigned(w2, out float y):
                frame.Position = new Vector2(x, y);
                return true;
            case "mx" when count == 2 && TrySigned(w1, out float dx):
                frame.MouseX = dx;
                return true;
            case "key" when count == 2 && TryName(w1, out Key key):
                frame.PressKey(key);
                return true;
            case "pad" when count == 3 && w2 is "down" && TryName(w1, out PadButton down):
                frame.Pad(down).Press();
                return true;
            case "pad" when count == 3 && w2 is "up" && TryName(w1, out PadButton up):
                frame.Pad(up).Lift();
                return true;
            // The lower bound depends on the axis: 'axis LeftX -0.5' passes, 'axis LeftTrigger
            // -0.5' does not.
            case "axis" when count == 3 && TryName(w1, out PadAxis axis) && TrySigned(w2, out float value)
                && value <= 1 && value >= (axis is PadAxis.LeftTrigger or PadAxis.RightTrigger ? 0 : -1):
                frame.MoveAxis(axis, value);
                return true;
            default:
                return false;
        }
    }

    // Names only: Enum.TryParse would take "99" or "-1" as a key.
    private static bool TryName<T>(ReadOnlySpan<char> name, out T value) where T : struct, Enum
    {
        value = default;
        if (name.Length == 0 || !char.IsLetter(name[0]))
            return false;
        return Enum.TryParse(name, ignoreCase: false, out value) && Enum.IsDefined(value);
    }

    private static bool TryNumber(ReadOnlySpan<char> s, out float v) => TrySigned(s, out v) && v >= 0;

    /// <summary>
    /// float.TryParse can succeed with NaN, or with infinity for a text such as '1e999'. IsFinite
    /// turns both away, so neither reaches a frame.
    /// </summary>
    private static bool TrySigned(ReadOnlySpan<char> s, out float v) =>
        float.TryParse(s, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent, CultureInfo.InvariantCulture, out v)
        && float.IsFinite(v);

    // A last line without its line end is what a stopped recording leaves: the replay ends before it.
    private bool Cut()
    {
        if (_lineEnded)
            return false;
        CutLine = _number;
        _done = true;
        return true;
    }

    /// <summary>
    /// The first fault wins: a later call leaves Problem as it is. It gives false so that callers
    /// can return it straight away, and drops the pending frame so that TryRead starts no other.
    /// </summary>
    private bool Refuse(string problem)
    {
        Problem ??= $"line {_number}: {problem}";
        _done = true;
        _pendingFrame = false;
        return false;
    }

    /// <summary>
    /// For a fault of the file as a whole, so without a line number; FriendRun.Words picks its
    /// wording by whether a problem starts with 'line '.
    /// </summary>
    private void Fail(string problem)
    {
        Problem ??= problem;
        _done = true;
        _pendingFrame = false;
    }

    /// <summary>Splits the line at spaces into at most three words; false for a blank line or a comment.</summary>
    private bool Words(out ReadOnlySpan<char> w0, out ReadOnlySpan<char> w1, out ReadOnlySpan<char> w2, out int count)
    {
        // Words past the third are counted but not kept: 'pos 3 4 5' gives a count of 4 and so
        // fails the 3 that 'pos' needs.
        w0 = w1 = w2 = default;
        count = 0;
        var rest = _line.AsSpan(0, _length);
        while (true)
        {
            rest = rest.TrimStart(' ');
            if (rest.IsEmpty)
                break;
            int end = rest.IndexOf(' ');
            var word = end < 0 ? rest : rest[..end];
            rest = end < 0 ? default : rest[end..];
            switch (count++)
            {
                case 0: w0 = word; break;
                case 1: w1 = word; break;
                case 2: w2 = word; break;
            }
        }
        return count > 0 && w0[0] != '#';
    }

    /// <summary>Reads the next line into the buffer; false at the end of the file or at a fault.</summary>
    private bool NextLine()
    {
        if (_done)
            return false;
        _length = 0;
        _lineEnded = false;
        int b;
        bool any = false;
        while ((b = NextByte()) >= 0)
        {
            any = true;
            if (++_bytes > MaxBytes)
                return Refuse($"the file goes on past {MaxBytes >> 20} MiB, more than any recording");
            if (b == '\n')
            {
                _lineEnded = true;
                break;
            }
            // Dropped wherever it stands, so files with CRLF line ends read the same. It counts
            // towards the file's bytes but not the line's length.
            if (b == '\r')
                continue;
            // Only printable ASCII and tabs get through, so one byte is one character and nothing
            // needs decoding.
            if (b is < 0x20 and not '\t' or >= 0x7F)
            {
                // Counted before refusing, because the number otherwise moves on only once a line
                // has been read whole, and the message would name the line before.
                _number++;
                return Refuse("the line holds a byte that is not text");
            }
            if (_length == MaxLineChars)
            {
                _number++;
                return Refuse($"the line is longer than {MaxLineChars} characters");
            }
            _line[_length++] = b == '\t' ? ' ' : (char)b;
        }
        // Not one byte read means the end of the file, so a file ending in a newline has no empty
        // last line. An unended last line does come back as a line, with _lineEnded false.
        if (!any)
            return false;
        _number++;
        return true;
    }

    private int NextByte()
    {
        // Both start at 0, so the first call fills the block. A read may give less than a whole
        // block; only one that gives nothing is the end, and the two then stay equal, so no old
        // byte is handed out again.
        if (_blockAt == _blockLength)
        {
            _blockLength = _stream.Read(_block, 0, _block.Length);
            _blockAt = 0;
            if (_blockLength <= 0)
            {
                _blockLength = 0;
                return -1;
            }
        }
        return _block[_blockAt++];
    }

    private string Shown() => Trim(new string(_line, 0, _length));

    private static string Trim(string s) => s.Length > 40 ? s[..40] + "…" : s;
}
