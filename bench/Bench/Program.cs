using Scrapyard.Bench;

// Runs the named benchmark suites ("all" when none is named) and prints one line per figure.
// A long suite runs only when named, and takes the arguments after its name: soak --minutes 30.
foreach (var (name, run) in Suites.OnRequest)
{
    var at = Array.IndexOf(args, name);
    if (at >= 0)
    {
        Console.WriteLine($"== {name}");
        run(args[(at + 1)..]);
        return 0;
    }
}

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
    Console.Error.WriteLine($"Unknown suite. Known: {string.Join(", ", suites.Select(s => s.Name).Concat(Suites.OnRequest.Select(s => s.Name)))}");
    return 2;
}

return 0;
