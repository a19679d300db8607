using System.Numerics;

namespace Quorvane.Marrowvale.Presentation;

/// <summary>One slot of the perk offer: locked with a video badge until its video completes, then checked.</summary>
public class PerkSelector : Behaviour
{
    public PerkItemTitle? title;
    public PerkItemIcon? icon;
    public PerkItemPicture? picture;
    /// <summary>The check mark, shown once unlocked.</summary>
    public Image? check;
    /// <summary>The video badge, shown while locked.</summary>
    public Image? rewardedVideo;
    /// <summary>Played when the slot is unlocked; optional.</summary>
    public AudioClip? audioOnCheck;

    private Perk perk;
    private bool unlocked;
    private PerkSelectionWindow? window;

    /// <summary>The slot's perk.</summary>
    public Perk Perk => perk;

    /// <summary>Whether the slot's video has been watched.</summary>
    public bool Unlocked => unlocked;

    /// <summary>Fills the slot for a perk of the window.</summary>
    public void Init(Perk perk, PerkSelectionWindow window)
    {
        this.perk = perk;
        this.window = window;
        title?.Init(perk);
        if (icon.IsAlive())
        {
            icon!.pendingPerk = perk;
            icon.SetSprite();
        }
        if (picture.IsAlive())
        {
            picture!.pendingPerk = perk;
            picture.SetSprite();
        }
        SetCheck();
    }

    /// <summary>Shows the check mark or the video badge; an unlocked slot cannot be pressed again.</summary>
    public void SetCheck()
    {
        if (check.IsAlive()) check!.gameObject.SetActive(unlocked);
        if (rewardedVideo.IsAlive()) rewardedVideo!.gameObject.SetActive(!unlocked);
        if (!unlocked) return;
        if (audioOnCheck is not null) SoundManager.PlaySound(audioOnCheck, 1f);
        if (check.IsAlive()) check!.transform.TweenPunchScale(new Vector3(1.25f, 1.25f, 1f), 1f, 6, 1f);
        var button = GetComponent<Button>();
        if (button.IsAlive()) button!.interactable = false;
    }

    /// <summary>The slot's button: asks for a rewarded video that unlocks the perk.</summary>
    public void OnButtonPressed()
    {
        // The please-wait overlay takes the pointer, but a second request must not start by any other way either.
        if (unlocked || window is null || window.RequestPending || RewardedVideoRequest.IsPending) return;
        window.RequestPending = true;
        // Hidden before the request: an answer may come at once.
        window.SetShortcutsActive(false);
        RewardedVideoRequest.Show(OnVideoComplete, EndRequest, null);
    }

    private void OnVideoComplete(bool rewarded, bool interstitialFallback)
    {
        EndRequest();
        if (!rewarded) return;
        AnalyticsManager.RewardedVideoWatched("SelectPerk", interstitialFallback);
        unlocked = true;
        SetCheck();
        PerksManager.SetPerk(perk);
        AchievementManager.Instance.OnPerkSelectedByPerkSelector(perk);
        window?.AddPerkToEnabledPerks(perk);
    }

    private void EndRequest()
    {
        if (window is not null)
        {
            window.RequestPending = false;
            window.SetShortcutsActive(true);
        }
    }
}
