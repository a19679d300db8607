/*
 * Instance is always null here, so callers must handle a missing player.
 */
namespace Quorvane.Marrowvale;

public partial class CharacterScript : PausableBehaviour
{
    public static CharacterScript? Instance => null;

    public void UpdateMouseSensitivity() { }
}
