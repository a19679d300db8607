namespace Quorvane.Marrowvale.Services;

/// <summary>Receives the games service's native messages by method name and raises them as events.</summary>
public class GameCenterEvents : Behaviour
{
    // The subscribers of a run live in its engine: a new engine starts with none.
    private sealed class Handlers
    {
        public Action<string>? authenticationChangedPlayerDidAthenticateWithPlayerID;
        public Action? authenticationChangedPlayerDidNotAthenticate;
        public Action<string, string, string, string>? identityVerificationSignatureCreated;
        public Action<string>? identityVerificationSignatureCreationFailed;
    }

    private static readonly EngineState<Handlers> handlers = new();

    /// <summary>A player signed in (player id).</summary>
    public static event Action<string>? authenticationChangedPlayerDidAthenticateWithPlayerID { add => handlers.Value.authenticationChangedPlayerDidAthenticateWithPlayerID += value; remove => handlers.Value.authenticationChangedPlayerDidAthenticateWithPlayerID -= value; }
    /// <summary>Sign-in failed or the player signed out.</summary>
    public static event Action? authenticationChangedPlayerDidNotAthenticate { add => handlers.Value.authenticationChangedPlayerDidNotAthenticate += value; remove => handlers.Value.authenticationChangedPlayerDidNotAthenticate -= value; }
    /// <summary>A signature was made (its four parts).</summary>
    public static event Action<string, string, string, string>? identityVerificationSignatureCreated { add => handlers.Value.identityVerificationSignatureCreated += value; remove => handlers.Value.identityVerificationSignatureCreated -= value; }
    /// <summary>Making a signature failed (the error).</summary>
    public static event Action<string>? identityVerificationSignatureCreationFailed { add => handlers.Value.identityVerificationSignatureCreationFailed += value; remove => handlers.Value.identityVerificationSignatureCreationFailed -= value; }

    /// <summary>Native message: a player signed in.</summary>
    public void AuthenticationChanged_player_authenticated(string playerId)
    {
        Log.Info("AuthenticationChanged_player_authenticated: " + playerId);
        handlers.Value.authenticationChangedPlayerDidAthenticateWithPlayerID?.Invoke(playerId);
    }

    /// <summary>Native message: no player signed in.</summary>
    public void AuthenticationChanged_player_not_authenticated()
    {
        Log.Info("AuthenticationChanged_player_not_authenticated");
        handlers.Value.authenticationChangedPlayerDidNotAthenticate?.Invoke();
    }

    /// <summary>Native message: a signature as "a,b,c,d".</summary>
    public void IdentityVerificationSignature_Created(string data)
    {
        var parts = data.Split(',');
        if (parts.Length >= 4) handlers.Value.identityVerificationSignatureCreated?.Invoke(parts[0], parts[1], parts[2], parts[3]);
        else Log.Error("not enough parameters! should be 4 is:" + parts.Length);
    }

    /// <summary>Native message: making a signature failed.</summary>
    public void IdentityVerificationSignature_CreationFailed(string error) => handlers.Value.identityVerificationSignatureCreationFailed?.Invoke(error);
}
