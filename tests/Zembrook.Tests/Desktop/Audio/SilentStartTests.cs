using Zembrook.Desktop.Hosting;
using Zembrook.Tests.Support;

namespace Zembrook.Tests.Desktop.Audio;

/// <summary>The program started in a window, as a player would, on a machine where no sound device can be found.</summary>
// Kept apart from the tests that draw in a window of the test process itself.
[Collection(RaylibCollection.Name)]
public sealed class SilentStartTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "zembrook-silent-" + Guid.NewGuid().ToString("N"));

    public SilentStartTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try
        {
            Directory.Delete(_dir, true);
        }
        catch (IOException)
        {
        }
    }

    [NeedsDisplayFact]
    public void AStartWithoutASoundCard_PrintsNothingOnTheConsole_AndTheLogSaysOnceThatItRunsSilent()
    {
        if (!OperatingSystem.IsLinux())
            return; // the sound library that prints on its own is Linux's
        // The sound library pointed at a card that is not there, and no sound server to fall back on.
        string alsa = Path.Combine(_dir, "alsa.conf");
        File.WriteAllText(alsa, "pcm.!default { type hw card 29 }\nctl.!default { type hw card 29 }\n");
        var (code, printed) = WindowProcess.Run(
            ["--data-dir", Path.Combine(_dir, "data"), "--scene", "DriftStage_1", "--frames", "30"],
            new Dictionary<string, string>
            {
                ["ALSA_CONFIG_PATH"] = alsa,
                ["PULSE_SERVER"] = "unix:" + Path.Combine(_dir, "no-such-server"),
                ["JACK_NO_START_SERVER"] = "1",
            });

        Assert.Equal(0, code);
        Assert.Equal("", printed);
        var log = File.ReadAllLines(Path.Combine(_dir, "data", LogFile.FileName));
        Assert.Single(log, l => l.Contains("runs silent", StringComparison.Ordinal));
        Assert.DoesNotContain(log, l => l.Contains("AUDIO", StringComparison.Ordinal));
    }
}
