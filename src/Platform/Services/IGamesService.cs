namespace Quorvane.Platform.Services;

/// <summary>Answers of the games-service sign-in.</summary>
public enum SignInStatus
{
    /// <summary>Signed in.</summary>
    Success = 0,
    /// <summary>The player cancelled.</summary>
    Canceled = 1,
    /// <summary>Sign-in failed.</summary>
    InternalError = 2,
}

/// <summary>The games service: sign-in and the local player's id.</summary>
public interface IGamesService
{
    /// <summary>Signs in; the callback receives the status and, on success, the local player's id.</summary>
    void Authenticate(Action<SignInStatus, string?> onAnswer);
    /// <summary>Whether the player is signed in.</summary>
    bool IsAuthenticated { get; }
}

/// <summary>The runtime-permission bridge.</summary>
public interface IPermissionService
{
    /// <summary>Whether the user has granted a permission.</summary>
    bool HasUserAuthorizedPermission(string permission);
    /// <summary>Asks the user for a permission; the answer is not reported.</summary>
    void RequestUserPermission(string permission);
}
