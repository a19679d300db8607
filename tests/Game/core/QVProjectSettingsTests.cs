/*
 * Checks how QVProjectSettings finds its record through Resources and how QVDebug obeys the
 * record's debug switch. Each test starts its own HeadlessHost first, because registered resources
 * belong to the running engine, and then registers a record, or leaves it out, before reading the
 * static properties. Those properties must give defaults when no usable record exists.
 */
namespace Marrowvale.Tests.Game.Core;

public sealed class QVProjectSettingsTests
{
    [Fact]
    public void Content_registers_the_record_once_with_debug_off_and_no_keys()
    {
        using var host = new HeadlessHost();

        GameContent.Register();
        var settings = QVProjectSettings.Instance;
        // The second call must keep the first record: replacing it would drop values changed at
        // run time and fail the Same check below.
        GameContent.Register();

        Assert.NotNull(settings);
        Assert.Same(settings, QVProjectSettings.Instance);
        Assert.False(QVProjectSettings.showDebugLog);
        Assert.Equal(AndroidVersion.GooglePlay, QVProjectSettings.androidVersion);
        Assert.Equal("", QVProjectSettings.appodealAppKey);
        Assert.Equal("", QVProjectSettings.flurryApiKey);
        Assert.Equal("", QVProjectSettings.sponsorPaySecurityToken);
        Assert.Equal("", QVProjectSettings.gps_ApplicationId);
        Assert.Equal(25001, QVProjectSettings.LocalLobbyPort);
        Assert.Equal("qvTidewrackNetworkGame", QVProjectSettings.Network_GameName);
    }

    /// <summary>
    /// The first host is disposed before the second starts. If Register remembered its work in a
    /// flag that outlives the engine, it would skip the second engine and Instance would be null.
    /// </summary>
    [Fact]
    public void Content_registers_again_after_an_engine_reset()
    {
        using (new HeadlessHost()) GameContent.Register();
        using var host = new HeadlessHost();

        GameContent.Register();

        Assert.NotNull(QVProjectSettings.Instance);
    }

    /// <summary>
    /// The switch governs all three levels, so with it off even LogError writes nothing. LogError
    /// also accepts a non-string, and 42 is logged as "42".
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Debug_lines_follow_the_switch(bool showDebugLog)
    {
        using var host = new HeadlessHost();
        Resources.Register(QVProjectSettings.qvSettingsAssetName, new QVProjectSettings { _showDebugLog = showDebugLog });
        using var log = Log.Capture();

        QVDebug.Log("info");
        QVDebug.LogWarning("warning");
        QVDebug.LogError(42);

        var expected = showDebugLog
            ? new[] { new LogEntry(LogLevel.Info, "info"), new LogEntry(LogLevel.Warning, "warning"), new LogEntry(LogLevel.Error, "42") }
            : Array.Empty<LogEntry>();
        Assert.Equal(expected, log.Entries);
    }

    /// <summary>
    /// Several reads of the missing record must produce one warning in total, which Assert.Single
    /// checks. The miss itself must not be remembered for good: once a record is registered, the
    /// next QVDebug.Log has to find it and write its line.
    /// </summary>
    [Fact]
    public void A_missing_record_reads_as_defaults_with_one_warning_until_it_exists()
    {
        using var host = new HeadlessHost();
        using var log = Log.Capture();

        QVDebug.LogError("hidden");
        QVDebug.Log("hidden");

        Assert.Null(QVProjectSettings.Instance);
        Assert.False(QVProjectSettings.showDebugLog);
        Assert.Equal("", QVProjectSettings.moreGamesURL);
        var warning = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("MVLSettings", warning.Message);

        Resources.Register(QVProjectSettings.qvSettingsAssetName, new QVProjectSettings { _showDebugLog = true });
        QVDebug.Log("shown");
        Assert.Equal("shown", log.Entries[^1].Message);
    }

    /// <summary>
    /// A string registered under the settings name must read as null instead of causing a cast
    /// exception.
    /// </summary>
    [Fact]
    public void A_record_of_another_kind_counts_as_missing()
    {
        using var host = new HeadlessHost();
        Resources.Register(QVProjectSettings.qvSettingsAssetName, "not a settings record");

        Assert.Null(QVProjectSettings.Instance);
        Assert.False(QVProjectSettings.showDebugLog);
    }

    [Theory]
    [InlineData(AndroidVersion.GooglePlay, "https://g.example/more", "https://g.example/store", "google-app")]
    [InlineData(AndroidVersion.Amazon, "https://a.example/more", "https://a.example/store", "amazon-app")]
    public void Store_variant_properties_pick_their_stores_field(AndroidVersion variant, string moreGames, string store, string appId)
    {
        using var host = new HeadlessHost();
        var settings = new QVProjectSettings
        {
            _androidVersion = variant,
            _moreGamesURL_Google = "https://g.example/more",
            _moreGamesURL_Amazon = "https://a.example/more",
            _storeURL_AndroidGooglePlay = "https://g.example/store",
            _storeURL_AndroidAmazon = "https://a.example/store",
            _sponsorPay_googleAppId = "google-app",
            _sponsorPay_amazonAppId = "amazon-app",
        };
        Resources.Register(QVProjectSettings.qvSettingsAssetName, settings);

        Assert.Equal(moreGames, QVProjectSettings.moreGamesURL);
        Assert.Equal(store, QVProjectSettings.storeURL);
        Assert.Equal(appId, QVProjectSettings.sponsorPayAppId);

        // The setter must write to the same store's field that the getter reads, and into the
        // registered record itself, so the change shows on the local settings object.
        QVProjectSettings.moreGamesURL = "https://new.example";
        Assert.Equal("https://new.example", variant == AndroidVersion.Amazon ? settings._moreGamesURL_Amazon : settings._moreGamesURL_Google);
    }
}
