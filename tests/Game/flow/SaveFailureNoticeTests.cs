/*
 * Checks that a failed preference write reaches the player as a single overlay message per game
 * session, while the log gets an error for each failure. UnwritableTarget supplies a path that
 * cannot be created, and BootWithStore puts a store on it before booting. Each test then changes
 * the profile, saves, and reads the overlay's state straight after.
 */
namespace Marrowvale.Tests.Game.Flow;

public sealed class SaveFailureNoticeTests : GameStateFixture
{
    private readonly string folder = Directory.CreateTempSubdirectory("marrowvale-nosave-").FullName;

    /// <summary>
    /// The fixture is torn down before the folder goes; the deletion is recursive because the
    /// blocker file is still inside.
    /// </summary>
    public override void Dispose()
    {
        base.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>A store whose data folder cannot be made: a file holds its parent's name.</summary>
    private string UnwritableTarget()
    {
        var blocker = Path.Combine(folder, "not-a-folder");
        if (!File.Exists(blocker)) File.WriteAllText(blocker, "");
        return Path.Combine(blocker, "Marrowvale", "prefs.json");
    }

    private static void BootWithStore(HeadlessHost engine, string target)
    {
        PlayerPrefs.Store = new PreferenceStore(target);
        GameContent.Register();
        engine.Boot();
        engine.Step();
    }

    [Fact]
    public void A_failed_save_tells_the_player_once_where_it_tried_to_write()
    {
        var target = UnwritableTarget();
        BootWithStore(host, target);
        var overlay = ErrorMessageOverlay.Instance!;
        using var quiet = new QuietConsole();
        using var log = Log.Capture();
        Profile.Instance.Statistics.Deaths = 1;
        Profile.Save();

        Assert.True(overlay.content!.activeSelf);
        var shown = overlay.locTitle!.GetComponent<Text>()!.text;
        Assert.Contains(target, shown);
        Assert.StartsWith("Your progress could not be saved to", shown);
        Assert.True(log.Contains(target, LogLevel.Error));

        // 5.5 s outlasts the notice's hold and fade, so a second showing would be visible as
        // content turning active again.
        host.RunSeconds(5.5f);
        Assert.False(overlay.content.activeSelf);
        Profile.Instance.Statistics.Deaths = 2;
        Profile.Save();

        Assert.False(overlay.content.activeSelf);
        // Both failed saves are logged, though only the first was shown.
        Assert.Equal(2, log.Entries.Count(e => e.Level == LogLevel.Error && e.Message.Contains(target)));
    }

    [Fact]
    public void After_a_reset_the_new_game_tells_the_player_again_and_only_once()
    {
        var target = UnwritableTarget();
        BootWithStore(host, target);
        using var quiet = new QuietConsole();
        Profile.Instance.Statistics.Deaths = 1;
        Profile.Save();
        Assert.True(SaveFailureNotice.Shown);

        // Constructing a host is what clears the flag: it is checked before the boot.
        using var next = new HeadlessHost(0.02f);
        Assert.False(SaveFailureNotice.Shown);
        BootWithStore(next, target);
        var overlay = ErrorMessageOverlay.Instance!;
        var shows = 0;
        // Hidden by hand, so that active content after a save comes from that save.
        overlay.content!.SetActive(false);
        Profile.Instance.Statistics.Deaths = 3;
        Profile.Save();
        if (overlay.content.activeSelf) shows++;
        next.RunSeconds(5.5f);
        Profile.Instance.Statistics.Deaths = 4;
        Profile.Save();
        if (overlay.content.activeSelf) shows++;

        Assert.True(SaveFailureNotice.Shown);
        Assert.Equal(1, shows);
        Assert.Contains(target, overlay.locTitle!.GetComponent<Text>()!.text);
    }
}
