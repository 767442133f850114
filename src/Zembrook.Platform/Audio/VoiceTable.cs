namespace Zembrook.Platform.Audio;

/// <summary>
/// The voices an audio backend keeps track of, each with its own data, found by handle. Places are
/// reused; with every place taken, the voices that ended on their own give theirs back (when the
/// table was given a way to tell) before it grows. Steady play allocates nothing.
/// </summary>
/// <typeparam name="T">What the backend keeps for each voice.</typeparam>
public sealed class VoiceTable<T>
    where T : struct
{
    private readonly Func<AudioVoice, bool>? _isPlaying;
    private AudioVoice[] _voices;
    private T[] _data;

    /// <summary>
    /// A table of <paramref name="capacity"/> places at first. <paramref name="isPlaying"/>, when
    /// given, tells which voices have ended and may give their places back once the table is full.
    /// </summary>
    public VoiceTable(int capacity, Func<AudioVoice, bool>? isPlaying = null)
    {
        _voices = new AudioVoice[Math.Max(capacity, 1)];
        _data = new T[_voices.Length];
        _isPlaying = isPlaying;
    }

    /// <summary>The number of places, taken or not; walk them with <see cref="VoiceAt"/>.</summary>
    public int Capacity => _voices.Length;

    /// <summary>The voice at a place; none where the place is free.</summary>
    public AudioVoice VoiceAt(int slot) => _voices[slot];

    /// <summary>The data kept at a place, to read or change in place.</summary>
    public ref T this[int slot] => ref _data[slot];

    /// <summary>The place of <paramref name="voice"/>, or -1 when the table does not hold it.</summary>
    public int Find(AudioVoice voice)
    {
        if (voice.IsNone)
            return -1;
        for (int i = 0; i < _voices.Length; i++)
            if (_voices[i] == voice)
                return i;
        return -1;
    }

    /// <summary>Keeps <paramref name="voice"/> with its data in a free place and returns the place.</summary>
    public int Add(AudioVoice voice, in T data)
    {
        int slot = FreeSlot();
        _voices[slot] = voice;
        _data[slot] = data;
        return slot;
    }

    /// <summary>Frees a place, forgetting its voice and data.</summary>
    public void RemoveAt(int slot)
    {
        _voices[slot] = default;
        _data[slot] = default;
    }

    private int FreeSlot()
    {
        int free = FirstFree();
        if (free < 0 && _isPlaying != null)
        {
            // Full: voices that ended on their own give their places back.
            for (int i = 0; i < _voices.Length; i++)
                if (!_isPlaying(_voices[i]))
                    RemoveAt(i);
            free = FirstFree();
        }
        if (free >= 0)
            return free;
        free = _voices.Length;
        Array.Resize(ref _voices, free * 2);
        Array.Resize(ref _data, free * 2);
        return free;
    }

    private int FirstFree()
    {
        for (int i = 0; i < _voices.Length; i++)
            if (_voices[i].IsNone)
                return i;
        return -1;
    }
}
