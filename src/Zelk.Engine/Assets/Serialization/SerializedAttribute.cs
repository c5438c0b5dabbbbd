namespace Zelk.Engine;

/// <summary>
/// Marks a field or property of a component or asset that content may set and that a copy takes over. Content names it without
/// regard to case. A property's setter also runs on objects outside the scene, before they wake. The value may be a number,
/// text, enumeration, vector, <see cref="IReadable{T}"/>, asset, object or component of the same tree, a list, array or
/// text-keyed dictionary of these, or a plain record, whose public fields and settable properties all count.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class SerializedAttribute : Attribute;
