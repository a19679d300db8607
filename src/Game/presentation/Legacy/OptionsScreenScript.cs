using System.Numerics;

namespace Quorvane.Marrowvale.Presentation;

/// <summary>An old options screen: on a fresh install it stores the default look speeds.</summary>
public class OptionsScreenScript : Behaviour
{
    /// <summary>Not used.</summary>
    public bool started;

    /// <inheritdoc />
    protected override void Start()
    {
        if (QVPlayerPrefs.HasKey("rotationSpeedX")) return;
        GameManager.CurrentRotationSpeedX = GameManager.DefaultRotationSpeedX;
        GameManager.CurrentRotationSpeedY = GameManager.DefaultRotationSpeedY;
    }

    /// <summary>Moves the screen out of sight.</summary>
    public void Back() => LegacyScreen.MoveAway(transform);

    /// <summary>Does nothing.</summary>
    public void SliderMovedX() { }

    /// <summary>Does nothing.</summary>
    public void SliderMovedY() { }

    /// <summary>Opens the page of the maker's other games, when it is a web link.</summary>
    public void OpenMoreGames()
    {
        Log.Info("Open:" + QVProjectSettings.moreGamesURL);
        PlatformServices.Links.Open(QVProjectSettings.moreGamesURL);
    }
}
