using System.Collections;

namespace Quorvane.Platform.Objects;

/// <summary>Marks a private field as part of a component's copied state when its object is cloned.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute
{
}
