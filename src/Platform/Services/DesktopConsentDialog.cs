namespace Quorvane.Platform.Services;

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
