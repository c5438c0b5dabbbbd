namespace Zelk.Lua.Generator;

/// <summary>A type and those of its own members that scripts can use.</summary>
/// <param name="Path">Null for a type that scripts receive but cannot name: a delegate or a closed generic type.</param>
sealed record BoundType(INamedTypeSymbol Symbol, string? Path)
{
    /// <summary>Fields and properties.</summary>
    public List<ISymbol> Values { get; } = [];

    public List<BoundMethod> Methods { get; } = [];

    public bool IsDelegate => Symbol.TypeKind == TypeKind.Delegate;
}

/// <summary>All overloads that scripts reach by one name, in the order in which they are tried.</summary>
/// <param name="OnType">Whether scripts find it on the type rather than on an instance.</param>
sealed record BoundMethod(string Name, bool OnType, List<IMethodSymbol> Overloads);
