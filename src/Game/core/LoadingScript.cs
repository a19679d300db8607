namespace Quorvane.Marrowvale.Core;

/// <summary>An old loading step: opens the scene named by <see cref="GameManager.nextLevelToLoad"/> at once, in place of all others.</summary>
public class LoadingScript : Behaviour
{
    /// <inheritdoc />
    protected override void Start() => SceneManager.LoadScene(GameManager.nextLevelToLoad);
}
