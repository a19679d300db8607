namespace Quorvane.Platform.Objects;

/// <summary>Marks a plain settings class (a selector's entry, a panel's entry) that a clone copies field by field instead of sharing it.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class CopiedRecordAttribute : Attribute
{
}
