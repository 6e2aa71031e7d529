namespace Scrapyard.Platform.Storage;

/// <summary>
/// The few file operations the store's save is made of, one step each, so tests can make any step
/// fail (or stop the process there) and check what is left on the disk. Every file is made for the
/// player alone and no step goes through a symbolic link.
/// </summary>
internal class StoreFiles
{
    public static readonly StoreFiles Disk = new();

    /// <summary>Whether anything has the name: a file, a pipe, or a link (even one that leads nowhere).</summary>
    public virtual bool Exists(string path) => PrivateFile.Exists(path);

    /// <summary>The file's bytes; a link, a pipe or a device is refused rather than followed or waited on.</summary>
    public virtual byte[] ReadAll(string path) => RegularFile.ReadAllBytes(path, FileKeyValueStore.MaxFileBytes, followLinks: false);

    public virtual void CreateFolder(string path) => DataFolder.Create(path);

    /// <summary>Writes <paramref name="bytes"/> to a new file and waits until they are on the disk.</summary>
    public virtual void WriteDurably(string path, ReadOnlySpan<byte> bytes, bool overwrite)
    {
        using var stream = overwrite ? PrivateFile.Recreate(path) : PrivateFile.CreateNew(path);
        stream.Write(bytes);

        // The rename that follows must not overtake the data on its way to the disk.
        stream.Flush(flushToDisk: true);
    }

    /// <summary>Puts <paramref name="source"/> in the place of <paramref name="target"/> in one step.</summary>
    public virtual void Replace(string source, string target) => File.Move(source, target, overwrite: true);

    /// <summary>Renames <paramref name="source"/> to <paramref name="target"/>, which must not exist yet.</summary>
    public virtual void MoveAside(string source, string target) => File.Move(source, target, overwrite: false);

    public virtual void Delete(string path) => File.Delete(path);
}
