using Quorvane.Marrowvale;
using Quorvane.Platform;
using Quorvane.Platform.Services;
using Quorvane.Platform.UI;

namespace Marrowvale.Tests.Game.flow;

public sealed class SaveFailureNoticeTests : GameStateFixture
{
    private readonly string folder = Directory.CreateTempSubdirectory("marrowvale-nosave-").FullName;

    public override void Dispose()
    {
        base.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_failed_save_tells_the_player_once_where_it_tried_to_write()
    {
        // The data folder cannot be made: a file holds its parent's name.
        var blocker = Path.Combine(folder, "not-a-folder");
        File.WriteAllText(blocker, "");
        var target = Path.Combine(blocker, "Marrowvale", "prefs.json");
        PlayerPrefs.Store = new PreferenceStore(target);
        GameContent.Register();
        host.Boot();
        host.Step();
        var overlay = ErrorMessageOverlay.Instance!;
        Log.WriteToConsole = false;
        using var log = Log.Capture();
        try
        {
            Profile.Instance.Statistics.Deaths = 1;
            Profile.Save();

            Assert.True(overlay.content!.activeSelf);
            var shown = overlay.locTitle!.GetComponent<Text>()!.text;
            Assert.Contains(target, shown);
            Assert.StartsWith("Your progress could not be saved to", shown);
            Assert.True(log.Contains(target, LogLevel.Error));

            host.RunSeconds(5.5f);
            Assert.False(overlay.content.activeSelf);
            Profile.Instance.Statistics.Deaths = 2;
            Profile.Save();

            Assert.False(overlay.content.activeSelf);
            Assert.Equal(2, log.Entries.Count(e => e.Level == LogLevel.Error && e.Message.Contains(target)));
        }
        finally
        {
            Log.WriteToConsole = true;
        }
    }
}
