using System.Reflection;
using Scrapyard.Game.Core;

namespace Scrapyard.Game.Tests.Support;

/// <summary>Every slot of one engine's bus and touch events, looked at by reflection.</summary>
internal static class BusSlots
{
    private static readonly FieldInfo[] Fields = typeof(BusHandlers).GetFields(BindingFlags.Public | BindingFlags.Instance);

    public static int Count => Fields.Length;

    /// <summary>The slots of the running engine's bus.</summary>
    public static IEnumerable<(string Name, Delegate? Handlers)> All() => All(BusHandlers.Current);

    /// <summary>The names of the running engine's slots that hold any handler.</summary>
    public static List<string> Occupied() => Occupied(BusHandlers.Current);

    /// <summary>
    /// Empties the running engine's bus. A new engine starts with an empty one and a disposed engine's
    /// handlers go with it, so no test needs this to start clean; it stays for the tests that call it.
    /// </summary>
    public static void Clear() => BusHandlers.CurrentOrNull?.Clear();

    public static IEnumerable<(string Name, Delegate? Handlers)> All(BusHandlers bus)
    {
        foreach (var field in Fields)
        {
            yield return (field.Name, (Delegate?)field.GetValue(bus));
        }
    }

    /// <summary>The names of the slots that hold any handler.</summary>
    public static List<string> Occupied(BusHandlers bus)
    {
        var names = new List<string>();
        foreach (var (name, handlers) in All(bus))
        {
            if (handlers is not null)
            {
                names.Add(name);
            }
        }

        return names;
    }
}
