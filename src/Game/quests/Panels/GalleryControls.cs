namespace Quorvane.Marrowvale.Quests;

/// <summary>
/// The gallery's walk and its way back. The pointer starts free, for the Back button; a click into
/// the hall gives it to the walker for looking about. The back key (Esc, the pad's Start) goes
/// back at any time, and Return does too while the walker holds the pointer, when the interface
/// hears no keys.
/// </summary>
public sealed class GalleryControls : Behaviour
{
    /// <summary>The gallery's Back button.</summary>
    public Button? back;

    /// <summary>The walker whose look takes the pointer.</summary>
    public Player? walker;

    /// <inheritdoc />
    protected override void Start()
    {
        if (walker.IsAlive()) walker!.Controls.MouseLocked = false;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        var looking = Input.cursorLocked;
        if (Input.GetButtonDown("Escape") || (looking && (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter))))
        {
            if (back.IsAlive()) back!.Press();
            return;
        }
        if (looking || !walker.IsAlive() || !Input.GetMouseButtonDown(0)) return;
        var events = EventSystem.current;
        if (events is not null && events.IsPointerOverGameObject()) return;
        walker!.Controls.MouseLocked = true;
    }
}
