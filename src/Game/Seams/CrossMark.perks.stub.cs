using Quorvane.Platform;

namespace Quorvane.Marrowvale;

/// <summary>Stand-in for the chalk cross: its minimap marker only.</summary>
public partial class CrossMark : Behaviour
{
    /// <summary>The last marker visibility asked for (1 always visible, 2 always hidden).</summary>
    public int stubPoiVisibility;

    /// <summary>Sets the minimap marker's visibility.</summary>
    public void SetPoiVisibility(int visibility) => stubPoiVisibility = visibility;
}
