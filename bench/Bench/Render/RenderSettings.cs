using System.Globalization;

namespace Scrapyard.Bench.Render;

/// <summary>What one in-window run of the render suite measures, read from its arguments.</summary>
internal sealed record RenderSettings
{
    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public IReadOnlyList<int> Counts { get; init; } = RenderInWindow.DefaultCounts;

    public int Frames { get; init; } = RenderInWindow.DefaultFrames;

    public bool Msaa { get; init; } = true;

    public int ShadowMapSize { get; init; } = 1024;

    /// <summary>The game's detail setting: the share of the window its scene is drawn at (the floor draws the whole window).</summary>
    public float RenderScale { get; init; } = 1f;

    /// <summary>Whether the game's own level is played after the yards.</summary>
    public bool Level { get; init; } = true;

    public string? Screenshot { get; init; }

    /// <summary>Reads "--counts 100,500 --frames 120 --msaa off --shadow-size 1024 --render-scale 0.75 --no-level --screenshot FILE"; anything else is refused.</summary>
    public static RenderSettings Parse(IReadOnlyList<string> args)
    {
        var settings = new RenderSettings();
        for (var i = 0; i < args.Count; i++)
        {
            string Value() => i + 1 < args.Count ? args[++i] : throw new ArgumentException($"{args[i]} needs a value.");
            settings = args[i] switch
            {
                "--counts" => settings with { Counts = [.. Value().Split(',').Select(Whole)] },
                "--frames" => settings with { Frames = Math.Max(RenderInWindow.Rounds, Whole(Value())) },
                "--msaa" => settings with { Msaa = Value() != "off" },
                "--shadow-size" => settings with { ShadowMapSize = Whole(Value()) },
                "--render-scale" => settings with { RenderScale = float.Parse(Value(), NumberStyles.Float, CultureInfo.InvariantCulture) },
                "--no-level" => settings with { Level = false },
                "--screenshot" => settings with { Screenshot = Path.GetFullPath(Value()) },
                _ => throw new ArgumentException($"The render suite does not know {args[i]}."),
            };
        }

        return settings;
    }

    private static int Whole(string text) => int.Parse(text, NumberStyles.None, CultureInfo.InvariantCulture);
}
