using System.Numerics;

namespace Marrowvale.StoreCheck;

/// <summary>A profile as a player leaves it after a week of play, saved by the game itself.</summary>
public static class SavedProfile
{
    /// <summary>The day the clock is pinned to while the profile is made and read.</summary>
    public static readonly DateTime Today = new(2024, 5, 17, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>The bytes of the store file the game writes for that profile.</summary>
    public static byte[] Make(string folder)
    {
        using var session = new GameSession(folder);
        var profile = Profile.Instance;
        foreach (var seed in new[] { 2024051100, 2024051110, 2024051300, 2024051700 })
        {
            var record = Profile.AddLevelData(seed)!;
            record.Tries = 3;
            record.TotalTimeInSeconds = 540;
            record.ExitFound = 1;
            record.IsNew = false;
        }
        var won = Profile.AddLevelData(2024051100)!;
        won.BestTimeInSeconds = 201;
        won.DateBestTime = Clock.Now.AddDays(-6);
        won.CompletionRateQuest = 100;
        Profile.AddLevelData(2024051300)!.LastDeathPosition = new Vector2(12.3f, 3.5f);
        profile.Statistics.BugsKilled = 4;
        profile.Statistics.WallsPainted = 17;
        profile.Statistics.Deaths = 2;
        profile.Statistics.SecondsInTheDark = 75f;
        AchievementManager.Instance.SetAchievement(Achievement.ClosedDoors, 3);
        AchievementManager.Instance.SetAchievement(Achievement.EscapedFirstMaze, 1);
        GameManager.CurrentRotationSpeedX = 35f;
        GameManager.CurrentRotationSpeedY = 62.5f;
        Options.Brightness = 1.4f;
        Options.GraphicsSettings = GraphicsSettings.Low;
        QVPlayerPrefs.SetInt("WinCount", 2);
        QVPlayerPrefs.SetInt("LoseCount", 5);
        RetryButton.DateLastWatched = Clock.Now.AddMinutes(-3);
        new DesktopNotifications().SendNotification(new LocalNotification("A new maze", "Tonight's maze is waiting.", Clock.Now.AddDays(1)), "daily", 1);
        Profile.Save();
        return File.ReadAllBytes(Path.Combine(folder, PlayerPrefs.FileName));
    }
}

/// <summary>A fresh engine and game state over the store file in a folder, as at a launch of the game.</summary>
public sealed class GameSession : IDisposable
{
    private readonly HeadlessHost host = new(0.02f);

    /// <summary>Opens the folder's store with the clock on <see cref="SavedProfile.Today"/>.</summary>
    public GameSession(string folder)
    {
        Clock.Pin(SavedProfile.Today, TimeZoneInfo.Utc);
        PlayerPrefs.Open(folder);
    }

    /// <summary>Ends the session; its store and the clock's pin go with its engine.</summary>
    public void Dispose() => host.Dispose();
}
