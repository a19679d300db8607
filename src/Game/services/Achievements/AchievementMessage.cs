namespace Quorvane.Marrowvale.Services;

/// <summary>The in-game pop-up of one completed achievement: its picture and title.</summary>
public class AchievementMessage : Behaviour
{
    public Image? image;
    public Text? title;

    public void SetMessage(AchievementData record)
    {
        if (title is not null) title.text = record.GetLocalizedTitle();
        if (image is not null) image.sprite = record.GetSprite();
    }
}
