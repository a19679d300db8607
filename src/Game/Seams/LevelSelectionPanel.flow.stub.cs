using Quorvane.Platform;

namespace Quorvane.Marrowvale;

/// <summary>The start screen's level selection (least declaration the start screen needs).</summary>
public partial class LevelSelectionPanel : Behaviour
{
    /// <summary>Hides the panel; nothing while none exists.</summary>
    public static void Hide() { }
}
