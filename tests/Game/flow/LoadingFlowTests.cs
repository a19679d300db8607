using System.Numerics;

namespace Marrowvale.Tests.Game.Flow;

public sealed class LoadingFlowTests : GameStateFixture
{
    private static readonly List<Perk> SixPerks =
        [Perk.Map, Perk.WallMarkersTier1, Perk.LoudnessIndicator, Perk.ExtraFlashlightBattery, Perk.MonsterTracker, Perk.ExitDoorsTracker];

    /// <summary>A quest that offers the perks it is given and notes the run's start.</summary>
    private sealed class OfferingQuest(List<Perk> perks, List<string> calls) : Quest
    {
        public override List<Perk> AvailablePreparationPerks => perks;
        public override int GetCompletionRate() => 0;

        public override void OnStartQuest() =>
            calls.Add($"OnStartQuest wait={MazeBuilder.WaitForStart} windowIn={MazeSceneManager.Instance!.perkSelectionWindow!.IsIn}");
    }

    private readonly List<string> calls = new();

    // A stand-in maze scene: its manager, a perk window and the player, waiting to start.
    private static void BuildFakeMaze(Scene scene)
    {
        MazeBuilder.WaitForStart = true;
        // Like the real maze, it brings the event system that takes over from the loading scene's.
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var canvas = new GameObject("MazeCanvas", typeof(RectTransform)).AddComponent<Canvas>();
        var windowObject = UIObject.CreateStretched("PerkSelectionWindow", canvas.transform).gameObject;
        var window = windowObject.AddComponent<PerkSelectionWindow>();
        windowObject.AddComponent<ModalWindow>();
        PlayerContent.Register();
        EngineObject.Instantiate(Resources.LoadTemplate(PlayerContent.PlayerTemplate)!, Vector3.Zero, Quaternion.Identity);
        new GameObject("MazeSceneManager").AddComponent<MazeSceneManager>().perkSelectionWindow = window;
    }

    [Fact]
    public void Continue_appears_when_the_maze_is_loaded_and_the_run_starts_only_when_the_perk_window_closes()
    {
        using var log = Log.Capture();
        if (!SceneManager.IsRegistered("Maze")) SceneManager.Register("Maze", BuildFakeMaze);
        GameScenes.Register();
        Quest.ActiveQuest = new OfferingQuest(SixPerks, calls);
        GameManager.nextLevelToLoad = "Maze";
        // A perk of the last maze must not count toward the next one.
        AchievementManager.Instance.OnPickUpItemPickedUp(Perk.Map);
        SceneManager.LoadSceneNow("LoadingScene");
        var loading = EngineObject.FindObjectOfType<LoadingManager>()!;
        var button = loading.continueButton!;
        Assert.False(button.activeSelf);
        Assert.Equal("loading...", loading.status!.text);
        // Never both contents at once, not even in the picture drawn before the first frame runs.
        bool BothShown() => loading.preGameContent!.activeSelf && loading.postGameContent!.activeSelf;
        Assert.False(BothShown());

        Assert.True(host.RunUntil(() =>
        {
            // Never a continue button before the maze is there.
            Assert.True(!button.activeSelf || SceneManager.GetSceneByName("Maze") is not null);
            Assert.False(BothShown());
            return button.activeSelf;
        }, 100));
        Assert.Equal("ready", loading.status.text);
        Assert.True(loading.preGameContent!.activeSelf);
        Assert.False(loading.postGameContent!.activeSelf);
        Assert.False(Camera.main!.GetComponent<AudioListener>()!.enabled);
        Assert.Empty(AchievementManager.Instance.CollectedPerks);

        // A double press offers one pair only.
        host.DoubleClick(loading.continueButton!);
        Assert.Null(SceneManager.GetSceneByName("LoadingScene"));
        var maze = MazeSceneManager.Instance!;
        var window = maze.perkSelectionWindow!;
        Assert.True(window.IsIn);
        Assert.Equal(2, window.selection.Count);
        Assert.True(SixPerks.IndexOf(window.selection[0]) < SixPerks.IndexOf(window.selection[1]));

        host.RunSeconds(60f);
        Assert.True(MazeBuilder.WaitForStart);
        Assert.Empty(calls);
        // The player's flashlight stays dark until the run starts.
        var flashlight = CharacterScript.Instance!.flashlight!;
        Assert.False(flashlight.enabled);

        // The stand-in window has no buttons: its closing is what the real one reports.
        maze.OnPerkSelectionWindowClosed();
        Assert.Equal(new[] { "OnStartQuest wait=False windowIn=False" }, calls);
        Assert.True(flashlight.enabled);
        Assert.True(CharacterScript.Instance.flashlightOn);
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Any_other_scene_is_opened_at_once_with_the_post_game_content()
    {
        GameScenes.Register();
        GameManager.nextLevelToLoad = "StartScene";
        SceneManager.LoadSceneNow("LoadingScene");
        var loading = EngineObject.FindObjectOfType<LoadingManager>()!;
        host.Step();
        Assert.Equal("StartScene", SceneManager.GetActiveScene().name);
        Assert.False(loading.IsAlive());
    }

    [Theory]
    [InlineData(6)]
    [InlineData(3)]
    [InlineData(2)]
    [InlineData(1)]
    [InlineData(0)]
    public void The_offer_keeps_two_perks_in_their_list_order(int count)
    {
        var available = SixPerks.Take(count).ToList();
        for (var round = 0; round < 20; round++)
        {
            var offer = MazeSceneManager.PickOffer(available);
            Assert.Equal(Math.Min(count, 2), offer.Count);
            var positions = offer.Select(p => available.IndexOf(p)).ToList();
            Assert.Equal(positions.Order(), positions);
            Assert.Equal(positions.Distinct().Count(), positions.Count);
        }
        Assert.Equal(count, available.Count);
    }
}
