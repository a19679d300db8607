using Quorvane.Platform;

namespace Quorvane.Marrowvale;

/// <summary>The start screen's countdown to the next maze of the day (least declaration the start screen needs).</summary>
public partial class NextRevelationCounter : Behaviour
{
}
