namespace Quorvane.Platform.Objects;

/// <summary>Behaviours kept sorted by execution order, then creation; removals are compacted at the end of the frame.</summary>
internal sealed class BehaviourList
{
    private readonly List<Behaviour> items = new();

    public int Count => items.Count;

    public Behaviour? this[int index] => items[index];

    public void Add(Behaviour behaviour)
    {
        var order = behaviour.callbacks.ExecutionOrder;
        var index = items.Count;
        // Most additions go last; walk back only past later-ordered entries.
        while (index > 0)
        {
            var previous = items[index - 1];
            var previousOrder = previous.callbacks.ExecutionOrder;
            if (previousOrder < order || (previousOrder == order && previous.creationSerial < behaviour.creationSerial)) break;
            index--;
        }
        items.Insert(index, behaviour);
    }

    public void Compact() => items.RemoveAll(static b => b.destroyed);

    public void Clear() => items.Clear();
}
