namespace Quorvane.Marrowvale.Presentation;

/// <summary>The version label: writes the game's version into the texts on its object.</summary>
public sealed class AppVersion : Behaviour
{
    /// <inheritdoc />
    protected override void Start()
    {
        // The plain text and the rich text are both text elements here; each one present gets the version.
        foreach (var text in GetComponents<Text>()) text.text = Application.version;
    }
}
