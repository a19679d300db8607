namespace Quorvane.Platform.Services;

/// <summary>The games service: sign-in, the local player's id, and the player's achievements on the service.</summary>
public interface IGamesService
{
    /// <summary>Signs in; the callback receives the status and, on success, the local player's id.</summary>
    void Authenticate(Action<SignInStatus, string?> onAnswer);
    /// <summary>Whether the player is signed in.</summary>
    bool IsAuthenticated { get; }
    /// <summary>Opens the service's own achievements screen.</summary>
    void ShowAchievements();
    /// <summary>Raises an incremental achievement's steps to at least the number; never lowers them.</summary>
    void SetStepsAtLeast(string achievementId, int steps);
    /// <summary>Unlocks an achievement; the callback receives, later or at once, whether the service unlocked it.</summary>
    void Unlock(string achievementId, Action<bool> onAnswer);
}
