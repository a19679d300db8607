using System.Globalization;
using System.Numerics;

namespace Quorvane.Marrowvale.Presentation;

/// <summary>One row of the level list: a stored maze with its quest, best time, completion and time left.</summary>
public class LevelListElement : Behaviour
{
    public GameObject? isActiveIndicator;
    public GameObject? isActiveBackground;
    public GameObject? isNew;
    public Text? title;
    public Text? questDescription;
    public QuestPicture? questPicture;
    public Text? bestTime;
    public Text? dateBestTime;
    public Text? completionRate;
    public Text? expirationTime;
    public GameObject? expiredLabel;
    public DifficultyDisplay? difficultyDisplay;
    /// <summary>The colour of the completion of a completed maze.</summary>
    public Color completionColor = new(0.45f, 0.8f, 0.4f);

    private LevelSelectionListController? _listController;
    private bool _isCompleted;
    private bool _isExpired;

    /// <summary>The row's record.</summary>
    public LevelData? LevelData { get; private set; }

    /// <summary>Whether the row's maze can no longer be chosen.</summary>
    public bool IsExpired => _isExpired;

    /// <summary>Fills the row from the record.</summary>
    public void Init(LevelData levelData, LevelSelectionListController listController)
    {
        LevelData = levelData;
        _listController = listController;
        var active = levelData.Seed == Profile.ActiveLevelData().Seed;
        if (active) levelData.IsNew = false;
        _isCompleted = levelData.IsCompleted;
        _isExpired = !_isCompleted && levelData.IsExpired;

        SetActiveLevel(active);
        SetShown(isNew, levelData.IsNew);

        var name = MazeNameGenerator.GetName(levelData.Seed).ToUpperInvariant();
        if (levelData.Version > 0) name += " " + QVHelper.GetRomanCount(levelData.Version + 1);
        SetText(title, name);
        FitOnOneLine(title);
        SetText(questDescription, Quest.GetLocalizedQuestTitle(levelData.QuestType));
        if (questPicture.IsAlive()) questPicture!.Init(levelData.QuestType);
        if (difficultyDisplay.IsAlive()) difficultyDisplay!.Init(levelData.Seed);

        var best = levelData.BestTimeInSeconds;
        SetText(bestTime, best <= 0 ? "-" : QVHelper.GetFormattedTimeStringForSeconds(best, true));
        // The date is stored on the local clock already; converting it again would shift it by the zone's offset.
        SetText(dateBestTime, best <= 0 ? "" : levelData.DateBestTime.ToString("d", CultureInfo.CurrentCulture));
        SetText(completionRate, levelData.TotalCompletionRate.ToString(CultureInfo.InvariantCulture) + "%");

        if (_isCompleted)
        {
            if (completionRate.IsAlive())
            {
                completionRate!.color = completionColor;
                var rt = completionRate.rectTransform;
                if (rt is not null) rt.anchoredPosition = new Vector2(rt.anchoredPosition.X, 0f);
            }
            SetShown(expirationTime?.gameObject, false);
        }
        if (_isExpired) MarkExpired();
        else SetShown(expiredLabel, false);
        if (!_isCompleted && !_isExpired) WriteRemainingTime();
    }

    /// <summary>Shows or hides both active marks.</summary>
    public void SetActiveLevel(bool active)
    {
        SetShown(isActiveIndicator, active);
        SetShown(isActiveBackground, active);
    }

    /// <summary>The row's button: the maze stops being new and becomes the chosen one.</summary>
    public void OnButtonSelect()
    {
        if (LevelData is null || _isExpired) return;
        LevelData.IsNew = false;
        SetShown(isNew, false);
        if (_listController.IsAlive()) _listController!.OnListElementSelected(this);
    }

    /// <inheritdoc />
    protected override void FixedUpdate()
    {
        if (LevelData is null || _isCompleted || _isExpired) return;
        // A maze that runs out while the list is open can no longer be chosen.
        if (LevelData.IsExpired)
        {
            _isExpired = true;
            MarkExpired();
            return;
        }
        WriteRemainingTime();
    }

    private void WriteRemainingTime() => SetText(expirationTime, QVHelper.GetRemainingTime(LevelData!.DateExpiration, true));

    private void MarkExpired()
    {
        SetShown(expiredLabel, true);
        SetText(expirationTime, "-");
        var button = GetComponent<Button>();
        if (button.IsAlive()) button!.interactable = false;
    }

    // Long maze names with a numeral would run into the next column: the title shrinks to its width instead.
    private static void FitOnOneLine(Text? text)
    {
        if (!text.IsAlive() || text!.rectTransform is not { } rt) return;
        var width = rt.rect.width;
        var needed = text.preferredWidth;
        if (width > 0f && needed > width) text.fontSize *= width / needed;
    }

    private static void SetText(Text? text, string value)
    {
        if (text.IsAlive()) text!.text = value;
    }

    private static void SetShown(GameObject? go, bool shown)
    {
        if (go.IsAlive()) go!.SetActive(shown);
    }
}
