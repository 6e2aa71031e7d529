// Every test class runs on an engine of its own, and the bus, the managers' slots and the services belong
// to that engine, so classes run side by side.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
