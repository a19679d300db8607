using Quorvane.Platform;

namespace Quorvane.Marrowvale;

/// <summary>The jitter of a text (least declaration the new-maze window needs).</summary>
public partial class RandomPositioningEffect : Behaviour
{
    /// <summary>Starts the jitter.</summary>
    public void StartEffect() { }
}
