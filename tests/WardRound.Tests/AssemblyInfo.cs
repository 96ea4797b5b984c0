// Each game's state lives on its host, so the test classes run in parallel. A test that needs the
// process to itself (it measures the whole process's memory) joins the "Alone" collection.
[CollectionDefinition("Alone", DisableParallelization = true)]
public sealed class AloneCollection;
