using System.Runtime.CompilerServices;

namespace Zembrook.Game.Content;

/// <summary>
/// A tiny additive synthesizer for the interface sounds: notes are summed into a sample buffer
/// through a sine table. A looping buffer wraps note tails round to its start, so the loop point
/// carries the same sound as any other instant.
/// </summary>
internal sealed class Synth
{
    public const int Rate = 22050;

    private const int TableSize = 4096;
    private static readonly float[] SineTable = MakeTable();

    private readonly float[] _buffer;
    private readonly bool _wrap;

    public Synth(float seconds, bool loop = false)
    {
        _buffer = new float[Math.Max(1, (int)(seconds * Rate))];
        _wrap = loop;
    }

    public float[] Samples => _buffer;

    public int Length => _buffer.Length;

    public static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>Sine of a phase counted in turns (1 = a full cycle), for phases of zero or more.</summary>
    public static float Sin(float turns) => SineTable[(int)(turns * TableSize) & (TableSize - 1)];

    /// <summary>
    /// One note: a sum of harmonics (relative amplitudes by index, 1 = the fundamental), a linear
    /// attack, an exponential decay and a short release at the end so nothing clicks.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Note(float start, float length, float hz, float gain, float attack, float decay,
        ReadOnlySpan<float> harmonics, float vibratoDepth = 0f, float glideTo = 0f, float release = 0.05f)
    {
        const float dt = 1f / Rate;
        int count = (int)((length + release) * Rate);
        int index = Start(start);
        float phase = 0;
        // The decay runs as a per-sample factor: one multiply instead of an exponential a sample.
        float fall = MathF.Exp(-decay / Rate);
        float decayed = 1f;
        for (int i = 0; i < count; i++)
        {
            float t = i * dt;
            float env;
            if (t < attack)
            {
                env = t / attack;
            }
            else
            {
                env = decayed;
                decayed *= fall;
            }
            if (t > length)
                env *= MathF.Max(0f, 1f - (t - length) / release);
            float f = hz;
            if (glideTo > 0)
                f += (glideTo - hz) * MathF.Min(1f, t / MathF.Max(length, 1e-3f));
            if (vibratoDepth > 0)
                f *= 1f + vibratoDepth * MathF.Min(1f, t * 2f) * Sin(5f * t);
            phase += f * dt;
            if (phase >= 1f)
                phase -= 1f;
            float v = 0;
            for (int h = 0; h < harmonics.Length; h++)
                v += harmonics[h] * Sin(phase * (h + 1));
            index = Add(index, v * env * gain);
        }
    }

    /// <summary>Noise through a one-pole low-pass (smaller <paramref name="smooth"/>: darker).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Noise(float start, float length, float gain, float decay, float smooth, uint seed, float attack = 0.002f)
    {
        int index = Start(start);
        int count = (int)(length * Rate);
        uint x = seed | 1u;
        float lp = 0;
        for (int i = 0; i < count; i++)
        {
            x ^= x << 13;
            x ^= x >> 17;
            x ^= x << 5;
            float white = x / (float)uint.MaxValue * 2f - 1f;
            lp += (white - lp) * smooth;
            float t = i / (float)Rate;
            float env = (t < attack ? t / attack : MathF.Exp(-(t - attack) * decay)) * MathF.Min(1f, (length - t) * 50f);
            index = Add(index, lp * env * gain);
        }
    }

    /// <summary>Scales the buffer so its loudest sample is <paramref name="peak"/>; fades the ends of one-shots.</summary>
    public float[] Finish(float peak)
    {
        float max = 1e-6f;
        for (int i = 0; i < _buffer.Length; i++)
            max = MathF.Max(max, MathF.Abs(_buffer[i]));
        float k = peak / max;
        for (int i = 0; i < _buffer.Length; i++)
            _buffer[i] *= k;
        if (!_wrap)
        {
            int fade = Math.Min(64, _buffer.Length / 2);
            for (int i = 0; i < fade; i++)
                _buffer[^(i + 1)] *= i / (float)fade;
        }
        return _buffer;
    }

    private int Start(float seconds)
    {
        int i = (int)(seconds * Rate);
        return _wrap ? i % _buffer.Length : i;
    }

    // Adds one sample and returns the next index; a loop wraps round, a one-shot drops what overruns.
    private int Add(int index, float value)
    {
        if ((uint)index < (uint)_buffer.Length)
            _buffer[index] += value;
        index++;
        return _wrap && index == _buffer.Length ? 0 : index;
    }

    private static float[] MakeTable()
    {
        var t = new float[TableSize];
        for (int i = 0; i < TableSize; i++)
            t[i] = MathF.Sin(MathF.Tau * i / TableSize);
        return t;
    }
}
