namespace Quorvane.Platform.Services;

/// <summary>The games service: sign-in and the local player's id.</summary>
public interface IGamesService
{
    /// <summary>Signs in; the callback receives the status and, on success, the local player's id.</summary>
    void Authenticate(Action<SignInStatus, string?> onAnswer);
    /// <summary>Whether the player is signed in.</summary>
    bool IsAuthenticated { get; }
}
