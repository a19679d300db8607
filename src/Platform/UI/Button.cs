namespace Quorvane.Platform.UI;

/// <summary>An element that raises its click event when clicked or submitted.</summary>
public class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    /// <summary>Raised on a click (pointer pressed and released on the button) or the submit key while selected.</summary>
    public readonly UIEvent onClick = new();

    /// <summary>Clicks the button as the player would: nothing happens unless it is interactable.</summary>
    public void Press()
    {
        if (!IsInteractable()) return;
        PlayPressSound();
        onClick.Invoke();
    }

    /// <inheritdoc />
    public virtual void OnPointerClick(PointerEventData eventData) => Press();

    /// <inheritdoc />
    public virtual void OnSubmit() => Press();
}
