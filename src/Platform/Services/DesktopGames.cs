namespace Quorvane.Platform.Services;

/// <summary>The games service on the desktop: never signed in, so the game's own achievement pop-ups are used.</summary>
public sealed class DesktopGames : IGamesService
{
    /// <inheritdoc />
    public bool IsAuthenticated => false;

    /// <inheritdoc />
    public void Authenticate(Action<SignInStatus, string?> onAnswer) => onAnswer(SignInStatus.Canceled, null);
}
