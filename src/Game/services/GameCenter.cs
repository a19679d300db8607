namespace Quorvane.Marrowvale.Services;

/// <summary>The bridge to the other mobile platform's games service; there is none here, so every call does nothing.</summary>
public static class GameCenter
{
    /// <summary>Would sign the local player in.</summary>
    public static void AuthenticateLocalUser() { }
    /// <summary>Would ask for an identity-verification signature.</summary>
    public static void GenerateIdentityVerificationSignature() { }
    /// <summary>Would submit a score to a leaderboard.</summary>
    public static void SubmitScore(long score, string GameCenterName) { }
    /// <summary>Would report an achievement's progress.</summary>
    public static void reportAchievementIdentifier(float percentComplete, string identifier) { }
    /// <summary>Would open the service's own screen.</summary>
    public static void showGameCenter() { }
    /// <summary>Would show the leaderboards.</summary>
    public static void showLeaderboard() { }
    /// <summary>Would show one leaderboard.</summary>
    public static void showLeaderboardForCategory(string category) { }
    /// <summary>Would show the achievements.</summary>
    public static void showAchievements() { }
    /// <summary>Would show a banner.</summary>
    public static void showBanner(string title, string message) { }
    /// <summary>Would reset the achievements.</summary>
    public static void resetAchievements() { }
    /// <summary>Whether a player is signed in: never here.</summary>
    public static bool IsLogin() => false;
    /// <summary>The signed-in player's name: none here.</summary>
    public static string? GetDisplayName() => null;
}
