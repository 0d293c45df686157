// The game's statics (GameConstant, the current runtime, …) are shared by every test in the run.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
