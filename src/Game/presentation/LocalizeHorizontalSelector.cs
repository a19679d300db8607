namespace Quorvane.Marrowvale.Presentation;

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
