namespace Coinworks.Engine;

/// <summary>Marks a non-public field that content files may set by name.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class AuthoredAttribute : Attribute
{
    /// <summary>The key content files use, when it is not the field's own name (a field behind a property of that name).</summary>
    public string? Name { get; init; }
}
