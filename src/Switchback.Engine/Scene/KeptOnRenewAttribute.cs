namespace Switchback.Engine;

/// <summary>
/// Marks a component field that the engine leaves as it is when it makes a destroyed copy anew: the component's own
/// records, built once in its first life and still right in the next, instead of being reset and built again.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class KeptOnRenewAttribute : Attribute;
