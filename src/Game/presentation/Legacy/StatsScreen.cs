namespace Quorvane.Marrowvale.Presentation;

/// <summary>An old statistics panel of the start screen: only its Back button does something.</summary>
public class StatsScreen : Behaviour
{
    /// <summary>Back: the panel moves out of sight.</summary>
    public void OnButtonBack() => LegacyScreen.MoveAway(transform);
}
