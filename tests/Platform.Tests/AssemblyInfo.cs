// Every test class runs on an engine of its own, found by the facades per test, so classes run side by
// side; the few that change what the process keeps while no engine runs share one serial collection
// (Support/ProcessWide.cs).
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
