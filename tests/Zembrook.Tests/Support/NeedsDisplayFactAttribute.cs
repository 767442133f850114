namespace Zembrook.Tests.Support;

/// <summary>A test that opens a real window: reported as skipped, with the reason, where no X display is reachable.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class NeedsDisplayFactAttribute : FactAttribute
{
    public NeedsDisplayFactAttribute()
    {
        if (!OperatingSystem.IsLinux())
            return;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            Skip = "No display (DISPLAY is not set): run under xvfb-run to draw real frames.";
    }
}
