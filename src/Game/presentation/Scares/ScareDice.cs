namespace Quorvane.Marrowvale.Presentation;

/// <summary>
/// The unseeded draws of the scares: when one comes, which one, where it sounds. They come from
/// the engine's generator; a test puts its own dice in <see cref="Current"/> to choose the outcome.
/// </summary>
public class ScareDice
{
    private static readonly EngineLocal<ScareDice> current = new(() => new());
    /// <summary>The dice every scare draws with.</summary>
    public static ScareDice Current { get => current.Value; set => current.Value = value; }

    /// <summary>A uniform float in [min, max].</summary>
    public virtual float Range(float minInclusive, float maxInclusive) => EngineRandom.Range(minInclusive, maxInclusive);

    /// <summary>A uniform integer in [min, max).</summary>
    public virtual int Range(int minInclusive, int maxExclusive) => EngineRandom.Range(minInclusive, maxExclusive);
}
