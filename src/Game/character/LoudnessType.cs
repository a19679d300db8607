namespace Quorvane.Marrowvale.Character;

/// <summary>The player's loudness of the frame; High makes the player hearable.</summary>
public enum LoudnessType
{
    /// <summary>Standing or creeping.</summary>
    Low = 0,
    /// <summary>Walking briskly.</summary>
    Medium = 1,
    /// <summary>Running, a chainsaw at work, or a stroke that made noise.</summary>
    High = 2,
}
