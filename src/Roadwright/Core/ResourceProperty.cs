namespace Roadwright.Core;

/// <summary>Marks a resource field with the kind of asset its path must name (an authoring aid only).</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class ResourceProperty(Type target) : Attribute
{
    public Type Target { get; } = target;
}
