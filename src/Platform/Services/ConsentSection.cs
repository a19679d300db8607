namespace Quorvane.Platform.Services;

/// <summary>One toggle of the consent dialog.</summary>
/// <param name="Key">The consent key the toggle sets.</param>
/// <param name="Title">Its title.</param>
/// <param name="Description">Its description.</param>
/// <param name="InitiallyOn">Whether the toggle starts on.</param>
public sealed record ConsentSection(string Key, string Title, string Description, bool InitiallyOn);
