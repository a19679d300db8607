namespace Quorvane.Marrowvale;

/// <summary>Hides and shows the on-screen controls (least declaration the maze needs).</summary>
public static partial class ControlRigSeam
{
    /// <summary>Hides the on-screen controls.</summary>
    public static void HideControls() { }

    /// <summary>Shows the on-screen controls.</summary>
    public static void ShowControls() { }
}
