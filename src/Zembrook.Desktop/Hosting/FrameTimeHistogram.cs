namespace Zembrook.Desktop.Hosting;

/// <summary>Frame times in 10-microsecond bins up to 200 ms, so a long run keeps its percentiles without allocating.</summary>
internal sealed class FrameTimeHistogram
{
    private const double BinMs = 0.01;
    private readonly long[] _bins = new long[20_000];

    public long Count { get; private set; }

    public void Add(double milliseconds)
    {
        int bin = (int)(milliseconds / BinMs);
        _bins[Math.Clamp(bin, 0, _bins.Length - 1)]++;
        Count++;
    }

    /// <summary>The time below which this share of frames fall (bin centre); null without frames.</summary>
    public double? Percentile(double share)
    {
        if (Count == 0)
            return null;
        long rank = (long)Math.Ceiling(share * Count);
        long seen = 0;
        for (int i = 0; i < _bins.Length; i++)
        {
            seen += _bins[i];
            if (seen >= Math.Max(rank, 1))
                return (i + 0.5) * BinMs;
        }
        return (_bins.Length - 0.5) * BinMs;
    }
}
