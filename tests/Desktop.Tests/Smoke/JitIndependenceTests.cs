namespace Scrapyard.Desktop.Tests.Smoke;

/// <summary>
/// A seeded headless game plays out the same whatever the JIT does: fully optimised from the start,
/// or tiered (first quick code, then recompiled in the background as it runs).
/// </summary>
public sealed class JitIndependenceTests
{
    [Fact]
    public void Two_levels_report_the_same_lines_with_tiered_compilation_on_and_off()
    {
        var tiered = Play(new Dictionary<string, string> { ["DOTNET_TieredCompilation"] = "1", ["DOTNET_TieredPGO"] = "1" });
        var optimised = Play(new Dictionary<string, string> { ["DOTNET_TieredCompilation"] = "0" });

        // A truck level and a conveyor level, the belt and its waves included. Each line ends with the
        // yard's fingerprint: every body's place, bit for bit.
        Assert.Equal(2, tiered.Length);
        Assert.All(tiered, line => Assert.Contains("result=won", line, StringComparison.Ordinal));
        Assert.Equal(tiered, optimised);
    }

    private static string[] Play(Dictionary<string, string> environment)
    {
        using var data = new TempFolder();
        var (exit, output, errors) = GameProcess.Run(["--headless", "--autoplay", "--seed", "4242", "--frames", "3500", "--data-dir", data.Path], environment: environment);
        Assert.True(exit == 0, $"exit {exit}\n{output}\n{errors}");
        return output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Where(line => line.StartsWith("level=", StringComparison.Ordinal))
            .ToArray();
    }
}
