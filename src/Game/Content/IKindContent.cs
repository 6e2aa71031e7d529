using Scrapyard.Game.Levels;

namespace Scrapyard.Game.Content;

/// <summary>
/// How one kind of level is written in the content file: the name a level entry gives it, the fields
/// only its levels have, and the reading and checking of those fields. Each level kind provides its own;
/// the reader knows no kind by name.
/// </summary>
public interface IKindContent
{
    /// <summary>The entry's <c>"kind"</c>: "truck", "conveyor", "polarity".</summary>
    string Name { get; }

    /// <summary>The fields of a level entry that only this kind's levels have.</summary>
    IReadOnlyList<string> Fields { get; }

    /// <summary>What a level of another kind is told when it has one of <see cref="Fields"/>, before ", this one is ...".</summary>
    string FieldsRefusal { get; }

    Level CreateLevel();

    /// <summary>Reads and checks the kind's own fields, once the fields every level has are read.</summary>
    void Read(LevelEntry entry, Level level)
    {
    }

    /// <summary>Checks that need the whole file read first (every level, the test choice); most kinds need none.</summary>
    void Check(LevelEntry entry, Level level)
    {
    }
}
