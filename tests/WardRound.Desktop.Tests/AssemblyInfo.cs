// Real-window tests start the program under Xvfb; running them one at a time keeps the machine calm.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
