namespace Quorvane.Platform.Objects;

/// <summary>Whether a message sent by name must find a behaviour with that method.</summary>
public enum SendMessageOptions
{
    /// <summary>A message nobody receives is logged as a warning: its name is most likely misspelt.</summary>
    RequireReceiver,
    /// <summary>A message nobody receives is dropped without a word.</summary>
    DontRequireReceiver,
}
