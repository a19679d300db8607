using Quorvane.Platform;

namespace Quorvane.Marrowvale;

/// <summary>Stand-in for a crawler: the bat's hit.</summary>
public partial class Bug : Behaviour
{
    /// <summary>Damage taken so far.</summary>
    public int stubDamage;

    /// <summary>A bat hit of the given strength.</summary>
    public void HitBug(int damage) => stubDamage += damage;
}
