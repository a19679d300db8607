namespace Quorvane.Platform.Hosting;

/// <summary>
/// Marks a static that is shared by every engine of the process on purpose (a device, a counter of
/// ids, a reflection cache, a setting made once at launch); every other static of the layer lives
/// in an engine's state. Say why in <see cref="Why"/>.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, Inherited = false)]
public sealed class ProcessWideAttribute(string why) : Attribute
{
    /// <summary>Why the value is shared by the whole process.</summary>
    public string Why { get; } = why;
}
