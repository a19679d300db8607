using System.Globalization;

namespace Quorvane.Marrowvale.Presentation;

/// <summary>The final quest's element: the share of main quest completions, veiled until all are done.</summary>
public class QuestCollectionFinalQuestListElement : Behaviour
{
    public GameObject? blend;
    public Text? percentage;
    public Text? completedTotal;
    public Text? titleQuest;

    /// <summary>Fills the element; the argument is not read.</summary>
    public void Init(Dictionary<QuestType, List<LevelData>>? completedQuests)
    {
        var points = Quest.GetCompletedMainQuestsCount();
        // The float divisor keeps the fraction and "P" multiplies by 100, so 9 completions show as
        // 50 percent.
        if (percentage.IsAlive()) percentage!.text = (points / 18f).ToString("P", CultureInfo.CurrentCulture);
        // Lifts the veil from 18 completions on, matching the divisor above; change both numbers
        // together.
        if (points > 17 && blend.IsAlive()) blend!.SetActive(false);
        var finals = Profile.GetCompletedLevelsForQuest(QuestType.FinalQuest).Count;
        if (completedTotal.IsAlive()) completedTotal!.gameObject.SetActive(finals > 0);
        if (titleQuest.IsAlive())
            titleQuest!.text = LocalizationManager.GetLocalizedStringFromTable(finals > 0 ? "FinalQuestTitle" : "FinalQuestPreTitle", "Quest");
        // With no final-quest completion the counter's object is inactive, so its text is left
        // alone.
        if (finals > 0 && completedTotal.IsAlive()) completedTotal!.text = QuestCollectionListElement.CompletedText(finals);
    }
}
