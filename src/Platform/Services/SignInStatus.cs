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
