using System.Reflection;
using Scrapyard.Game.Core;

namespace Scrapyard.Game.Tests.Support;

/// <summary>Every slot of one engine's bus and touch events, looked at by reflection.</summary>
internal static class BusSlots
{
    private static readonly FieldInfo[] Fields = typeof(BusHandlers).GetFields(BindingFlags.Public | BindingFlags.Instance);

    public static int Count => Fields.Length;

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
