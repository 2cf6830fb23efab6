// headless runs start whole game sessions, whose hub and singletons are static: one at a time
[assembly: CollectionBehavior(DisableTestParallelization = true)]
