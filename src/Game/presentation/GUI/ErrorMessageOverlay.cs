using System.Collections;

namespace Quorvane.Marrowvale.Presentation;

/// <summary>The run's short notice, kept across scene loads, that fades out by itself, made on first use from the template "ErrorMessageOverlay".</summary>
public class ErrorMessageOverlay : Behaviour
{
    /// <summary>Everything visible.</summary>
    public GameObject? content;

    /// <summary>The title, bound to a term.</summary>
    public LocalizedText? locTitle;

    private CanvasGroup? _canvasGroup;
    private static readonly EngineLocal<ErrorMessageOverlay?> instance = new();

    private Tween? _fader;

    /// <summary>The overlay, made and kept across scene loads on first use; none (with an error) when the template is missing.</summary>
    public static ErrorMessageOverlay? Instance => instance.Value = OverlayTemplate.Make(instance.Value, "ErrorMessageOverlay");

    /// <summary>The canvas group on the overlay's own object; its alpha fades the whole overlay.</summary>
    public CanvasGroup? CanvasGroup => _canvasGroup.IsAlive() ? _canvasGroup : _canvasGroup = GetComponent<CanvasGroup>();

    /// <summary>Shows the notice for a full term ("Table/key"), starting over when one is already up.</summary>
    public void Show(string term)
    {
        StopAllCoroutines();
        _fader?.Kill();
        _fader = null;
        if (CanvasGroup is { } group) group.alpha = 1f;
        content?.SetActive(true);
        locTitle?.SetTerm(term);
        StartCoroutine(HideDelayed());
    }

    /// <summary>Shows the notice for a term whose text holds "{path}", with the path in its place.</summary>
    public void ShowWithPath(string term, string path) => ShowWithValues(term, ("path", path));

    /// <summary>Shows the notice for a term whose text holds "{name}" places, each filled with its value.</summary>
    public void ShowWithValues(string term, params (string name, string value)[] values)
    {
        Show(term);
        var text = locTitle.IsAlive() ? locTitle!.GetComponent<Text>() : null;
        if (text is null) return;
        var filled = locTitle!.CurrentText;
        foreach (var (name, value) in values) filled = filled.Replace("{" + name + "}", value, StringComparison.Ordinal);
        text.text = filled;
    }

    /// <summary>3 s shown, 2 s fading, then hidden.</summary>
    public IEnumerator HideDelayed()
    {
        yield return new WaitForSeconds(3f);
        var group = CanvasGroup;
        if (group is not null)
            _fader = Tween.To(() => group.alpha, a => group.alpha = a, 0f, 2f).SetPausable(false);
        yield return new WaitForSeconds(2f);
        content?.SetActive(false);
        _fader = null;
    }

    /// <summary>The notice that no video could be shown.</summary>
    public void ShowNoVideosAvailable() => Show("Interface/error_noVideoAvailable");
}
