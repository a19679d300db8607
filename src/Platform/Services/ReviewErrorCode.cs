namespace Quorvane.Platform.Services;

/// <summary>Error codes of the review service.</summary>
public enum ReviewErrorCode
{
    /// <summary>No error.</summary>
    NoError = 0,
    /// <summary>The review service is not available.</summary>
    ServiceUnavailable = 1,
    /// <summary>The review flow could not be launched.</summary>
    ErrorLaunchingFlow = 2,
}
