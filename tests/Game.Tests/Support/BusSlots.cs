using System.Reflection;
using Scrapyard.Game.Core;

namespace Scrapyard.Game.Tests.Support;

/// <summary>Every slot of the bus and of the touch events, looked at by reflection.</summary>
internal static class BusSlots
{
    private static readonly FieldInfo[] Fields =
    [
        .. typeof(BusSystem).GetFields(BindingFlags.Public | BindingFlags.Static),
        .. typeof(TouchActions).GetFields(BindingFlags.Public | BindingFlags.Static),
    ];

    public static int Count => Fields.Length;

    public static IEnumerable<(string Name, Delegate? Handlers)> All()
    {
        foreach (var field in Fields)
        {
            yield return (field.Name, (Delegate?)field.GetValue(null));
        }
    }

    /// <summary>The names of the slots that hold any handler.</summary>
    public static List<string> Occupied()
    {
        var names = new List<string>();
        foreach (var (name, handlers) in All())
        {
            if (handlers is not null)
            {
                names.Add(name);
            }
        }

        return names;
    }

    public static void Clear()
    {
        foreach (var field in Fields)
        {
            field.SetValue(null, null);
        }
    }
}
