namespace Quorvane.Marrowvale.Presentation;

/// <summary>A modal window of the game: fills itself just before it slides in through the modal window on its object.</summary>
public class Window : Behaviour
{
    private Quorvane.Platform.UI.ModalWindow? _modalWindowManager;

    /// <summary>The modal window on this object, looked up on first use and kept.</summary>
    public Quorvane.Platform.UI.ModalWindow? ModalWindow
    {
        get
        {
            if (!_modalWindowManager.IsAlive()) _modalWindowManager = GetComponent<Quorvane.Platform.UI.ModalWindow>();
            return _modalWindowManager;
        }
    }

    /// <summary>Whether the window is shown.</summary>
    public bool IsIn => ModalWindow is { } modal && modal.IsIn;

    /// <summary>Fills the window; called by Show every time, before the slide-in.</summary>
    public virtual void Init() { }

    /// <summary>Fills the window and slides it in.</summary>
    public virtual void Show()
    {
        Init();
        ModalWindow?.Show();
    }

    /// <summary>Slides the window out.</summary>
    public virtual void Close() => ModalWindow?.Close();
}
