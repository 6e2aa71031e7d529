/*
 * Checks that DesktopVibrator.OnTime adds up only the buzzing entries of a wait-and-buzz pattern.
 */
using Scrapyard.Desktop.Services;

namespace Scrapyard.Desktop.Tests.Services;

public sealed class DesktopVibratorTests
{
    /// <summary>
    /// Odd indexes buzz, so 0, 5, 5, 5 gives 5 + 5 = 10; a negative buzz adds nothing.
    /// </summary>
    [Theory]
    [InlineData(new long[] { 0, 5, 5, 5 }, 10)]
    [InlineData(new long[] { 100 }, 0)]
    [InlineData(new long[] { }, 0)]
    [InlineData(new long[] { 10, 200, 30 }, 200)]
    [InlineData(new long[] { 0, -5, 0, 40 }, 40)]
    public void A_pattern_shakes_for_its_buzzing_time(long[] pattern, long expected)
    {
        Assert.Equal(expected, DesktopVibrator.OnTime(pattern));
    }
}
