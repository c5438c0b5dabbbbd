namespace Zelk.Engine;

/// <summary>Keeps a public type or member out of the script bindings.</summary>
[AttributeUsage(AttributeTargets.All, Inherited = false)]
public sealed class HiddenFromScriptsAttribute : Attribute;
