namespace Quorvane.Platform.Services;

/// <summary>The desktop has no configuration server: the fetch answers, a frame later, that nothing was loaded.</summary>
public sealed class DesktopRemoteConfig : IRemoteConfigService
{
    /// <inheritdoc />
    public bool InternetReachable() => false;

    /// <inheritdoc />
    public Task InitializeAsync() => Task.CompletedTask;

    /// <inheritdoc />
    public async Task<ConfigResponse> FetchConfigsAsync(object userAttributes, object appAttributes)
    {
        // Yielding posts the rest to the frame loop, so the answer comes on a later frame like a real one.
        await Task.Yield();
        return new ConfigResponse(ConfigOrigin.Default);
    }
}
