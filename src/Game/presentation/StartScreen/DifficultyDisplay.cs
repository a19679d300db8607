/*
 * Switches each icon on or off so that at most one shows; the seed overload derives the flag and
 * difficulty, then calls the other.
 */
namespace Quorvane.Marrowvale.Presentation;

/// <summary>The difficulty icon of a maze: normal, hard or the final quest.</summary>
public class DifficultyDisplay : Behaviour
{
    public Image? normal;
    public Image? hard;
    /// <summary>May be absent.</summary>
    public Image? finalQuest;

    public void Init(bool isFinalQuest, MazeDifficulty difficulty)
    {
        SetShown(normal, difficulty == MazeDifficulty.Normal && !isFinalQuest);
        SetShown(hard, difficulty == MazeDifficulty.Hard && !isFinalQuest);
        SetShown(finalQuest, isFinalQuest);
    }

    public void Init(int seed)
    {
        // Hard has no effect here: the true flag hides both difficulty icons, leaving nothing
        // shown if finalQuest is absent.
        if (SeedGenerator.IsFinalQuest(seed)) Init(true, MazeDifficulty.Hard);
        else Init(false, SeedGenerator.GetSeedDifficulty(seed));
    }

    private static void SetShown(Image? icon, bool shown)
    {
        if (icon.IsAlive()) icon!.gameObject.SetActive(shown);
    }
}
