namespace Scrapyard.Platform.Services;

/// <summary>Which of the vibrator's operations a recorded call used.</summary>
public enum VibrationKind
{
    Default = 0,
    Duration = 1,
    Pattern = 2,
}
