using System.Globalization;

namespace Zembrook.Tests.Support;

/// <summary>
/// How many times over the fuzz and kill tests run their cases: 1 in the test suite, more when
/// scripts/reliability-fuzz sets ZEMBROOK_FUZZ_SCALE for a long campaign.
/// </summary>
internal static class FuzzScale
{
    public static int Factor { get; } =
        int.TryParse(Environment.GetEnvironmentVariable("ZEMBROOK_FUZZ_SCALE"), NumberStyles.None, CultureInfo.InvariantCulture, out int f) && f > 0 ? f : 1;

    public static int Times(int cases) => cases * Factor;
}
