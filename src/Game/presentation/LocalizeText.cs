using Quorvane.Platform;
using Quorvane.Platform.UI;

namespace Quorvane.Marrowvale;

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

/// <summary>Replaces the titles of a horizontal selector's entries, which hold keys in the scene, by their texts on its first frame.</summary>
public sealed class LocalizeHorizontalSelector : Behaviour
{
    public string table = "Localizable";
    public bool toUpper;

    private HorizontalSelector? _horizontalSelector;

    /// <inheritdoc />
    protected override void Awake() => _horizontalSelector = GetComponent<HorizontalSelector>();

    /// <inheritdoc />
    protected override void Start() => Localize();

    /// <summary>Every entry's title looked up in the table, in list order.</summary>
    public void Localize()
    {
        if (!_horizontalSelector.IsAlive())
        {
            Log.Error("Horizontal Selector missing!");
            return;
        }
        foreach (var item in _horizontalSelector!.itemList)
        {
            var text = LocalizationManager.GetLocalizedStringFromTable(item.itemTitle, table);
            item.itemTitle = toUpper ? text.ToUpperInvariant() : text;
        }
        _horizontalSelector.UpdateUI();
    }
}
