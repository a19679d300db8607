namespace Quorvane.Platform.Animations;

/// <summary>What an Animator reports about the state it plays.</summary>
public readonly struct AnimatorStateInfo
{
    private readonly string stateName;

    internal AnimatorStateInfo(string stateName, float normalizedTime, float length, float speed, bool loop)
    {
        this.stateName = stateName;
        this.normalizedTime = normalizedTime;
        this.length = length;
        this.speed = speed;
        this.loop = loop;
    }

    /// <summary>Whether the state has the name (a "Layer.Name" path is accepted).</summary>
    public bool IsName(string name)
    {
        if (stateName is null) return false;
        if (name == stateName) return true;
        var dot = name.LastIndexOf('.');
        return dot >= 0 && name.Length - dot - 1 == stateName.Length && string.CompareOrdinal(name, dot + 1, stateName, 0, stateName.Length) == 0;
    }

    /// <summary>The state's name.</summary>
    public string name => stateName ?? "";
    /// <summary>Loops played: the integer part counts loops, the fraction is the progress in the current one.</summary>
    public float normalizedTime { get; }
    /// <summary>Seconds of the state's clip.</summary>
    public float length { get; }
    /// <summary>The state's speed.</summary>
    public float speed { get; }
    /// <summary>Whether the state's clip loops.</summary>
    public bool loop { get; }
}
