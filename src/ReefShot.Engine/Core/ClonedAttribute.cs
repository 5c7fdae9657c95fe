namespace ReefShot.Engine.Core;

/// <summary>
/// Marks a non-public field that a clone copies from its template. Public fields are always copied; other private state
/// starts fresh in the clone, as its constructor leaves it.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ClonedAttribute : Attribute;
