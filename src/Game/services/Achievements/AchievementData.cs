using System.Globalization;

namespace Quorvane.Marrowvale.Services;

/// <summary>One achievement's saved progress, with what the interface needs to show it.</summary>
public class AchievementData
{
    /// <summary>The resource folder of the pictures; resource paths always use "/".</summary>
    public const string PictureFolder = "Textures/Achievements/";

    public Achievement Achievement = Achievement.None;
    public bool Completed;
    public int Value;
    public DateTime CompletionDate = new(0L);

    public AchievementData(Achievement achievement) => Achievement = achievement;

    public AchievementData(IDictionary<string, object?> dictionary) => FromDictionary(dictionary);

    /// <summary>Whether the saved form held something the next save would change or drop: an unknown key, or a value of the wrong kind or range.</summary>
    internal bool ReadWithLoss { get; private set; }

    /// <summary>Only the monster kill stays a secret until it is done.</summary>
    public bool IsHidden => !Completed && Achievement == Achievement.KilledTheMonster;

    /// <summary>Counted in steps by the games service.</summary>
    public bool IsIncremental => Achievement is Achievement.KilledBugs or Achievement.HidFromMonster or Achievement.UsedCharCoal
        or Achievement.ClosedDoors or (>= Achievement.OpenedJunkBoxes and <= Achievement.WrongDoorsOpened);

    /// <summary>The games-service identifier; null for values that are no achievement.</summary>
    public string? GooglePlayId => Achievement != Achievement.None && Enum.IsDefined(Achievement) ? "ach_" + Achievement : null;

    /// <summary>The identifier on the other store's games service; unused here.</summary>
    public string? AppleGameCenterId => GooglePlayId;

    /// <summary>Fills the record from its saved form; absent keys leave the defaults.</summary>
    /// <exception cref="FormatException">A number field holding text that is not a number.</exception>
    /// <exception cref="InvalidCastException">A number field holding another kind of value.</exception>
    /// <exception cref="OverflowException">A number beyond its range.</exception>
    /// <exception cref="ArgumentOutOfRangeException">Completion ticks outside the calendar.</exception>
    public void FromDictionary(IDictionary<string, object?> dictionary)
    {
        foreach (var (key, raw) in dictionary)
        {
            var exact = key switch
            {
                "at" => StoredValue.IsExactInt(raw),
                "completed" => StoredValue.IsDateTicks(raw),
                "value" => StoredValue.IsExactInt(raw, min: 0),
                _ => false,
            };
            if (!exact) ReadWithLoss = true;
        }
        if (dictionary.TryGetValue("at", out var at)) Achievement = (Achievement)QVHelper.SafeIntCast(at, 0);
        if (dictionary.TryGetValue("completed", out var completed))
        {
            CompletionDate = new DateTime(QVHelper.SafeLongCast(completed), DateTimeKind.Local);
            Completed = true;
        }
        if (dictionary.TryGetValue("value", out var value)) Value = QVHelper.SafeIntCast(value, 0);
    }

    /// <summary>The saved form: "at" always, "completed" only when completed, "value" only above 0.</summary>
    public OrderedDictionary<string, object?> ToDictionary()
    {
        var data = new OrderedDictionary<string, object?> { ["at"] = (long)Achievement };
        if (Completed) data["completed"] = CompletionDate.Ticks;
        if (Value > 0) data["value"] = (long)Value;
        return data;
    }

    public string GetLocalizedTitle() => Localized("achievementTitle");

    public string GetLocalizedDescription() => Localized("achievementDesc");

    public string GetLocalizedHiddenTitle() => LocalizationManager.GetLocalizedStringFromTable("achievementTitleHiddenAchievement", "Achievement");

    /// <summary>Short time, a space, short date, in the current culture.</summary>
    public string GetCompletionDate() =>
        CompletionDate.ToString("t", CultureInfo.CurrentCulture) + " " + CompletionDate.ToString("d", CultureInfo.CurrentCulture);

    /// <summary>The picture, or null when the resource is missing.</summary>
    public Sprite? GetSprite() => Resources.Load<Sprite>(PictureFolder + GetPictureName(Achievement));

    private string Localized(string prefix)
    {
        var type = QuestTypeOf(Achievement);
        if (type == QuestType.None) return LocalizationManager.GetLocalizedStringFromTable(prefix + Achievement, "Achievement");
        var questTitle = LocalizationManager.GetLocalizedStringFromTable(type + "Title", "Quest");
        return LocalizationManager.GetLocalizedStringFromTable(prefix + "QuestCompletedGeneric", "Achievement").Replace("{questtitle}", questTitle);
    }

    /// <summary>The quest type 1 to 9 of a quest achievement; None for the others.</summary>
    internal static QuestType QuestTypeOf(Achievement achievement) =>
        achievement is >= Achievement.QuestCompletedEscapeDoor and <= Achievement.QuestCompletedCatchBooks
            ? (QuestType)((int)achievement - 1099)
            : QuestType.None;

    /// <summary>The picture name of an achievement; unknown values share the picture of all quests done.</summary>
    public static string GetPictureName(Achievement achievement) => achievement switch
    {
        Achievement.FullyEquipped => "AchievementFullEquipped",
        Achievement.KilledBugs => "AchievementExterminator",
        Achievement.HidFromMonster => "AchievementShakeOff",
        Achievement.UsedCharCoal => "AchievementWallScribbler",
        Achievement.EscapedFirstMaze => "AchievementFirstEscape",
        Achievement.GotKilledFirstTime => "AchievementFirstDeathExperience",
        Achievement.SneakAfterMonster => "AchievementStalker",
        Achievement.MovedThroughDark => "AchievementNightHawk",
        Achievement.ClosedDoors => "AchievementObsessiveCloser",
        Achievement.HiddenInAlcoveOverTime => "AchievementScaredy-Cat",
        Achievement.OpenedJunkBoxes => "AchievementOSoCurious",
        Achievement.CollectedBooks => "AchievementBookCollector",
        Achievement.FoundDolls => "AchievementHideAndSeek",
        Achievement.CollectedMasks => "AchievementMaskCollector",
        Achievement.DestroyedBusts => "AchievementIconoclast",
        Achievement.WrongDoorsOpened => "AchievementWrongExit",
        Achievement.QuestCompletedEscapeDoor => "AchievementQuestEscapeDoors",
        Achievement.QuestCompletedCollectMasks => "AchievementQuestCollectMasks",
        Achievement.QuestCompletedHuntDemonicDoll => "AchievementQuestHuntDemonicDoll",
        Achievement.QuestCompletedHuntOldBabyDoll => "AchievementQuestHuntOldBabyDoll",
        Achievement.QuestCompletedHuntMonkeyDoll => "AchievementQuestHuntMonkeyDoll",
        Achievement.QuestCompletedFreePossessedBust1 => "AchievementQuestPossessedBust1",
        Achievement.QuestCompletedFreePossessedBust2 => "AchievementQuestPossessedBust2",
        Achievement.QuestCompletedMagicChest => "AchievementQuestMagicChest",
        Achievement.QuestCompletedCatchBooks => "AchievementQuestCollectBooks",
        Achievement.AllQuestsHalfFinished => "AchievementQuestsHalfDone",
        Achievement.KilledTheMonster => "AchievementChainsawMassacre",
        Achievement.ActivatedPerks => "AchievementOpportunist",
        _ => "AchievementQuestsDone",
    };
}
