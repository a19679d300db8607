/*
 * Checks how a granted perk spreads from PerksManager to the player, the minimap and the
 * listeners. A grant has two stages: HasPerk answers at once, while the minimap, the bat and the
 * change event follow on the next frame. Chalk and the spare battery act immediately and raise no
 * event. The fixture supplies the player and the HUD, and tests step the host to move from one
 * stage to the next.
 */
using Marrowvale.Tests.Game.Character;

namespace Marrowvale.Tests.Game.Quests;

public sealed class PerksManagerTests : CharacterFixture
{
    /// <summary>
    /// Holds the change events in the order they were raised. Tests that look at a single grant
    /// clear it after the first frame, whose six "off" events would otherwise be counted too.
    /// </summary>
    private readonly List<(Perk perk, bool enabled)> events = new();
    private readonly Minimap minimap;

    public PerksManagerTests()
    {
        // The HUD's own minimap, which the fixture builds with the player.
        minimap = Minimap.Instance!;
        // Subscribed in the constructor, before a test body steps the host, so the first frame's
        // events are recorded as well.
        PerksManager.OnPerkChanged += (perk, enabled) => events.Add((perk, enabled));
    }

    private static readonly Perk[] AllPerks = Enum.GetValues<Perk>();

    /// <summary>
    /// An empty array marks a perk that HasPerk does not report even right after its grant.
    /// </summary>
    [Theory]
    [InlineData(Perk.LoudnessIndicator, new[] { Perk.LoudnessIndicator })]
    [InlineData(Perk.Map, new[] { Perk.Map })]
    [InlineData(Perk.MonsterTracker, new[] { Perk.MonsterTracker })]
    [InlineData(Perk.BugTracker, new[] { Perk.BugTracker })]
    [InlineData(Perk.WallMarkerTracker, new[] { Perk.WallMarkerTracker })]
    [InlineData(Perk.ExitDoorsTracker, new[] { Perk.ExitDoorsTracker })]
    [InlineData(Perk.BaseballBat, new[] { Perk.BaseballBat })]
    [InlineData(Perk.Chainsaw, new[] { Perk.Chainsaw })]
    [InlineData(Perk.WallMarker, new Perk[0])]
    [InlineData(Perk.WallMarkersTier1, new Perk[0])]
    [InlineData(Perk.ExtraFlashlightBattery, new Perk[0])]
    [InlineData(Perk.None, new Perk[0])]
    public void A_grant_is_held_at_once_and_only_by_its_own_perk(Perk granted, Perk[] held)
    {
        PerksManager.SetPerk(granted);
        // Asks about the whole enum without stepping a frame, so it proves both that the grant is
        // immediate and that no other perk is switched on with it.
        Assert.Equal(held, AllPerks.Where(PerksManager.HasPerk));
    }

    [Fact]
    public void Without_a_manager_nothing_is_held_and_a_grant_is_refused()
    {
        using var log = Log.Capture();
        // Removes the component within this call, so the grant below already finds no manager,
        // without a frame in between.
        EngineObject.DestroyImmediate(playerObject.GetComponent<PerksManager>()!);

        PerksManager.SetPerk(Perk.Map);

        Assert.Null(PerksManager.Instance);
        Assert.DoesNotContain(AllPerks, PerksManager.HasPerk);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message == "There's no perk manager!");
    }

    [Fact]
    public void The_first_frame_hides_the_minimap_and_tells_the_hud_six_perks_are_off()
    {
        host.Step();

        Assert.False(minimap.isShown);
        // The order counts too: the bat comes first and the loudness indicator last. Chainsaw and
        // WallMarkerTracker raise nothing here.
        Assert.Equal(
            [(Perk.BaseballBat, false), (Perk.Map, false), (Perk.MonsterTracker, false), (Perk.BugTracker, false), (Perk.ExitDoorsTracker, false), (Perk.LoudnessIndicator, false)],
            events);
    }

    [Fact]
    public void A_grant_takes_effect_one_frame_later_with_one_event_and_a_repeat_changes_nothing()
    {
        host.Step();
        events.Clear();

        // Between the grant and the next step the perk is held, but the minimap is still hidden
        // and no event has been raised.
        PerksManager.SetPerk(Perk.Map);
        Assert.True(PerksManager.HasPerk(Perk.Map));
        Assert.False(minimap.isShown);
        Assert.Empty(events);

        host.Step();
        Assert.True(minimap.isShown);
        Assert.Equal([(Perk.Map, true)], events);

        PerksManager.SetPerk(Perk.Map);
        // Three frames give a delayed second event time to show up; the list must still hold the
        // single first one.
        host.Run(3);
        Assert.Equal([(Perk.Map, true)], events);
    }

    [Fact]
    public void The_bat_reaches_the_player_on_the_next_frame()
    {
        host.Step();
        events.Clear();

        PerksManager.SetPerk(Perk.BaseballBat);
        Assert.False(player.hasBaseballBat);
        host.Step();

        Assert.True(player.hasBaseballBat);
        Assert.False(player.hasChainsaw);
        Assert.Equal([(Perk.BaseballBat, true)], events);
    }

    [Fact]
    public void Extra_chalk_and_the_spare_battery_act_at_once_without_an_event()
    {
        host.Step();
        events.Clear();
        // The starting stock is read here so that the gain of 3 is checked whatever the player
        // begins with.
        var chalk = player.paintingCount;

        PerksManager.SetPerk(Perk.WallMarkersTier1);
        PerksManager.SetPerk(Perk.ExtraFlashlightBattery);

        Assert.Equal(chalk + 3, player.paintingCount);
        Assert.Equal(200f, player.maxFlashlightEnergy);
        // The battery raises the current charge along with the maximum, so the player gets a full
        // 200 at once.
        Assert.Equal(200f, player.flashlightEnergie);
        host.Run(2);
        Assert.Empty(events);
    }

    [Fact]
    public void The_crawler_tracker_leaves_dead_crawlers_alone()
    {
        var living = CrawlerWithMarker();
        var dead = CrawlerWithMarker();
        // Set before the grant, because the tracker looks at the state when it takes effect: the
        // living crawler's marker becomes AlwaysVisible and the dead one's keeps InRange.
        dead.state = Bug.BugState.DEAD;
        host.Step();

        PerksManager.SetPerk(Perk.BugTracker);
        host.Step();

        Assert.Equal(MarkerVisibility.AlwaysVisible, living.Marker!.visibility);
        Assert.Equal(MarkerVisibility.InRange, dead.Marker!.visibility);
    }

    private static Bug CrawlerWithMarker()
    {
        var go = new GameObject("bug");
        // The marker is attached as a child before Bug is added, and the test later reads it
        // through the crawler's Marker.
        var marker = new GameObject("marker");
        marker.transform.SetParent(go.transform, false);
        marker.AddComponent<MinimapMarker>();
        var bug = go.AddComponent<Bug>();
        // Disabled so that the crawler's per-frame code does not run and the state set by the test
        // stays as it is.
        bug.enabled = false;
        return bug;
    }
}
