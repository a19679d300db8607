/*
 * Fills one list row from an achievement's data: Init reads the hidden and completed flags once,
 * and they decide which parts are switched on and which texts are fetched.
 */
namespace Quorvane.Marrowvale.Presentation;

/// <summary>One achievement row: picture, title, description and the date it was earned; a hidden one shows only its veiled title.</summary>
public class AchievementListElement : Behaviour
{
    public GameObject? selectedFrame;
    public Image? image;
    public Text? title;
    public Text? description;
    public Text? finishedDate;

    /// <summary>Fills the row.</summary>
    public void Init(AchievementData achievementData)
    {
        var hidden = achievementData.IsHidden;
        var done = achievementData.Completed;
        // Hidden outranks completed: an achievement that is both shows neither the frame nor the
        // date.
        Show(selectedFrame, !hidden && done);
        if (image.IsAlive())
        {
            // Set on both paths, so filling the same row again brings back a picture that an
            // earlier hidden achievement switched off.
            image!.gameObject.SetActive(!hidden);
            if (!hidden) image.sprite = achievementData.GetSprite();
        }
        if (title.IsAlive()) title!.text = hidden ? achievementData.GetLocalizedHiddenTitle() : achievementData.GetLocalizedTitle();
        if (description.IsAlive())
        {
            description!.gameObject.SetActive(!hidden);
            if (!hidden) description.text = achievementData.GetLocalizedDescription();
        }
        if (finishedDate.IsAlive())
        {
            finishedDate!.gameObject.SetActive(!hidden && done);
            if (!hidden && done) finishedDate.text = achievementData.GetCompletionDate();
        }
    }

    private static void Show(GameObject? go, bool shown)
    {
        // Unassigned parts are skipped.
        if (go.IsAlive()) go!.SetActive(shown);
    }
}
