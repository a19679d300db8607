namespace Quorvane.Platform.Services;

/// <summary>A stored consent answer of the consent dialog.</summary>
public enum ConsentState
{
    /// <summary>Not asked yet.</summary>
    NotAsked = 0,
    /// <summary>Refused.</summary>
    No = 1,
    /// <summary>Given.</summary>
    Yes = 2,
}
