/*
 * Checks that QVPlayerPrefs returns defaults for absent keys, reads back what it wrote and deletes
 * keys. Each test gets its own engine with an in-memory store, so nothing carries over between
 * tests. The persistence test replaces that store with one opened on a unique temporary folder,
 * which Dispose removes after stopping the engine.
 */
namespace Marrowvale.Tests.Game.Core;

public sealed class QVPlayerPrefsTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "qvprefs-" + Guid.NewGuid().ToString("N"));

    // An engine of the test's own, so the store it reads is apart from tests running alongside.
    public QVPlayerPrefsTests()
    {
        Quorvane.Platform.Hosting.Engine.Start();
        PlayerPrefs.Store = PreferenceStore.InMemory();
    }

    public void Dispose()
    {
        // Only a test that opens the folder can create it, and Directory.Delete throws on a
        // missing one, hence the check.
        Quorvane.Platform.Hosting.Engine.Stop();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void Absent_keys_give_the_default_and_stay_absent()
    {
        Assert.Equal("", QVPlayerPrefs.GetString("levels"));
        Assert.Equal("[]", QVPlayerPrefs.GetString("levels", "[]"));
        Assert.Equal(0f, QVPlayerPrefs.GetFloat("rotationSpeedX"));
        Assert.Equal(50f, QVPlayerPrefs.GetFloat("rotationSpeedX", 50f));
        Assert.Equal(0, QVPlayerPrefs.GetInt("graphicsSettings"));
        Assert.Equal(1, QVPlayerPrefs.GetInt("graphicsSettings", 1));
        Assert.Equal(0L, QVPlayerPrefs.GetLong("dateLastWatchedRetryVideo"));
        Assert.Equal(-3L, QVPlayerPrefs.GetLong("dateLastWatchedRetryVideo", -3L));
        Assert.False(QVPlayerPrefs.GetBool("flag"));
        Assert.True(QVPlayerPrefs.GetBool("flag", true));

        // Reading with a default must not store that default, or HasKey would turn true for keys
        // nobody wrote.
        foreach (var key in new[] { "levels", "rotationSpeedX", "graphicsSettings", "dateLastWatchedRetryVideo", "flag" })
            Assert.False(QVPlayerPrefs.HasKey(key));
    }

    /// <summary>
    /// The values are checked once before Save, so unsaved writes must be visible, and once after
    /// the folder is opened again, so they must have been persisted. An empty string is a stored
    /// value, not an absent one: "levels" gives "" rather than the default "[]". The tick count
    /// would lose digits if it were kept as a double.
    /// </summary>
    [Fact]
    public void Writes_are_read_back_at_once_and_survive_a_save()
    {
        PlayerPrefs.Open(folder);
        long ticks = 638_512_345_678_901_234L;

        QVPlayerPrefs.SetString("levels", "");
        QVPlayerPrefs.SetFloat("brightness", 1.2f);
        QVPlayerPrefs.SetInt("activeSeed", 2024051790);
        QVPlayerPrefs.SetLong("dateLastWatchedRetryVideo", ticks);
        QVPlayerPrefs.SetBool("flag", true);
        AssertValues();

        QVPlayerPrefs.Save();
        PlayerPrefs.Open(folder);
        AssertValues();

        void AssertValues()
        {
            Assert.True(QVPlayerPrefs.HasKey("levels"));
            Assert.Equal("", QVPlayerPrefs.GetString("levels", "[]"));
            Assert.Equal(1.2f, QVPlayerPrefs.GetFloat("brightness", 9f));
            Assert.Equal(2024051790, QVPlayerPrefs.GetInt("activeSeed"));
            Assert.Equal(ticks, QVPlayerPrefs.GetLong("dateLastWatchedRetryVideo"));
            Assert.True(QVPlayerPrefs.GetBool("flag"));
        }
    }

    [Fact]
    public void Deleting_removes_one_key_or_all()
    {
        QVPlayerPrefs.SetInt("WinCount", 3);
        QVPlayerPrefs.SetInt("LoseCount", 4);

        QVPlayerPrefs.DeleteKey("WinCount");
        Assert.False(QVPlayerPrefs.HasKey("WinCount"));
        Assert.Equal(4, QVPlayerPrefs.GetInt("LoseCount"));

        QVPlayerPrefs.DeleteAll();
        Assert.False(QVPlayerPrefs.HasKey("LoseCount"));
    }
}
