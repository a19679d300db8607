using System.Numerics;

namespace Quorvane.Marrowvale.Creatures;

/// <summary>The volume that wakes the plasma ghost the first time the player enters it.</summary>
public class PlasmaGhostTrigger : Behaviour
{
    /// <summary>The ghost's object, inactive until the player comes.</summary>
    public GameObject? ghost;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Character") || !ghost.IsAlive()) return;
        ghost!.SetActive(true);
        gameObject.SetActive(false);
    }
}
