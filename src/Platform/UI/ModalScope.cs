namespace Quorvane.Platform.UI;

/// <summary>
/// Marks a layer that owns the input while it is shown (a please-wait screen, a panel over a
/// panel): keys, gamepad and pointer reach only the elements under it. Of several shown layers,
/// and shown modal windows, the one drawn last owns the input.
/// </summary>
public sealed class ModalScope : UIBehaviour
{
}
