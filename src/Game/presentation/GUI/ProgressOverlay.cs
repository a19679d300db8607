namespace Quorvane.Marrowvale.Presentation;

/// <summary>The run's please-wait screen, kept across scene loads, made on first use from the template "ProgressOverlay".</summary>
public class ProgressOverlay : Behaviour
{
    /// <summary>Everything visible; shown and hidden as a whole.</summary>
    public GameObject? content;

    /// <summary>The title, bound to a term.</summary>
    public LocalizedText? locTitle;

    private static readonly EngineLocal<ProgressOverlay?> instance = new();

    /// <summary>The overlay, made and kept across scene loads on first use; none (with an error) when the template is missing.</summary>
    public static ProgressOverlay? Instance => instance.Value = OverlayTemplate.Make(instance.Value, "ProgressOverlay");

    /// <summary>Whether an overlay exists and its content is shown; never makes one.</summary>
    public static bool IsVisible => instance.Value.IsAlive() && instance.Value!.content.IsAlive() && instance.Value.content!.activeSelf;

    /// <summary>Shows the overlay with the text of a full term ("Table/key").</summary>
    public void Show(string term)
    {
        content?.SetActive(true);
        locTitle?.SetTerm(term);
    }

    /// <summary>Shows the please-wait text.</summary>
    public void ShowPleaseWait() => Show("Interface/Please Wait");

    /// <summary>Hides the overlay.</summary>
    public void Hide() => content?.SetActive(false);
}
