using Scrapyard.Platform.Storage;

namespace Scrapyard.Platform.Tests.Storage;

/// <summary>
/// The real disk, except that one step of the store's file work fails: with an I/O error (a full
/// disk, a pulled drive), or as if the process were killed there, when nothing after it runs.
/// </summary>
internal sealed class FaultyFiles : StoreFiles
{
    /// <summary>Every step of one save, in order (a torn write leaves half of the temporary file).</summary>
    public static readonly string[] SaveSteps = ["create folder", "torn write", "write", "replace"];

    private readonly string _failAt;
    private readonly bool _kill;

    public FaultyFiles(string failAt, bool kill = false)
    {
        _failAt = failAt;
        _kill = kill;
    }

    /// <summary>Reads fail as a file without read permission does.</summary>
    public bool Unreadable { get; init; }

    public int Failures { get; private set; }

    public bool Armed { get; set; } = true;

    public override byte[] ReadAll(string path) =>
        Unreadable ? throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.") : base.ReadAll(path);

    public override void CreateFolder(string path)
    {
        Step("create folder");
        base.CreateFolder(path);
    }

    public override void WriteDurably(string path, ReadOnlySpan<byte> bytes, bool overwrite)
    {
        if (Armed && _failAt == "torn write")
        {
            File.WriteAllBytes(path, bytes[..(bytes.Length / 2)].ToArray());
            Step("torn write");
        }

        Step(path.Contains(".damaged-", StringComparison.Ordinal) ? "keep aside" : "write");
        base.WriteDurably(path, bytes, overwrite);
    }

    public override void Replace(string source, string target)
    {
        Step("replace");
        base.Replace(source, target);
    }

    public override void MoveAside(string source, string target)
    {
        Step("move aside");
        base.MoveAside(source, target);
    }

    private void Step(string name)
    {
        if (!Armed || name != _failAt)
        {
            return;
        }

        Failures++;
        throw _kill ? new KilledHereException(name) : new IOException($"No space left on device (at {name}).");
    }
}

/// <summary>Stands for the process dying at a step: the store has no handler for it, so nothing of its own runs after.</summary>
internal sealed class KilledHereException(string step) : Exception($"killed at {step}");
