using System.Collections;

namespace Quorvane.Platform;

/// <summary>Marks a public field that a clone does not copy.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NonSerializedCopyAttribute : Attribute
{
}
