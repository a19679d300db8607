namespace Quorvane.Marrowvale.Presentation;

/// <summary>A scene text set from a key of a table on its first frame.</summary>
public sealed class LocalizeText : Behaviour
{
    /// <summary>The key.</summary>
    public string localizeText = "";
    /// <summary>The table of the key.</summary>
    public string table = "Localizable";
    /// <summary>Whether the text is written in capitals.</summary>
    public bool toUpper;

    private Text? _text;

    /// <inheritdoc />
    protected override void Awake() => _text = GetComponent<Text>();

    /// <inheritdoc />
    protected override void Start() => Localize();

    /// <summary>Writes the looked-up text into the text component (nothing without one).</summary>
    public void Localize()
    {
        if (_text.IsAlive()) _text!.text = GetLocalizedText();
    }

    /// <summary>The looked-up text, in capitals when asked.</summary>
    public string GetLocalizedText()
    {
        var text = LocalizationManager.GetLocalizedStringFromTable(localizeText, table);
        return toUpper ? text.ToUpperInvariant() : text;
    }
}
