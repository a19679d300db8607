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

/// <summary>One toggle of the consent dialog.</summary>
/// <param name="Key">The consent key the toggle sets.</param>
/// <param name="Title">Its title.</param>
/// <param name="Description">Its description.</param>
/// <param name="InitiallyOn">Whether the toggle starts on.</param>
public sealed record ConsentSection(string Key, string Title, string Description, bool InitiallyOn);

/// <summary>A link to a privacy policy shown under the toggles.</summary>
/// <param name="Label">The text of the link.</param>
/// <param name="Url">Where it leads.</param>
public sealed record PrivacyPolicyLink(string Label, string Url);

/// <summary>The consent dialog: whether consent rules apply, stored answers per key, and a dialog of toggles.</summary>
public interface IConsentDialogService
{
    /// <summary>Whether consent rules apply to this user.</summary>
    bool ConsentRulesApply { get; }
    /// <summary>The stored answer for a key.</summary>
    ConsentState GetConsentState(string key);
    /// <summary>Shows the dialog; each section's answer is stored before <paramref name="onClosed"/> runs.</summary>
    void ShowDialog(IReadOnlyList<ConsentSection> sections, IReadOnlyList<PrivacyPolicyLink> links, Action onClosed);
}

/// <summary>The consent dialog on the desktop: no consent rules apply; a shown dialog takes every toggle as set.</summary>
public sealed class DesktopConsentDialog : IConsentDialogService
{
    private readonly Dictionary<string, ConsentState> states = new(StringComparer.Ordinal);

    /// <inheritdoc />
    public bool ConsentRulesApply { get; set; }

    /// <inheritdoc />
    public ConsentState GetConsentState(string key) => states.GetValueOrDefault(key, ConsentState.NotAsked);

    /// <inheritdoc />
    public void ShowDialog(IReadOnlyList<ConsentSection> sections, IReadOnlyList<PrivacyPolicyLink> links, Action onClosed)
    {
        foreach (var section in sections) states[section.Key] = section.InitiallyOn ? ConsentState.Yes : ConsentState.No;
        onClosed();
    }
}
