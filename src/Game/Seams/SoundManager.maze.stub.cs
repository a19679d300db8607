using Quorvane.Platform;

namespace Quorvane.Marrowvale;

/// <summary>The persistent sound manager (least declaration the maze needs).</summary>
public partial class SoundManager : Behaviour
{
    /// <summary>The sound manager; the real one is created on first use.</summary>
    public static SoundManager? Instance => EngineObject.FindObjectOfType<SoundManager>();
}
