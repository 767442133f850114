namespace Zembrook.Platform.Core;

// Placeholder until the seeded generator lands.
public sealed class GameRandom
{
    private ulong _s;
    public GameRandom(ulong seed) { Seed = seed; _s = seed + 0x9E3779B97F4A7C15UL; }
    public ulong Seed { get; private set; }
    public void Reset(ulong seed) { Seed = seed; _s = seed + 0x9E3779B97F4A7C15UL; }
    private ulong Next() { ulong z = (_s += 0x9E3779B97F4A7C15UL); z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL; z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL; return z ^ (z >> 31); }
    public float Value => (Next() >> 40) / (float)(1 << 24);
    public int Range(int minInclusive, int maxExclusive) => maxExclusive <= minInclusive ? minInclusive : minInclusive + (int)(Next() % (ulong)(maxExclusive - minInclusive));
    public float Range(float minInclusive, float maxInclusive) => minInclusive + Value * (maxInclusive - minInclusive);
    public bool Chance(float p) => Value < p;
}
