using Quorvane.Platform;

namespace Quorvane.Marrowvale;

/// <summary>The player's gameplay script (least declaration the maze-scene start needs).</summary>
public partial class CharacterScript : Behaviour
{
    /// <summary>The player script of the maze scene.</summary>
    public static CharacterScript? Instance => FindObjectOfType<CharacterScript>();

    /// <summary>Lights the flashlight when the run starts.</summary>
    public void OnGameStart() => FlowStubCalls.Calls.Add("OnGameStart");
}
