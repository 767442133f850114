/*
 * Builds one JSON object from the engine's state and the run's measurements and returns it as
 * text; printing is left to the caller. Values pass through a Utf8JsonWriter into a memory stream,
 * so the order of the calls is the order of the keys. The measurement must be stopped first, since
 * its allocation figure subtracts from a total that only Stop sets.
 */
using System.Diagnostics;
using System.Text;
using System.Text.Json;
using Zembrook.Game;
using Zembrook.Game.Runs;
using Zembrook.Platform;

namespace Zembrook.Desktop.Hosting;

/// <summary>The one line of JSON that --summary prints at the end of a run: the run's results, then the machine's figures.</summary>
internal static class RunSummary
{
    /// <param name="logProblem">Why the log file stopped being written, when it did: the one warning it kept.</param>
    public static string Json(Engine engine, RunMeasurement measurement, SceneChangeProbe? sceneChanges = null, string? logProblem = null)
    {
        var report = RunReport.Read(engine);
        using var stream = new MemoryStream();
        // The writer is disposed before the stream is read: that flushes its buffer, without which
        // ToArray would miss some or all of the JSON.
        using (var json = new Utf8JsonWriter(stream))
        {
            json.WriteStartObject();
            json.WriteString("scene", report.Scene);
            var plan = RunSession.Of(engine).Current;
            if (plan != null)
            {
                json.WriteNumber("stage", plan.Stage);
                json.WriteNumber("seed", plan.RoadSeed);
            }
            else
            {
                json.WriteNull("stage");
                json.WriteNull("seed");
            }
            // Without a plan, plan?.Daily is null too, so daily becomes null along with stage and
            // seed.
            if (plan?.Daily is { } daily)
                json.WriteString("daily", DailyRoad.Text(daily));
            else
                json.WriteNull("daily");
            json.WriteNumber("frames", measurement.Frames);
            json.WriteNumber("gameSeconds", Math.Round(engine.Time.TimeAsDouble, 4));
            json.WriteNumber("corners", report.Corners);
            json.WriteNumber("driftScore", report.DriftScore);
            json.WriteBoolean("crashed", report.Crashed);
            json.WriteNumber("bestScore", report.BestScore);
            json.WriteNumber("totalCoins", report.TotalCoins);
            json.WriteNumber("tileInstances", report.TileInstances);
            // Null up to and including 600 frames; a run of 601 divides by one frame.
            WriteOrNull(json, "allocatedBytesPerFrame", measurement.AllocatedBytesPerFrame);
            json.WriteNumber("wallSeconds", Math.Round(measurement.WallSeconds, 3));
            WriteOrNull(json, "frameMsMedian", measurement.FrameMsMedian);
            WriteOrNull(json, "frameMsP99", measurement.FrameMsP99);
            // Without a probe these keys are absent, not null, so a reader must allow for both.
            if (sceneChanges != null)
            {
                json.WriteNumber("sceneChanges", sceneChanges.Changes);
                WriteOrNull(json, "retryMaxFrameMs", sceneChanges.RetryMaxFrameMs);
                WriteOrNull(json, "stageLoadMaxFrameMs", sceneChanges.StageLoadMaxFrameMs);
                json.WriteStartArray("changeMaxFrameMs");
                foreach (var (from, to, ms) in sceneChanges.ByChange)
                {
                    json.WriteStartObject();
                    json.WriteString("from", from);
                    json.WriteString("to", to);
                    json.WriteNumber("ms", Math.Round(ms, 3));
                    json.WriteEndObject();
                }
                json.WriteEndArray();
            }
            if (logProblem != null)
                json.WriteString("logProblem", logProblem);
            // The process's peak since it started, in units of 1,048,576 bytes: 157,286,400 bytes
            // gives 150.
            using (var self = Process.GetCurrentProcess())
                json.WriteNumber("peakWorkingSetMB", Math.Round(self.PeakWorkingSet64 / (1024.0 * 1024.0), 1));
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>
    /// Keeps the key when there is no figure, so null stays distinct from a measured 0. Rounds to
    /// three decimals: 16.66667 becomes 16.667.
    /// </summary>
    private static void WriteOrNull(Utf8JsonWriter json, string name, double? value)
    {
        if (value is { } v)
            json.WriteNumber(name, Math.Round(v, 3));
        else
            json.WriteNull(name);
    }
}
