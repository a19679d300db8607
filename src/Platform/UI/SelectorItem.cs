namespace Quorvane.Platform.UI;

/// <summary>One entry of a horizontal selector.</summary>
[CopiedRecord]
public sealed class SelectorItem
{
    /// <summary>The entry's title (a key while the scene localizes it).</summary>
    public string itemTitle = "";
    /// <summary>Raised when the entry becomes the chosen one.</summary>
    public readonly UIEvent onItemSelect = new();
}
