namespace Quorvane.Marrowvale.Creatures;

/// <summary>Removes a one-off effect (a blood burst, an acid splash) once it has played out.</summary>
public class EffectLifetime : Behaviour
{
    /// <summary>Seconds the effect's object lives.</summary>
    public float lifetime = 2f;

    protected override void Start() => Destroy(gameObject, lifetime);
}
