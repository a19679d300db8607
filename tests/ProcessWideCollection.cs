namespace Marrowvale.Tests;

/// <summary>
/// Tests that change what the whole process shares (environment variables, the data folder's
/// naming) run one at a time, apart from every other test.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWideCollection
{
    public const string Name = "Process-wide settings";
}
