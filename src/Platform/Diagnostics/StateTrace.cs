using System.Globalization;
using System.Numerics;
using Scrapyard.Platform.Randomness;

namespace Scrapyard.Platform.Diagnostics;

/// <summary>
/// A line for every physics step and every frame of a run: the bodies' poses and velocities hashed in
/// creation order, the random generator's draws and state, and each contact event with what it says.
/// Two runs that should be the same are compared with <c>diff</c> or <c>cmp</c>: the first line that
/// differs names the frame or step and the part of the game where they parted.
/// </summary>
public sealed class StateTrace : IDisposable
{
    private readonly TextWriter _writer;

    public StateTrace(TextWriter writer) => _writer = writer ?? throw new ArgumentNullException(nameof(writer));

    /// <summary>A trace written to a new file (replacing an old one).</summary>
    public static StateTrace ToFile(string path) => new(new StreamWriter(path, append: false) { AutoFlush = false });

    public void SceneLoaded(long frame, string scene) => Line($"frame={frame} scene={scene}");

    public void FrameEnded(long frame, double gameTime, GameRandom random)
    {
        ArgumentNullException.ThrowIfNull(random);
        Line($"frame={frame} time={BitConverter.DoubleToUInt64Bits(gameTime):x16} random={random.Draws}:{random.State:x16}");
    }

    public void Bodies(long step, int count, ulong hash, GameRandom random)
    {
        ArgumentNullException.ThrowIfNull(random);
        Line($"step={step} bodies={count} hash={hash:x16} random={random.Draws}:{random.State:x16}");
    }

    public void Contact(long step, string kind, string a, string b, Vector3 point, Vector3 normal) =>
        Line($"step={step} {kind} a={a} b={b} point={Format(point)} normal={Format(normal)}");

    public void Dispose() => _writer.Dispose();

    private void Line(string text) => _writer.WriteLine(text);

    private static string Format(Vector3 v) => string.Create(CultureInfo.InvariantCulture, $"({v.X:R},{v.Y:R},{v.Z:R})");
}
