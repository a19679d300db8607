namespace Quorvane.Platform.Services;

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
