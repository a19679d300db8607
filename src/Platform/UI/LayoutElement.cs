namespace Quorvane.Platform.UI;

/// <summary>Overrides the size a layout group gives an element, or keeps it out of the layout.</summary>
public sealed class LayoutElement : UIBehaviour
{
    /// <summary>Preferred width, or negative for the element's own.</summary>
    public float preferredWidth = -1f;
    /// <summary>Preferred height, or negative for the element's own.</summary>
    public float preferredHeight = -1f;
    /// <summary>Whether the groups skip this element.</summary>
    public bool ignoreLayout;
}
