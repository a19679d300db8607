/*
 * Pins down how little the game-centre bridge, the signature event, the recording listener and the
 * recording shutter do. Most tests call a hook directly and then check flags and the captured log,
 * where an empty log is itself a result. The recording operations act only after the listener is
 * told that a service is ready. Static state touched here, the event and the pause flag, is put
 * back afterwards.
 */
namespace Marrowvale.Tests.Game.Services;

public sealed class DormantHooksTests : IDisposable
{
    private readonly HeadlessHost host = new();

    /// <summary>
    /// Debug logging is switched on for each test, so an empty log means more than that logging was
    /// off.
    /// </summary>
    public DormantHooksTests() =>
        Resources.Register(QVProjectSettings.qvSettingsAssetName, new QVProjectSettings { _showDebugLog = true });

    public void Dispose()
    {
        // Reset here as well, because a failed assertion could end the recording test while the
        // flag is still true.
        GameManager.forcePause = false;
        host.Dispose();
    }

    [Fact]
    public void The_games_bridge_does_nothing()
    {
        using var log = Log.Capture();
        GameCenter.AuthenticateLocalUser();
        GameCenter.SubmitScore(10, "board");
        GameCenter.showBanner("t", "m");
        Assert.False(GameCenter.IsLogin());
        Assert.Null(GameCenter.GetDisplayName());
        Assert.Empty(log.Entries);
    }

    /// <summary>
    /// Extra parts are ignored: five pieces still raise the event with the first four. An empty
    /// message counts as one part, since splitting an empty string gives one empty piece.
    /// </summary>
    [Theory]
    [InlineData("a,b,c,d,e", true, null)]
    [InlineData("a,b,c", false, "not enough parameters! should be 4 is:3")]
    [InlineData("", false, "not enough parameters! should be 4 is:1")]
    public void Signature_messages_split_into_four_parts(string data, bool raised, string? error)
    {
        string[]? got = null;
        Action<string, string, string, string> handler = (a, b, c, d) => got = [a, b, c, d];
        // The event is static, so the finally block must unsubscribe or this handler would outlive
        // the test.
        GameCenterEvents.identityVerificationSignatureCreated += handler;
        try
        {
            using var log = Log.Capture();
            new GameObject("Events").AddComponent<GameCenterEvents>().IdentityVerificationSignature_Created(data);
            if (raised) Assert.Equal(["a", "b", "c", "d"], got!);
            else Assert.Null(got);
            if (error is null) Assert.Empty(log.Entries);
            else Assert.True(log.Contains(error, LogLevel.Error));
        }
        finally
        {
            GameCenterEvents.identityVerificationSignatureCreated -= handler;
        }
    }

    [Fact]
    public void Recording_stays_off_without_a_service_and_the_handlers_only_log()
    {
        var listener = new GameObject("Recording").AddComponent<RecordingListener>();
        // The test only needs a component whose enabled flag can be read, so an AudioListener
        // serves as the effect.
        var scanlines = listener.gameObject.AddComponent<AudioListener>();
        listener.scanlinesEffect = scanlines;
        // Set to true so that the later check can show that these calls clear it.
        GameManager.forcePause = true;
        using var log = Log.Capture();

        RecordingListener.StartRecording();
        Assert.False(listener.recording);
        Assert.True(scanlines.enabled);
        listener.RecordingStartedDelegate();
        listener.ThumbnailReadyAtFilePathDelegate("/tmp/x.png");
        Assert.False(GameManager.forcePause);
        // The exact list also proves that the earlier StartRecording, made without a service,
        // logged nothing.
        Assert.Equal(["Recording was started", "Thumbnail ready: /tmp/x.png"], log.Messages);

        // Only a service that says it is ready makes the operations act.
        listener.OnReadyForRecording(true);
        RecordingListener.StartRecording();
        Assert.True(listener.recording);
        Assert.True(scanlines.enabled);
        RecordingListener.PauseRecording();
        Assert.True(listener.recordingPaused);
        // The effect goes off on pausing, not on starting: it was still enabled after
        // StartRecording above.
        Assert.False(scanlines.enabled);
    }

    [Fact]
    public void The_shutter_button_opens_the_bars_and_changes_no_recording_flag()
    {
        var listener = new GameObject("Recording").AddComponent<RecordingListener>();
        var shutter = new GameObject("Shutter").AddComponent<RecordingShutter>();
        // The shutter looks for no help from the test here: the object must exist before any frame
        // has run.
        Assert.True(GameObject.Find("CameraAudioSource").IsAlive());
        shutter.StartStopRecording();
        Assert.True(shutter.cameraOn);
        Assert.True(shutter.camerIsAnimated);
        // The press sets both flags at once; cameraOn falls back to false by the time the
        // animation ends.
        host.RunUntil(() => !shutter.camerIsAnimated, 200);
        Assert.False(shutter.cameraOn);
        Assert.False(listener.recording || listener.recordingDone || listener.recordingPaused);
    }

    /// <summary>
    /// Each bar covers at most half the 100-high screen. Opening gives a height of 50 × (1 - t),
    /// closing 50 × t, and the bottom bar starts at 100 minus that height: at t = 0.5 both give 25
    /// and 75.
    /// </summary>
    [Theory]
    [InlineData(true, 0f, 0f, 50f, 50f)]
    [InlineData(true, 0.5f, 0f, 25f, 75f)]
    [InlineData(true, 1f, 0f, 0f, 100f)]
    [InlineData(false, 0f, 0f, 0f, 100f)]
    [InlineData(false, 0.5f, 0f, 25f, 75f)]
    [InlineData(false, 1f, 0f, 50f, 50f)]
    public void Shutter_bars_slide_apart_or_close_in(bool opening, float t, float topY, float height, float bottomY)
    {
        var (top, bottom) = RecordingShutter.Bars(opening, t, 160f, 100f);
        Assert.Equal((0f, topY, 160f, height), (top.x, top.y, top.width, top.height));
        Assert.Equal((0f, bottomY, 160f, height), (bottom.x, bottom.y, bottom.width, bottom.height));
    }
}
