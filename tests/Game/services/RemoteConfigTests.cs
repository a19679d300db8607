/*
 * Checks how RemoteConfigManager turns a ConfigResponse into its static brightness, advert and
 * retry settings. Some tests add the component to a GameObject, which starts a fetch through the
 * static Service, then advance the HeadlessHost by frames so the answer can be applied. The others
 * hand a response straight to ApplyRemoteSettings and need no frame. The settings and the service
 * are static, so the tests count on finding the default values when they start, and a value left
 * over from another test would break them.
 */
namespace Marrowvale.Tests.Game.Services;

public sealed class RemoteConfigTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose()
    {
        host.Dispose();
    }

    /// <summary>
    /// Runs the given delegate at each fetch, so a test decides whether the task is pending,
    /// finished or failed. Reachability and initialization answer at once, which leaves the fetch
    /// as the one step that can delay or fail a launch.
    /// </summary>
    private sealed class ScriptedConfig(Func<Task<ConfigResponse>> fetch) : IRemoteConfigService
    {
        public bool InternetReachable() => true;
        public Task InitializeAsync() => Task.CompletedTask;
        /// <summary>
        /// Keeps the attributes of the latest fetch; null until a fetch has been made.
        /// </summary>
        public object? App;
        public Task<ConfigResponse> FetchConfigsAsync(object userAttributes, object appAttributes)
        {
            App = appAttributes;
            return fetch();
        }
    }

    /// <summary>
    /// Notes which thread wrote a line beginning with the given text. Thread stays null while no
    /// line matches, so comparing it with a thread id also fails when the line was never logged.
    /// </summary>
    private sealed class ThreadOfLine(string start) : ILogSink
    {
        public int? Thread;
        public void Write(in LogEntry entry)
        {
            if (entry.Message.StartsWith(start, StringComparison.Ordinal)) Thread = Environment.CurrentManagedThreadId;
        }
    }

    /// <summary>
    /// The floats are compared exactly, which works because nothing is computed: the same literals
    /// must come back.
    /// </summary>
    private static void AssertDefaults()
    {
        Assert.Equal(0.75f, RemoteConfigManager.MinBrightness);
        Assert.Equal(2.5f, RemoteConfigManager.MaxBrightness);
        Assert.Equal(1.2f, RemoteConfigManager.DefaultBrightness);
        Assert.True(RemoteConfigManager.ShowInterstitialOnNoRewardedVideo);
        Assert.Equal(3, RemoteConfigManager.MaxMinutesForFreeRetry);
    }

    [Fact]
    public void The_desktop_fetch_answers_later_with_nothing_and_the_defaults_hold()
    {
        using var log = Log.Capture();
        var manager = new GameObject("Config").AddComponent<RemoteConfigManager>();
        AssertDefaults();
        // Launch is set as soon as the component is added but is still pending, so callers must
        // not expect settings before a frame has run.
        Assert.False(manager.Launch!.IsCompleted);
        host.Run(2);
        Assert.True(manager.Launch.IsCompletedSuccessfully);
        Assert.True(log.Contains("No settings loaded this session; using default values."));
        AssertDefaults();
    }

    [Fact]
    public void A_remote_answer_from_another_thread_is_applied_on_the_main_thread_on_a_later_frame()
    {
        // Holds the fetch open until the worker thread sets the result, so the test controls when
        // and where the answer arrives.
        var answer = new TaskCompletionSource<ConfigResponse>();
        var service = new ScriptedConfig(() => answer.Task);
        // The service has to be in place before AddComponent, because adding the component already
        // starts the launch.
        RemoteConfigManager.Service = service;
        var manager = new GameObject("Config").AddComponent<RemoteConfigManager>();
        var mainThread = Environment.CurrentManagedThreadId;
        // MaxBrightness is missing on purpose, and both default keys are present with different
        // numbers: 1.6 must win over 2.0. The fractions are doubles although the settings are
        // floats, so the conversion is covered too.
        var values = new Dictionary<string, object?>
        {
            ["MinBrightness"] = 0.5,
            ["DefaultBrightnessAnd"] = 1.6,
            ["DefaultBrightness"] = 2.0,
            ["ShowInterstitialOnNoRewardedVideo"] = false,
            ["MaxMinutesForFreeRetry"] = 10,
        };
        var sink = new ThreadOfLine("New settings loaded");
        using var registration = Log.AddSink(sink);
        var worker = new Thread(() => answer.SetResult(new ConfigResponse(ConfigOrigin.Remote, values)));
        worker.Start();
        worker.Join();

        // Join guarantees the answer is already set here, yet the old value 3 still stands:
        // completing the task on the worker applies nothing until the host steps.
        Assert.Equal(3, RemoteConfigManager.MaxMinutesForFreeRetry);
        host.Step();
        Assert.True(manager.Launch!.IsCompletedSuccessfully);
        Assert.Equal(mainThread, sink.Thread);
        Assert.Equal("Android", ((RemoteConfigManager.AppAttributes)service.App!).Platform);
        Assert.Equal(0.5f, RemoteConfigManager.MinBrightness);
        Assert.Equal(2.5f, RemoteConfigManager.MaxBrightness); // missing: the current value stays
        Assert.Equal(1.6f, RemoteConfigManager.DefaultBrightness); // from "DefaultBrightnessAnd"
        Assert.False(RemoteConfigManager.ShowInterstitialOnNoRewardedVideo);
        Assert.Equal(10, RemoteConfigManager.MaxMinutesForFreeRetry);
    }

    [Fact]
    public void A_failed_fetch_is_logged_and_keeps_the_defaults()
    {
        // The delegate returns a task that has already failed instead of throwing, so the error
        // reaches the manager through the await.
        RemoteConfigManager.Service = new ScriptedConfig(() => Task.FromException<ConfigResponse>(new InvalidOperationException("offline")));
        using var log = Log.Capture();
        new GameObject("Config").AddComponent<RemoteConfigManager>();
        host.Run(2);
        Assert.True(log.Contains("offline", LogLevel.Error));
        AssertDefaults();
    }

    [Theory]
    [InlineData(ConfigOrigin.Default, "No settings loaded this session; using default values.")]
    [InlineData(ConfigOrigin.Cached, "No settings loaded this session; using cached values from a previous session.")]
    public void Default_and_cached_answers_change_nothing(ConfigOrigin origin, string text)
    {
        using var log = Log.Capture();
        // The response carries a 9 that would show up in place of the default 3 if these origins
        // were applied.
        RemoteConfigManager.ApplyRemoteSettings(new ConfigResponse(origin, new Dictionary<string, object?> { ["MaxMinutesForFreeRetry"] = 9 }));
        Assert.True(log.Contains(text));
        AssertDefaults();
    }

    /// <summary>
    /// The bounds are accepted or refused as a pair: with NaN or -1 as minimum, the maximum of 2.0
    /// is dropped too and 0.75 to 2.5 stays. The default is judged against the range that results:
    /// 1.5 fits the kept 0.75 to 2.5 and is taken, while 3.0 against the accepted 1 to 2 becomes 2.
    /// </summary>
    [Theory]
    [InlineData(3.0, 1.0, 1.5, 0.75, 2.5, 1.5)]   // inverted range is refused
    [InlineData(double.NaN, 2.0, 1.2, 0.75, 2.5, 1.2)]
    [InlineData(-1.0, 2.0, 1.2, 0.75, 2.5, 1.2)]
    [InlineData(1.0, 2.0, 3.0, 1.0, 2.0, 2.0)]    // default pulled into the range
    public void Bad_brightness_values_are_refused(double min, double max, double standard, float expectMin, float expectMax, float expectDefault)
    {
        // The negative retry minutes go along in each row and must leave the 3 in place, whatever
        // happens to the brightness values.
        RemoteConfigManager.ApplyRemoteSettings(new ConfigResponse(ConfigOrigin.Remote, new Dictionary<string, object?>
        {
            ["MinBrightness"] = min, ["MaxBrightness"] = max, ["DefaultBrightnessAnd"] = standard, ["MaxMinutesForFreeRetry"] = -5,
        }));
        Assert.Equal(expectMin, RemoteConfigManager.MinBrightness);
        Assert.Equal(expectMax, RemoteConfigManager.MaxBrightness);
        Assert.Equal(expectDefault, RemoteConfigManager.DefaultBrightness);
        Assert.Equal(3, RemoteConfigManager.MaxMinutesForFreeRetry);
    }
}
