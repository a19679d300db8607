namespace Quorvane.Platform.Services;

/// <summary>
/// The games service on the desktop: never signed in, so the game's own achievement pop-ups are used,
/// steps go nowhere and every unlock is answered "not unlocked".
/// </summary>
public sealed class DesktopGames : IGamesService
{
    /// <inheritdoc />
    public bool IsAuthenticated => false;

    /// <inheritdoc />
    public void Authenticate(Action<SignInStatus, string?> onAnswer) => onAnswer(SignInStatus.Canceled, null);

    /// <inheritdoc />
    public void ShowAchievements() { }

    /// <inheritdoc />
    public void SetStepsAtLeast(string achievementId, int steps) { }

    /// <inheritdoc />
    public void Unlock(string achievementId, Action<bool> onAnswer) => onAnswer(false);
}
