using System.Text;
using System.Text.Json;
using Zembrook.Game.Runs;

namespace Zembrook.Desktop.Hosting;

/// <summary>
/// --verify FILE: drives a run file again headless and prints one line of JSON with what it claims
/// and what it comes to. Exit 0 when the claim holds, 3 when it does not, 2 when the file cannot be
/// read as a run (one line on standard error says why).
/// </summary>
internal static class VerifyCommand
{
    public const int NotVerified = 3;

    public static int Run(string path, TextWriter stdout, TextWriter stderr)
    {
        var check = RunVerifier.Check(path);
        if (check.Refused)
        {
            stderr.WriteLine($"zembrook: --verify: '{path}' {check.Problem}.");
            return 2;
        }
        stdout.WriteLine(Json(check));
        return check.Verified ? 0 : NotVerified;
    }

    public static string Json(RunCheck check)
    {
        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream))
        {
            json.WriteStartObject();
            json.WriteBoolean("verified", check.Verified);
            WriteOrNull(json, "claimedCorners", check.Claim?.Corners);
            json.WriteNumber("corners", check.Run!.Corners);
            WriteOrNull(json, "claimedCoins", check.Claim?.Coins);
            json.WriteNumber("coins", check.Run.Coins);
            json.WriteBoolean("ended", check.Run.Ended);
            json.WriteNumber("frames", check.Run.Frames);
            var record = check.Record!;
            json.WriteNumber("stage", record.Stage);
            json.WriteNumber("seed", record.Seed);
            json.WriteNumber("car", record.Car);
            if (record.Daily is { } day)
                json.WriteString("daily", DailyRoad.Text(day));
            else
                json.WriteNull("daily");
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    private static void WriteOrNull(Utf8JsonWriter json, string name, int? value)
    {
        if (value is { } v)
            json.WriteNumber(name, v);
        else
            json.WriteNull(name);
    }
}
