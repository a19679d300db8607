namespace Marrowvale.StoreCheck;

/// <summary>One launch of the game over a store file: every loader reads what it owns, then the game saves once.</summary>
public static class GamePass
{
    /// <summary>Reads everything the game reads from the store, uses it as the start screen and the maze do, and saves.</summary>
    public static void LoadUseAndSave(string folder)
    {
        using var session = new GameSession(folder);
        // The profile: records, seeds and statistics, then what the level list and the quests ask of them.
        var levels = Profile.LevelDataList();
        foreach (var level in levels)
        {
            _ = level.QuestType;
            _ = level.IsExpired;
            _ = level.HasSuccessionVariation;
            _ = level.HasLastDeathPosition;
        }
        _ = Profile.CompletedQuests();
        _ = Profile.ActiveLevelData().GetMazeCreationData();
        _ = Profile.Instance.Statistics.TotalTimeInMaze();
        _ = Quest.IsFinalQuestRequirementFulfilled();
        // The achievements, the settings, the counters, the retry date and the pending notifications.
        var achievements = AchievementManager.Instance;
        _ = achievements.GetAllAchievementsListIncludingCompleted();
        var graphics = Options.GraphicsSettings;
        var brightness = Options.Brightness;
        var lookX = GameManager.CurrentRotationSpeedX;
        var lookY = GameManager.CurrentRotationSpeedY;
        _ = ControllSettings.Setting;
        _ = GameManager.HasPlayedTheGameBefore();
        _ = RetryButton.IsFreeRetry;
        foreach (var counter in new[] { "kb", "WinCount", "LoseCount", "gamePlayCountUntilRate" }) _ = QVPlayerPrefs.GetInt(counter, 0);
        _ = DesktopNotifications.Pending();

        // The options panel stores what it shows; a new notification is scheduled; the profile is saved.
        Options.GraphicsSettings = graphics;
        Options.Brightness = brightness;
        GameManager.CurrentRotationSpeedX = lookX;
        GameManager.CurrentRotationSpeedY = lookY;
        new DesktopNotifications().SendNotification(new LocalNotification("A new maze", "Waiting.", Clock.Now.AddDays(1)), "daily", 2);
        achievements.SaveAchievements();
        Profile.Save();
    }
}
