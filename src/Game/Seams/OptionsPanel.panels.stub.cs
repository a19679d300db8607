using Quorvane.Platform;

namespace Quorvane.Marrowvale;

/// <summary>The options panel of the start screen.</summary>
public partial class OptionsPanel : Behaviour
{
    /// <summary>Opens the panel.</summary>
    public static void Show() { }
}
