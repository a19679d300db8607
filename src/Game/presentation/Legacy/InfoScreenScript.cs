namespace Quorvane.Marrowvale.Presentation;

/// <summary>An old information screen.</summary>
public class InfoScreenScript : Behaviour
{
    /// <summary>Whether the screen is open.</summary>
    public bool isOpen;

    /// <summary>Moves the screen out of sight.</summary>
    public void Back()
    {
        LegacyScreen.MoveAway(transform);
        isOpen = false;
    }
}
