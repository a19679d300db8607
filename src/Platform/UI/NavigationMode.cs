namespace Quorvane.Platform.UI;

/// <summary>How navigation leaves an element.</summary>
public enum NavigationMode
{
    /// <summary>Not reachable by navigation.</summary>
    None,
    /// <summary>To the nearest element in the direction on the screen.</summary>
    Automatic,
    /// <summary>To the elements named in the selectOn fields.</summary>
    Explicit,
}
