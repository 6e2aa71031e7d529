using Scrapyard.Bench;

// Runs the named benchmark suites ("all" when none is named) and prints one line per figure.
var suites = Suites.All;
var wanted = args.Length == 0 ? ["all"] : args;
var ran = false;
foreach (var (name, run) in suites)
{
    if (wanted.Contains("all") || wanted.Contains(name))
    {
        Console.WriteLine($"== {name}");
        run();
        ran = true;
    }
}

if (!ran)
{
    Console.Error.WriteLine($"Unknown suite. Known: {string.Join(", ", suites.Select(s => s.Name))}");
    return 2;
}

return 0;
