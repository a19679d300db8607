namespace Quorvane.Marrowvale.Presentation;

/// <summary>A key of the table "Interface" that is replaced by its translation when the component is created.</summary>
public sealed class TranslateAndDisplayText : Behaviour
{
    /// <summary>The key, and after creation its translation.</summary>
    public string text = "";

    /// <inheritdoc />
    protected override void Awake() => text = NativeCode.GetLocalizedStringFromTable(text, "Interface");
}
