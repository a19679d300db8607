namespace Marrowvale.Tests;

/// <summary>
/// Tests that change what the whole process shares (environment variables, the console), and test classes that count
/// the bytes a frame allocates (which the runtime's own warm-up for tests running alongside would
/// disturb), run one at a time, apart from every other test.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWideCollection
{
    public const string Name = "Process-wide settings";
}
