using Scrapyard.Desktop.Windowing;

namespace Scrapyard.Desktop.Tests.Smoke;

/// <summary>
/// A test that needs a window: it runs under xvfb-run, or on the machine's display when there is no
/// xvfb-run. Outside CI, a machine with neither skips it and says why; in CI (CI=true) it always runs,
/// so a missing X server fails loudly instead of passing quietly.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!IsCi && VirtualDisplay.FindXvfbRun() is null && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Skip = "No X server can be started here (xvfb-run is not installed and DISPLAY is not set); install the xvfb package to run the window tests.";
        }
    }

    public static bool IsCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);
}
