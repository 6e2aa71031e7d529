using Scrapyard.Platform.Scenes;

namespace Scrapyard.Game.Content;

/// <summary>
/// The templates built in code, by name: rooms, trucks, scrap pieces and coins. The level data refers
/// to them by these names, and loading checks that every name it uses is here.
/// </summary>
/// <remarks>
/// A room declares its box count when it is registered, and a truck its load, so the level data can be
/// checked against them without building anything. Tests of the templates keep the declarations honest.
/// </remarks>
public sealed class TemplateLibrary
{
    private readonly Dictionary<string, TemplateEntry> _entries = new(StringComparer.Ordinal);

    public int Count => _entries.Count;

    public IEnumerable<string> Names => _entries.Keys;

    public Template AddRoom(string name, int boxCount, Func<GameObject> build)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(boxCount);
        return Add(name, TemplateKind.Room, build, boxCount);
    }

    public Template AddTruck(string name, int loadCount, Func<GameObject> build)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(loadCount);
        return Add(name, TemplateKind.Truck, build, 0, loadCount);
    }

    public Template Add(string name, TemplateKind kind, Func<GameObject> build) => Add(name, kind, build, 0);

    /// <summary>A polarity pile, declaring its number of pieces so the levels can be checked against it unbuilt.</summary>
    public Template AddPile(string name, int pieceCount, Func<GameObject> build)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(pieceCount);
        return Add(name, TemplateKind.Pile, build, 0, pieceCount);
    }

    public bool TryGet(string name, out TemplateEntry entry) => _entries.TryGetValue(name, out entry!);

    public Template Get(string name) =>
        _entries.TryGetValue(name, out var entry)
            ? entry.Template
            : throw new KeyNotFoundException($"No template is called \"{name}\".");

    private Template Add(string name, TemplateKind kind, Func<GameObject> build, int boxCount, int? loadCount = null)
    {
        var template = new Template(name, build);
        if (!_entries.TryAdd(name, new TemplateEntry(template, kind, boxCount, loadCount)))
        {
            throw new ArgumentException($"A template called \"{name}\" is already registered.", nameof(name));
        }

        return template;
    }
}
