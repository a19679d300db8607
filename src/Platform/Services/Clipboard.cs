namespace Quorvane.Platform.Services;

/// <summary>The system clipboard; an in-memory one until a window host connects the real one.</summary>
public static class Clipboard
{
    private sealed class ClipboardState
    {
        public string memory = "";
        public Action<string>? Backend;
    }

    private static readonly EngineState<ClipboardState> state = new();

    private static ref string memory => ref state.Value.memory;

    /// <summary>Writes to the real clipboard when a host sets it.</summary>
    public static Action<string>? Backend { get => state.Value.Backend; set => state.Value.Backend = value; }

    /// <summary>The text last put on the clipboard by the game.</summary>
    public static string Text
    {
        get => memory;
        set
        {
            memory = value ?? "";
            Backend?.Invoke(memory);
        }
    }
}
