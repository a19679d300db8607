/*
 * Drives the perk offer through real clicks: a slot is pressed, a simulated rewarded video runs,
 * and the perk, the slot and the maze are checked afterwards. The constructor runs anew for each
 * test case and wires the ads, a one-tile maze with two pick-ups and the window, in that order.
 * Tests then call Offer to fill and show the window, click a Slot or Continue, and let simulated
 * time pass until the video has finished. The ads object stays reachable as a field, so a test can
 * withdraw the videos after setup.
 */
using Marrowvale.Tests.Game.Character;

namespace Marrowvale.Tests.Game.Presentation;

public sealed class PerkSelectionWindowTests : CharacterFixture
{
    /// <summary>
    /// Half-second cards let a video finish well inside the 3 s the tests wait after a click.
    /// </summary>
    private readonly DesktopAds ads = new() { Availability = DesktopAdsAvailability.All, CardSeconds = 0.5f };
    private readonly PerkSelectionWindow window;
    private readonly GameObject mapPickUp;
    private readonly GameObject trackerPickUp;

    public PerkSelectionWindowTests()
    {
        GameContent.Register();
        OverlayContent.Register();
        // The simulated ads must be in place before the manager is initialised below, so that its
        // requests reach them.
        PlatformServices.Ads = ads;
        var adsManager = new GameObject("Ads").AddComponent<QVIronSourceManager>();
        new GameObject("Wrapper").AddComponent<QVWrapper>();
        adsManager.Init(true, null);

        mapPickUp = new GameObject("pickUpMap");
        mapPickUp.AddComponent<PUItemMap>();
        trackerPickUp = new GameObject("pickUpEnemyOnMapDetector");
        trackerPickUp.AddComponent<PUItemMapEnemyTracker>();
        // One tile holds both pick-ups, so removing the one whose perk was taken can be told apart
        // from emptying the whole tile.
        builder.mazeObjects = new List<GameObject>[1, 1];
        builder.mazeObjects[0, 0] = [mapPickUp, trackerPickUp];

        window = PerkWindowContent.Build(new GameObject("MazeSceneManager").AddComponent<MazeSceneManager>());
        host.Run(3);
    }

    private void Offer(params Perk[] perks)
    {
        // The selection is set before the window is shown, and two frames then pass so that the
        // slots reflect it before a test reads or clicks them.
        window.SetSelection(perks.ToList());
        window.Show();
        host.Run(2);
    }

    private PerkSelector Slot(int i) => window.perkSelectors[i];
    /// <summary>
    /// Tests activity in the hierarchy, so an icon under a hidden parent counts as inactive, as
    /// does a missing component.
    /// </summary>
    private static bool Active(Component? c) => c is not null && c.gameObject.activeInHierarchy;
    private GameObject Continue => PerkWindowContent.ContinueButtonOf(window)!.gameObject;

    [Fact]
    public void The_offer_shows_its_perks_locked_and_hides_a_spare_slot()
    {
        Offer(Perk.Map, Perk.ExtraFlashlightBattery);

        Assert.Equal([Perk.Map, Perk.ExtraFlashlightBattery], window.perkSelectors.Select(s => s.Perk));
        Assert.Equal("Interface/title_Map", Slot(0).title!.GetComponent<LocalizedText>()!.term);
        Assert.Equal("Interface/title_ExtraFlashlightBattery", Slot(1).title!.GetComponent<LocalizedText>()!.term);
        Assert.Same(Slot(0).picture!.spriteMap, Slot(0).picture!.Image!.sprite);
        Assert.Same(Slot(1).icon!.spriteFlashlight, Slot(1).icon!.Image!.sprite);
        Assert.All(window.perkSelectors, s => Assert.True(Active(s.rewardedVideo) && !Active(s.check)));

        // The same window is offered again with one perk, which shows that a slot used by the
        // previous offer is hidden when nothing fills it.
        Offer(Perk.LoudnessIndicator);
        Assert.True(Slot(0).gameObject.activeSelf);
        Assert.False(Slot(1).gameObject.activeSelf);
    }

    [Fact]
    public void A_watched_video_unlocks_its_slot_once()
    {
        Offer(Perk.WallMarkersTier1, Perk.Map);
        // The chalk count is taken before the video, so the reward is measured as a difference of
        // 3 whatever the player starts with.
        var chalk = player.paintingCount;

        host.Click(Slot(0).gameObject);
        Assert.True(ProgressOverlay.IsVisible);
        Assert.False(Continue.activeSelf);
        // The other slot cannot start a second request meanwhile.
        host.Click(Slot(1).gameObject);
        host.RunSeconds(3f);

        Assert.Equal(chalk + 3, player.paintingCount);
        Assert.False(ProgressOverlay.IsVisible);
        Assert.True(Continue.activeSelf);
        Assert.True(Active(Slot(0).check) && !Active(Slot(0).rewardedVideo));
        Assert.False(Slot(0).GetComponent<Button>()!.interactable);
        Assert.False(Slot(1).Unlocked);
        Assert.Equal([Perk.WallMarkersTier1], window.EnabledPerks);

        // A second press on the unlocked slot must not pay again: the count stays at the start
        // value plus 3, not plus 6.
        host.Click(Slot(0).gameObject);
        host.RunSeconds(3f);
        Assert.Equal(chalk + 3, player.paintingCount);
    }

    [Fact]
    public void Without_a_video_the_notice_shows_and_the_slot_stays_pressable()
    {
        // Setup has already initialised the ads, so this also shows that availability is judged
        // when the video is requested.
        ads.Availability = DesktopAdsAvailability.None;
        Offer(Perk.Map, Perk.LoudnessIndicator);

        host.Click(Slot(0).gameObject);
        host.RunSeconds(2f);

        var notice = ErrorMessageOverlay.Instance!;
        Assert.True(notice.content!.activeSelf);
        Assert.Equal("Interface/error_noVideoAvailable", notice.locTitle!.term);
        Assert.False(ProgressOverlay.IsVisible);
        Assert.True(Continue.activeSelf);
        Assert.False(PerksManager.HasPerk(Perk.Map));
        Assert.True(Active(Slot(0).rewardedVideo) && !Active(Slot(0).check));
        Assert.Empty(window.EnabledPerks);

        // The progress overlay coming back proves that the failed attempt left the slot able to
        // send a new request.
        host.Click(Slot(0).gameObject);
        Assert.True(ProgressOverlay.IsVisible);
    }

    [Fact]
    public void Closing_starts_the_run_and_removes_the_pick_ups_of_the_perks_taken()
    {
        Offer(Perk.Map, Perk.ExtraFlashlightBattery);
        host.Click(Slot(0).gameObject);
        host.RunSeconds(3f);
        Assert.True(PerksManager.HasPerk(Perk.Map));
        Assert.True(mapPickUp.IsAlive());
        // Set by hand so that the change to false after Continue can only come from closing the
        // window.
        MazeBuilder.WaitForStart = true;

        host.Click(Continue);
        host.Run(2);

        Assert.False(MazeBuilder.WaitForStart);
        Assert.False(window.IsIn);
        Assert.False(mapPickUp.IsAlive());
        Assert.True(trackerPickUp.IsAlive());
        // The pick-up must leave the tile's list as well as the scene, or the maze would keep a
        // reference to a destroyed object.
        Assert.Equal([trackerPickUp], builder.mazeObjects[0, 0]);
    }
}
