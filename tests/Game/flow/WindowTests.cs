/*
 * Exercises the sliding windows and the shared overlays, with time advanced by the host instead of
 * real waiting. MakeWindow builds a bare canvas, window and frame, so showing and closing can be
 * tested without a scene. The overlay tests register the game scenes first, because an overlay is
 * made from a template the first time its Instance is read.
 */
using System.Numerics;

namespace Marrowvale.Tests.Game.Flow;

public sealed class WindowTests : GameStateFixture
{
    /// <summary>
    /// Notes IsIn at each filling, which tells a fill before the window counts as in from one while
    /// it is already in.
    /// </summary>
    private sealed class FillingWindow : Window
    {
        public readonly List<bool> InitSawIn = new();
        public override void Init() => InitSawIn.Add(IsIn);
    }

    private static (T window, RectTransform frame) MakeWindow<T>() where T : Window, new()
    {
        var canvas = new GameObject("Canvas", typeof(RectTransform)).AddComponent<Canvas>();
        var root = UIObject.CreateStretched("Window", canvas.transform);
        // The frame rests at the centre, so an anchored position of zero means fully slid in.
        var frame = UIObject.Create("Frame", root, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 300));
        var window = root.gameObject.AddComponent<T>();
        root.gameObject.AddComponent<ModalWindow>().windowContent = frame;
        return (window, frame);
    }

    [Fact]
    public void Show_fills_then_slides_in_and_close_slides_out()
    {
        var (window, frame) = MakeWindow<FillingWindow>();
        // The first frame puts the window away until Show is called.
        host.Step();
        Assert.False(window.IsIn);
        Assert.False(window.gameObject.activeSelf);

        window.Show();
        // Show fills the window itself, before any further frame runs.
        Assert.Equal(new[] { false }, window.InitSawIn);
        Assert.True(window.IsIn);
        Assert.NotEqual(Vector2.Zero, frame.anchoredPosition);
        host.RunSeconds(1f);
        Assert.Equal(Vector2.Zero, frame.anchoredPosition);

        // Shown again while in: filled again.
        window.Show();
        Assert.Equal(new[] { false, true }, window.InitSawIn);

        window.Close();
        // IsIn drops at once; the object is only expected to be inactive once the slide has had
        // its second.
        Assert.False(window.IsIn);
        host.RunSeconds(1f);
        Assert.False(window.gameObject.activeSelf);
    }

    /// <summary>
    /// The seed's last two digits count versions from zero, and the numeral is that number plus
    /// one: 00 shows none, 02 gives III, 09 gives X.
    /// </summary>
    [Theory]
    [InlineData(2024051700, "")]
    [InlineData(2024051702, "\nIII")]
    [InlineData(2024051709, "\nX")]
    public void The_NewMazeWindow_adds_the_version_numeral_after_a_second(int seed, string numeral)
    {
        var (window, _) = MakeWindow<NewMazeWindow>();
        var title = UIObject.Create("Title", window.transform).gameObject.AddComponent<Text>();
        var shadow = UIObject.Create("Shadow", title.transform).gameObject.AddComponent<Text>();
        window.title = title;
        host.Step();
        var name = MazeNameGenerator.GetName(seed);

        window.Show(seed);
        host.Step();
        Assert.True(title.gameObject.activeSelf);
        Assert.Equal(name, title.text);

        // Shown twice within the second: still one numeral.
        window.Show(seed);
        // Long enough for both calls' delays to run out, so a numeral added twice would show up.
        host.RunSeconds(1.5f);
        Assert.Equal(name + numeral, title.text);
        Assert.Equal(name + numeral, shadow.text);
    }

    [Fact]
    public void Overlays_are_made_once_on_first_use_and_kept_across_scenes()
    {
        GameScenes.Register();
        // Reading IsVisible must not create the overlay; the search below includes inactive
        // objects to prove it.
        Assert.False(ProgressOverlay.IsVisible);
        Assert.Null(EngineObject.FindObjectOfType<ProgressOverlay>(includeInactive: true));

        var progress = ProgressOverlay.Instance!;
        progress.ShowPleaseWait();
        Assert.True(ProgressOverlay.IsVisible);
        Assert.Equal("Interface/Please Wait", progress.locTitle!.term);

        SceneManager.LoadSceneNow("StartScene");
        host.Step();
        Assert.Same(progress, ProgressOverlay.Instance);
        Assert.Same(ErrorMessageOverlay.Instance, ErrorMessageOverlay.Instance);
        Assert.Single(EngineObject.FindObjectsOfType<ProgressOverlay>(includeInactive: true));
        Assert.Single(EngineObject.FindObjectsOfType<ErrorMessageOverlay>(includeInactive: true));
        progress.Hide();
        Assert.False(ProgressOverlay.IsVisible);
    }

    [Fact]
    public void A_missing_OverlayTemplate_is_reported_at_the_call()
    {
        // No scenes are registered here, so there is no template: Instance gives null and logs the
        // error instead of throwing.
        using var log = Log.Capture();
        Assert.Null(ErrorMessageOverlay.Instance);
        Assert.True(log.Contains("ErrorMessageOverlay", LogLevel.Error));
    }

    [Fact]
    public void A_second_notice_during_the_fade_starts_over()
    {
        GameScenes.Register();
        var overlay = ErrorMessageOverlay.Instance!;
        // The checks bracket the timing: full opacity for about 3 s, then a fade that ends about 5
        // s after the call.
        overlay.ShowNoVideosAvailable();
        host.RunSeconds(2.9f);
        Assert.Equal(1f, overlay.CanvasGroup!.alpha);
        host.RunSeconds(1.1f);
        Assert.InRange(overlay.CanvasGroup.alpha, 0.01f, 0.99f);

        // This call comes 4 s in. If the old fade went on, it would hide the content about a
        // second later and fail the check at 2.9 s.
        overlay.Show("Interface/error_noVideoAvailable");
        Assert.Equal(1f, overlay.CanvasGroup.alpha);
        host.RunSeconds(2.9f);
        Assert.Equal(1f, overlay.CanvasGroup.alpha);
        Assert.True(overlay.content!.activeSelf);
        host.RunSeconds(1.9f);
        Assert.True(overlay.content.activeSelf);
        host.RunSeconds(0.3f);
        Assert.False(overlay.content.activeSelf);
        Assert.Equal(0f, overlay.CanvasGroup.alpha, 3);
    }
}
