namespace Quorvane.Platform.UI;

/// <summary>Cuts the drawing and the pointer of everything below to this element's rectangle (a scroll view's viewport).</summary>
public sealed class RectMask : UIBehaviour
{
}
