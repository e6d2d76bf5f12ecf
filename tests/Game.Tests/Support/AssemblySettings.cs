// The game's managers publish static instances; tests that share them must not overlap.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
