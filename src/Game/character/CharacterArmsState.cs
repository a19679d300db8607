using System.Collections;

namespace Quorvane.Marrowvale.Character;

/// <summary>What the first-person arms are doing.</summary>
public enum CharacterArmsState
{
    Idle = 0,
    Walking = 1,
    Running = 2,
    Hit = 3,
}
