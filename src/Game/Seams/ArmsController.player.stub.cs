using Quorvane.Platform;

namespace Quorvane.Marrowvale;

/// <summary>Stand-in for the arms: the calls of the player script, doing nothing.</summary>
public partial class ArmsController : Behaviour
{
    public bool IsHitting() => false;
    public void SetStateHit() { }
    public void SetStateWalk() { }
    public void SetStateIdle() { }
    public void TurnChainsawOn() { }
    public void TurnChainsawOff() { }
    public void ShowChainSaw() { }
    public void OnMonsterHitByChainsaw() { }
    public void OnMonsterMissByChainsaw() { }
    public void OnFlashlightChanged(bool isOn) { }
}
