namespace Quorvane.Platform.Services;

/// <summary>An error answer of a platform service.</summary>
/// <param name="Code">The service's error code.</param>
/// <param name="Message">A readable description.</param>
public sealed record ServiceError(int Code, string Message);
