namespace Quorvane.Marrowvale;

public partial class AchievementManager
{
    /// <summary>The result screen showed a completed quest.</summary>
    public void OnResultScreenQuestCompleted(Quest quest) { }
}
