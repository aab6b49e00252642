// The solution counter publishes its last count in one shared field, which the engine relies on
// because only one generation runs at a time; tests that read it must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
