namespace Zembrook.Platform.Audio;

/// <summary>
/// A sound made in code: mono samples in -1..1 at a sample rate. Clips are shared content and
/// carry no device state: each audio backend keeps its own loaded copy of a clip.
/// </summary>
public sealed class AudioClip(string name, float[] samples, int sampleRate = 44100)
{
    public string Name { get; } = name;

    public float[] Samples { get; } = samples;

    public int SampleRate { get; } = sampleRate;

    public float LengthSeconds => Samples.Length / (float)SampleRate;
}
