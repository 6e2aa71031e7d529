namespace Scrapyard.Platform.Services;

/// <summary>One recorded request to the vibrator; <see cref="Pattern"/> is a copy, empty unless a pattern was played.</summary>
public sealed record VibrationCall(VibrationKind Kind, long Milliseconds, long[] Pattern);
