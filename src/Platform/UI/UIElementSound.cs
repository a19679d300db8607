namespace Quorvane.Platform.UI;

/// <summary>
/// The sounds of an interface element: a press sound when the pointer goes down on it and a
/// click sound when it is clicked or submitted, played on a shared source the game hands it.
/// </summary>
public sealed class UIElementSound : UIBehaviour, IPointerDownHandler, IPointerClickHandler, ISubmitHandler
{
    /// <summary>Where the sounds play; nothing plays without one.</summary>
    public AudioSource? audioSource;

    /// <summary>Played on a click or submit.</summary>
    public AudioClip? clickSound;

    /// <summary>Played when the pointer goes down.</summary>
    public AudioClip? pressSound;

    /// <summary>Whether the element has sounds of its own that the game must not replace.</summary>
    public bool useCustomSound;

    /// <inheritdoc />
    public void OnPointerDown(PointerEventData eventData) => Play(pressSound);

    /// <inheritdoc />
    public void OnPointerClick(PointerEventData eventData) => Play(clickSound);

    /// <inheritdoc />
    public void OnSubmit() => Play(clickSound);

    private void Play(AudioClip? clip)
    {
        if (clip is null || !audioSource.IsAlive()) return;
        var selectable = GetComponent<Selectable>();
        if (selectable is not null && !selectable.IsInteractable()) return;
        audioSource!.PlayOneShot(clip);
    }
}
