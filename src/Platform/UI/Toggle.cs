namespace Quorvane.Platform.UI;

/// <summary>An on/off switch.</summary>
public class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    /// <summary>Raised with the new state whenever it changes through isOn or a click.</summary>
    public readonly UIEvent<bool> onValueChanged = new();

    /// <summary>The check mark, shown while on.</summary>
    public Graphic? graphic;

    private bool isOnValue = true;

    /// <summary>Whether the toggle is on; setting a new value raises the event.</summary>
    public bool isOn
    {
        get => isOnValue;
        set => Set(value, notify: true);
    }

    /// <summary>Changes the state without raising the event.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    /// <inheritdoc />
    protected internal override void Awake()
    {
        base.Awake();
        ShowGraphic();
    }

    /// <inheritdoc />
    public virtual void OnPointerClick(PointerEventData eventData) => Flip();

    /// <inheritdoc />
    public virtual void OnSubmit() => Flip();

    private void Flip()
    {
        if (!IsInteractable()) return;
        PlayPressSound();
        isOn = !isOn;
    }

    private void Set(bool value, bool notify)
    {
        if (isOnValue == value) return;
        isOnValue = value;
        ShowGraphic();
        if (notify) onValueChanged.Invoke(value);
    }

    private void ShowGraphic()
    {
        if (graphic.IsAlive()) graphic!.enabled = isOnValue;
    }
}
