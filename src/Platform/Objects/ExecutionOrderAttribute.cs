using System.Collections;

namespace Quorvane.Platform.Objects;

/// <summary>Makes a behaviour type run its frame callbacks before (negative) or after (positive) the others.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    /// <summary>The order; lower runs first, default 0.</summary>
    public int Order { get; } = order;
}
