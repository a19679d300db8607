using System.Globalization;

namespace Quorvane.Marrowvale.Presentation;

/// <summary>One quest type of the collection: its picture, how often it was completed and on which difficulties; veiled until earned.</summary>
public class QuestCollectionListElement : Behaviour
{
    public Text? questTitle;
    public Text? questInfo;
    public Image? questImage;
    public Image? difficultyNormal;
    public Image? difficultyHard;
    /// <summary>The veil over a quest not yet completed.</summary>
    public GameObject? blend;

    /// <summary>Fills the element from the completed records of the type (none when never completed).</summary>
    public void Init(QuestType questType, QuestCollectionListController listController, List<LevelData>? listLevelData)
    {
        if (listLevelData is null || listLevelData.Count == 0)
        {
            Show(questTitle, false);
            Show(questInfo, false);
            var button = GetComponent<Button>();
            if (button.IsAlive()) button!.interactable = false;
            Show(difficultyNormal, false);
            Show(difficultyHard, false);
            return;
        }
        var sprite = QuestPicture.FindQuestSprite(listController.questImageReferences, questType);
        if (sprite is not null && questImage.IsAlive()) questImage!.sprite = sprite;
        if (blend.IsAlive()) blend!.SetActive(false);
        Show(questTitle, true);
        Show(questInfo, true);
        if (questTitle.IsAlive()) questTitle!.text = LocalizationManager.GetLocalizedStringFromTable(questType + "Title", "Quest");
        if (questInfo.IsAlive()) questInfo!.text = CompletedText(listLevelData.Count);
        Show(difficultyNormal, HasNormalDifficulty(listLevelData));
        Show(difficultyHard, HasHardDifficulty(listLevelData));
    }

    /// <summary>Whether a record of the list is of normal difficulty.</summary>
    public static bool HasNormalDifficulty(List<LevelData>? list) =>
        list?.Any(l => !SeedGenerator.IsFinalQuest(l.Seed) && SeedGenerator.GetSeedDifficulty(l.Seed) == MazeDifficulty.Normal) ?? false;

    /// <summary>Whether a record of the list is hard; final-quest records count as hard.</summary>
    public static bool HasHardDifficulty(List<LevelData>? list) =>
        list?.Any(l => SeedGenerator.IsFinalQuest(l.Seed) || SeedGenerator.GetSeedDifficulty(l.Seed) == MazeDifficulty.Hard) ?? false;

    /// <summary>"Completed: {count}" of the table "Interface".</summary>
    public static string CompletedText(int count) =>
        LocalizationManager.GetLocalizedStringFromTable("Completed: {count}", "Interface").Replace("{count}", count.ToString(CultureInfo.CurrentCulture));

    private static void Show(Component? component, bool shown)
    {
        if (component.IsAlive()) component!.gameObject.SetActive(shown);
    }
}
