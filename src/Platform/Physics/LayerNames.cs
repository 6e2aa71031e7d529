using Scrapyard.Platform.Hosting;

namespace Scrapyard.Platform.Physics;

/// <summary>One engine's names of the 32 layers; a new engine starts from the names the process gave before it.</summary>
internal sealed class LayerNames
{
    private static readonly LayerNames Process = new(Defaults());

    public LayerNames()
        : this((string[])Process.Names.Clone())
    {
    }

    private LayerNames(string[] names)
    {
        Names = names;
    }

    /// <summary>The running engine's names, else the process's.</summary>
    public static LayerNames Current => Engine.CurrentOrNull?.Local<LayerNames>() ?? Process;

    public string[] Names { get; }

    private static string[] Defaults()
    {
        var names = new string[LayerMask.LayerCount];
        Array.Fill(names, string.Empty);
        names[0] = "Default";
        return names;
    }
}
