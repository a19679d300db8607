using System.Collections;

namespace Quorvane.Platform.UI;

/// <summary>Base of the interface components: a clone of an element copies its settings and rebinds references into the copy.</summary>
public abstract class UIBehaviour : Behaviour
{
    /// <summary>The element's rect transform (null when the object was made with a plain transform).</summary>
    public RectTransform? rectTransform => transform as RectTransform;
}
