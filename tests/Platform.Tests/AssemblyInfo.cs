// The engine's facades (Log, PlayerPrefs, Rand, Input, Device) are process-wide, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
