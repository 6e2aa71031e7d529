using System.Runtime.InteropServices;

namespace Scrapyard.Bench.Startup;

/// <summary>The CPU time of this process's finished children (user and system), from the kernel's accounts.</summary>
internal static partial class ChildTimes
{
    private const int ResourceUsageOfChildren = -1;

    public static double Cpu()
    {
        if (!OperatingSystem.IsLinux() || GetResourceUsage(ResourceUsageOfChildren, out var usage) != 0)
        {
            return double.NaN;
        }

        return usage.UserSeconds + (usage.UserMicroseconds / 1e6) + usage.SystemSeconds + (usage.SystemMicroseconds / 1e6);
    }

    [LibraryImport("libc", EntryPoint = "getrusage")]
    private static partial int GetResourceUsage(int who, out Usage usage);

    [StructLayout(LayoutKind.Sequential)]
    private struct Usage
    {
        public long UserSeconds;
        public long UserMicroseconds;
        public long SystemSeconds;
        public long SystemMicroseconds;

        // The other fourteen counters of struct rusage, unread.
        public long Rest0, Rest1, Rest2, Rest3, Rest4, Rest5, Rest6, Rest7, Rest8, Rest9, Rest10, Rest11, Rest12, Rest13;
    }
}
