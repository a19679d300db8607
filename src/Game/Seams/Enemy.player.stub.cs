using Quorvane.Platform;

namespace Quorvane.Marrowvale;

/// <summary>Stand-in for the monster: what the player script reads and calls.</summary>
public partial class Enemy : Behaviour
{
    /// <summary>The monster's states.</summary>
    public enum EnemyState { RANDOM = 0, LISTEN = 1, GOTOPLAYER = 2, SEARCHING = 3, NEARPLAYER = 4, FOLLOW = 5, GROWL = 6 }

    /// <summary>Current state.</summary>
    public EnemyState state;

    /// <summary>Where the dead player's camera turns to.</summary>
    public Transform? headTarget;

    /// <summary>Bat hits taken.</summary>
    public int stubHits, stubChainsawHits, stubAlcoveFlashlightCalls;

    /// <summary>A bat hit.</summary>
    public void Hit() => stubHits++;

    /// <summary>A chainsaw hit.</summary>
    public void HitByChainsaw() => stubChainsawHits++;

    /// <summary>The player switched the flashlight on inside an alcove.</summary>
    public void CharacterTurnedFlashLightOnInAlcove() => stubAlcoveFlashlightCalls++;
}
