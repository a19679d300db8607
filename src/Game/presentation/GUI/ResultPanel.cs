/*
 * Plays the result screen as a coroutine started in Start, reading the finished run from
 * ResultData.CurrentResultData. Reveal hides the staged parts, fills the texts, then brings the
 * parts back in steps one second apart. It ends by showing the continue button itself or by
 * handing that over to ShowUnlocks, so each path through the reveal leads to a way out. Update
 * runs alongside and only pulses the foreground.
 */
using System.Collections;
using System.Globalization;

namespace Quorvane.Marrowvale.Presentation;

/// <summary>
/// The result screen after a won maze: a timed reveal of the run's quest, completion, time and
/// kills, then any unlock, the review prompt and the way back to the start screen.
/// </summary>
public class ResultPanel : Behaviour
{
    public Image? foreground;
    public Image? backgroundDescription;
    public Image? backgroundStats;
    public Text? textQuestName;
    public Text? textResultDescription;
    public Text? textCompletionStatus;
    public GameObject? failedQuest;
    public GameObject? completedQuest;
    public GameObject? buttonContinue;
    public GameObject? unlockContent;
    public GameObject? unlockHardDifficulty;
    public Text? descHardDifficulty;
    public GameObject? unlockFinalQuest;
    public AudioClip? soundUnlock;
    public AudioClip? soundDefaultImpact;

    protected override void Start() => StartCoroutine(Reveal());

    protected override void Update()
    {
        if (!foreground.IsAlive()) return;
        var color = foreground!.color;
        // Only the alpha is replaced each frame, so the foreground keeps its own red, green and
        // blue.
        color.a = QVHelper.GetOscilationFromTime(0.7f);
        foreground.color = color;
    }

    /// <summary>Stops the reveal and goes back to the start screen through the loading scene.</summary>
    public void OnButtonContinue()
    {
        // Ends Reveal and ShowUnlocks alike, so leaving within two seconds of the unlock sound
        // also skips the review prompt.
        StopAllCoroutines();
        GameManager.nextLevelToLoad = "StartScene";
        SceneManager.LoadScene("LoadingScene");
    }

    /// <summary>Tells the achievements when the shown quest was completed.</summary>
    public static void CheckAchievementOnCompletedQuest()
    {
        var quest = ResultData.CurrentResultData?.Quest;
        if (quest is not null && quest.IsCompleted) AchievementManager.Instance.OnResultScreenQuestCompleted(quest);
    }

    /// <summary>
    /// The whole timeline: completion text after one second, the completed or failed mark after
    /// two, time and kills after three. Texts are filled before the first wait, so later steps only
    /// switch objects on.
    /// </summary>
    private IEnumerator Reveal()
    {
        SetActive(unlockContent, false);
        SetActive(unlockHardDifficulty, false);
        SetActive(unlockFinalQuest, false);
        SetActive(failedQuest, false);
        SetActive(completedQuest, false);
        SetActive(buttonContinue, false);
        SetActive(backgroundDescription?.gameObject, false);
        SetActive(backgroundStats?.gameObject, false);

        var result = ResultData.CurrentResultData;
        if (result is null)
        {
            Log.Error("there's no current result data");
            // Reached from the credits before any run ended: nothing to reveal, but the way back stays.
            SetActive(buttonContinue, true);
            yield break;
        }
        var quest = result.Quest;

        // Without a quest the rate is 0 and the line reads as 0% completed.
        var rate = quest?.GetCompletionRate() ?? 0;
        if (textCompletionStatus.IsAlive())
            textCompletionStatus!.text = LocalizationManager.GetLocalizedStringFromTable("Completed: {count}", "Interface")
                .Replace("{count}", rate.ToString(CultureInfo.InvariantCulture) + "%") + "\n";
        if (textQuestName.IsAlive() && quest is not null) textQuestName!.text = Quest.GetLocalizedQuestTitle(quest.QuestType);
        if (textResultDescription.IsAlive()) textResultDescription!.text = Description(result);
        // The quest name is not hidden here, so it can be seen during the first wait, ahead of the
        // timed parts.
        SetActive(textCompletionStatus?.gameObject, false);
        SetActive(textResultDescription?.gameObject, false);
        yield return new WaitForSeconds(1f);

        SetActive(backgroundDescription?.gameObject, true);
        SetActive(textCompletionStatus?.gameObject, true);
        PlaySound(soundDefaultImpact);
        yield return new WaitForSeconds(1f);

        // A missing quest counts as failed, so one of the two marks is chosen in either case.
        SetActive(quest is not null && quest.IsCompleted ? completedQuest : failedQuest, true);
        PlaySound(soundDefaultImpact);
        yield return new WaitForSeconds(1f);

        SetActive(textResultDescription?.gameObject, true);
        SetActive(backgroundStats?.gameObject, true);
        PlaySound(soundDefaultImpact);
        // ShowUnlocks runs as its own coroutine and is not awaited; the achievement check below
        // therefore happens at once, before the unlocks appear. The continue button is left to
        // ShowUnlocks in that case.
        if (result.UnlockedFinalQuest || result.UnlockedHardDifficulty) StartCoroutine(ShowUnlocks());
        else SetActive(buttonContinue, true);
        CheckAchievementOnCompletedQuest();
    }

    /// <summary>The time line, and the kills line when there were any.</summary>
    public static string Description(ResultData result)
    {
        // The cast drops fractions of a second: 75.9 is formatted as 75.
        var text = NativeCode.GetLocalizedStringFromTable("time", "Interface") + ": "
            + QVHelper.GetFormattedTimeStringForSeconds((int)result.TimeInMaze, false) + "\n";
        if (result.BugsKilled > 0)
            text += NativeCode.GetLocalizedStringFromTable("Bugs killed", "Interface") + ": " + result.BugsKilled.ToString(CultureInfo.InvariantCulture);
        return text;
    }

    /// <summary>
    /// Shows one or both unlocks together after a second, then the continue button, which Reveal
    /// left hidden on this path.
    /// </summary>
    public IEnumerator ShowUnlocks()
    {
        var result = ResultData.CurrentResultData;
        yield return new WaitForSeconds(1f);
        SetActive(unlockContent, true);
        if (result is { UnlockedHardDifficulty: true })
        {
            SetActive(unlockHardDifficulty, true);
            if (descHardDifficulty.IsAlive())
            {
                // A run without a quest or maze data falls back to seed 0, so the text still gets
                // a maze name.
                var seed = result.Quest?.MazeData?.Seed ?? 0;
                descHardDifficulty!.text = LocalizationManager.GetLocalizedStringFromTable("descUnlockedNewDifficulty", "Interface")
                    .Replace("{mazename}", MazeNameGenerator.GetName(seed))
                    .Replace("{difficulty}", LocalizationManager.GetLocalizedStringFromTable("difficultyHard", "Interface"));
            }
        }
        if (result is { UnlockedFinalQuest: true }) SetActive(unlockFinalQuest, true);
        SetActive(buttonContinue, true);
        PlaySound(soundUnlock);
        // The two seconds keep the review prompt from covering the unlock as it appears.
        yield return new WaitForSeconds(2f);
        QVRatePrompt.ShowReview();
    }

    private static void PlaySound(AudioClip? clip)
    {
        var source = SoundManager.Instance.soundSource;
        if (clip is not null && source.IsAlive()) source!.PlayOneShot(clip, 1f);
    }

    /// <summary>
    /// Ignores a missing or destroyed object, so a panel without some of its parts still plays the
    /// rest of the reveal.
    /// </summary>
    private static void SetActive(GameObject? go, bool active)
    {
        if (go.IsAlive()) go!.SetActive(active);
    }
}
