/*
 * Checks the settings GameManager reads from and writes to PlayerPrefs: graphics quality, look
 * speeds and whether the game was played before. Each test gets an empty in-memory store, so
 * defaults can be seen, and the previous store is put back at the end.
 */
namespace Marrowvale.Tests.Game.Services;

public sealed class GameManagerTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly PreferenceStore previousStore = PlayerPrefs.Store;

    public GameManagerTests() => PlayerPrefs.Store = PreferenceStore.InMemory();

    public void Dispose()
    {
        PlayerPrefs.Store = previousStore;
        host.Dispose();
    }

    [Theory]
    [InlineData(null, 2)]
    [InlineData(1, 2)]
    [InlineData(0, 0)]
    public void Init_sets_the_quality_level_from_the_stored_graphics_setting_once(int? stored, int level)
    {
        if (stored is int value) PlayerPrefs.SetInt("graphicsSettings", value);
        // No row expects level 1, so a match afterwards proves that Init set the level.
        QualitySettings.SetQualityLevel(1);

        GameManager.Init();
        Assert.Equal(level, QualitySettings.GetQualityLevel());

        QualitySettings.SetQualityLevel(1);
        // A second Init must leave the level alone, keeping a change made since the first.
        GameManager.Init();
        Assert.Equal(1, QualitySettings.GetQualityLevel());
    }

    [Fact]
    public void Look_speeds_default_to_fifty_and_are_stored()
    {
        Assert.Equal(50f, GameManager.CurrentRotationSpeedX);
        GameManager.CurrentRotationSpeedY = 73f;
        Assert.Equal(73f, PlayerPrefs.GetFloat("rotationSpeedY"));
        Assert.Equal(73f, GameManager.CurrentRotationSpeedY);
        Assert.Equal(50f, GameManager.CurrentRotationSpeedX);
    }

    [Fact]
    public void Played_before_only_when_the_store_holds_TimeInMaze()
    {
        Assert.False(GameManager.HasPlayedTheGameBefore());
        // The stored value is zero on purpose: the key's presence decides, not the time played.
        PlayerPrefs.SetFloat("TimeInMaze", 0f);
        Assert.True(GameManager.HasPlayedTheGameBefore());
    }
}
