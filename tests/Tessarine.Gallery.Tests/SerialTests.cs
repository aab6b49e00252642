// The frame host, scene and time are process-wide (the current host), so tests that build scenes
// must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
