namespace Quorvane.Marrowvale.Presentation;

/// <summary>An old end screen: continue leads back to the start screen.</summary>
public class EndScreenLite : Behaviour
{
    /// <summary>Back to the start screen through the loading scene.</summary>
    public void Continue() => LegacyScreen.BackToStart();

    /// <summary>Does nothing.</summary>
    public void ShareRecord() { }
}
