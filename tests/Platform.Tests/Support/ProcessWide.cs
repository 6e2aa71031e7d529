namespace Scrapyard.Platform.Tests.Support;

/// <summary>
/// Tests of what the process keeps while no engine runs (its log sinks, its random numbers, standard
/// error): they change it, so they run one at a time, after the tests that each run on an engine of their own.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWide
{
    public const string Name = "process-wide services";
}
