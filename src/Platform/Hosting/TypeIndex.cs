namespace Scrapyard.Platform.Hosting;

/// <summary>
/// A small number per type within a family, handed out once per process, so an engine can keep its
/// per-type entries in an array instead of a dictionary.
/// </summary>
internal static class TypeIndex<TFamily, T>
{
    public static readonly int Value = TypeIndexCounter<TFamily>.Next();
}
