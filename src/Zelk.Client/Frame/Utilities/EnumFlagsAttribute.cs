namespace Zelk;

/// <summary>Tells authoring tools that an enumeration field is a set of flags. It does nothing at run time.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class EnumFlagsAttribute : Attribute;
