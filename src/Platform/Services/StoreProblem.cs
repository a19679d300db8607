namespace Quorvane.Platform.Services;

/// <summary>What kept the preference file from being used as it was at start.</summary>
/// <param name="Kind">What happened.</param>
/// <param name="Path">The store file moved aside, the file or folder that cannot be used, or the file a long text went to.</param>
/// <param name="Detail">Where the moved file went, why the path cannot be used, or the key of the long text.</param>
public sealed record StoreProblem(StoreProblemKind Kind, string Path, string Detail);
