namespace Quorvane.Platform.Scenes;

/// <summary>A load or unload in progress; yield it from a routine to wait for it.</summary>
public sealed class AsyncOperation : CustomYieldInstruction
{
    private bool allow = true;

    /// <summary>Progress from 0 to 1; a held load stops at 0.9.</summary>
    public float progress { get; internal set; }

    /// <summary>Whether the operation has finished.</summary>
    public bool isDone { get; internal set; }

    /// <summary>Whether a finished load may enter the world; while false the load waits at 0.9.</summary>
    public bool allowSceneActivation
    {
        get => allow;
        set => allow = value;
    }

    /// <summary>Raised once when the operation finishes.</summary>
    public event Action<AsyncOperation>? completed;

    /// <inheritdoc />
    public override bool keepWaiting => !isDone;

    internal void Complete()
    {
        if (isDone) return;
        progress = 1f;
        isDone = true;
        completed?.Invoke(this);
    }

    internal static AsyncOperation Done()
    {
        var op = new AsyncOperation();
        op.Complete();
        return op;
    }
}
