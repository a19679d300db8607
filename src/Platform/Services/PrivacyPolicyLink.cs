namespace Quorvane.Platform.Services;

/// <summary>A link to a privacy policy shown under the toggles.</summary>
/// <param name="Label">The text of the link.</param>
/// <param name="Url">Where it leads.</param>
public sealed record PrivacyPolicyLink(string Label, string Url);
