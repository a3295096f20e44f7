namespace Engine.Tests;

/// <summary>
/// Tests that force collections and read process-wide memory: they run on their own, so other tests' garbage does not
/// count against them and their collections do not disturb the allocation counts of others.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWideCollection
{
    public const string Name = "Process-wide memory";
}
