namespace Zembrook.Platform.Audio;

/// <summary>
/// A sound made in code: mono samples in -1..1 at a sample rate. Clips are shared content and
/// carry no device state: each audio backend keeps its own loaded copy of a clip.
/// </summary>
public sealed class AudioClip
{
    private readonly Lazy<float[]> _samples;

    public AudioClip(string name, float[] samples, int sampleRate = 44100)
    {
        Name = name;
        SampleRate = sampleRate;
        _samples = new Lazy<float[]>(samples);
    }

    /// <summary>
    /// A clip whose samples are made the first time they are asked for (a long synthesized loop that
    /// may never play in a session, or never at all without a sound device), once whatever the thread.
    /// </summary>
    public AudioClip(string name, Func<float[]> make, int sampleRate = 44100)
    {
        ArgumentNullException.ThrowIfNull(make);
        Name = name;
        SampleRate = sampleRate;
        _samples = new Lazy<float[]>(make, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public string Name { get; }

    public float[] Samples => _samples.Value;

    /// <summary>Whether the samples exist yet.</summary>
    public bool IsMade => _samples.IsValueCreated;

    public int SampleRate { get; }

    public float LengthSeconds => Samples.Length / (float)SampleRate;
}
