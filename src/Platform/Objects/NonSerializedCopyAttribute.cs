namespace Quorvane.Platform.Objects;

/// <summary>
/// Marks a field that a clone does not copy, with the reason: run state such as a physics body, a
/// playing voice or a cached pose, which the copy builds for itself.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NonSerializedCopyAttribute(string reason) : Attribute
{
    /// <summary>Why the clone leaves the field as a fresh component has it.</summary>
    public string Reason { get; } = reason;
}
