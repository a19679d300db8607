namespace Quorvane.Platform.Services;

/// <summary>A remote-configuration service: values of the game that can change without a new release.</summary>
public interface IRemoteConfigService
{
    /// <summary>Whether the service can reach its server.</summary>
    bool InternetReachable();

    /// <summary>Initialises the services layer and signs in anonymously unless a player is signed in already.</summary>
    Task InitializeAsync();

    /// <summary>Fetches the configuration with the user and app attributes; the task ends with the answer.</summary>
    Task<ConfigResponse> FetchConfigsAsync(object userAttributes, object appAttributes);
}
