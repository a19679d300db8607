namespace Quorvane.Platform.Services;

/// <summary>What kept the preference file from being used as it was at start.</summary>
public enum StoreProblemKind
{
    /// <summary>The file could not be read as written and was moved aside; the store started empty.</summary>
    MovedAside,
    /// <summary>The file or its folder cannot be used; the store starts empty and writes nothing.</summary>
    Unusable,
    /// <summary>One stored text was too long to keep and was moved into a file of its own.</summary>
    ValueMovedOut,
}
