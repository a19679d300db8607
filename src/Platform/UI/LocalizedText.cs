namespace Quorvane.Platform.UI;

/// <summary>Shows the translation of a term in the text on the same object, and follows language changes; an unknown term shows its key.</summary>
public sealed class LocalizedText : UIBehaviour
{
    private string termValue = "";

    /// <summary>Whether the shown text is upper-cased.</summary>
    public bool toUpper;

    /// <summary>The term shown ("Table/Key").</summary>
    public string term
    {
        get => termValue;
        set
        {
            termValue = value ?? "";
            Refresh();
        }
    }

    /// <summary>Sets the term shown.</summary>
    public void SetTerm(string newTerm) => term = newTerm;

    /// <summary>The text the term gives now: its translation, or the key when it has none.</summary>
    public string CurrentText
    {
        get
        {
            var text = Localization.GetTranslation(termValue) ?? Localization.KeyOf(termValue);
            return toUpper ? text.ToUpperInvariant() : text;
        }
    }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        Localization.LocalizationChanged += Refresh;
        Refresh();
    }

    /// <inheritdoc />
    protected internal override void OnDisable() => Localization.LocalizationChanged -= Refresh;

    /// <summary>Writes the current text into the text component.</summary>
    public void Refresh()
    {
        if (!IsAttached || destroyed || termValue.Length == 0) return;
        var text = GetComponent<Text>();
        if (text is not null) text.text = CurrentText;
    }
}
