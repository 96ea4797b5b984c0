// The game keeps single instances in static fields (as its managers do), so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
