namespace Coinworks.Engine;

/// <summary>Marks a non-public field that content files may set by name.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class AuthoredAttribute : Attribute;
