namespace Marrowvale.Tests.Game.Presentation.Scares;

/// <summary>Dice whose throws the test lists; once a list runs out, floats give their lower end and integers their lowest value.</summary>
public sealed class ScriptedDice : ScareDice
{
    public readonly Queue<float> Floats = new();
    public readonly Queue<int> Ints = new();
    public readonly List<(float min, float max)> FloatRanges = new();

    public ScriptedDice(IEnumerable<float>? floats = null, IEnumerable<int>? ints = null)
    {
        foreach (var f in floats ?? []) Floats.Enqueue(f);
        foreach (var i in ints ?? []) Ints.Enqueue(i);
    }

    public override float Range(float minInclusive, float maxInclusive)
    {
        FloatRanges.Add((minInclusive, maxInclusive));
        return Floats.Count > 0 ? Floats.Dequeue() : minInclusive;
    }

    public override int Range(int minInclusive, int maxExclusive)
    {
        var value = Ints.Count > 0 ? Ints.Dequeue() : minInclusive;
        Assert.InRange(value, minInclusive, maxExclusive - 1);
        return value;
    }
}
