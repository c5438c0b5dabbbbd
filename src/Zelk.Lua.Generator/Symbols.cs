/*
 * Answers the questions about Roslyn symbols that the collector and both writers share, so that
 * they agree on what is bound and how it is passed. Inputs, IsResult and IsRest decide the stack
 * positions and results in the generated calls as well as the signatures in the stubs, so a change
 * to one of them alters both.
 */
namespace Zelk.Lua.Generator;

static class Symbols
{
    /// <summary>
    /// Names carry the global:: prefix, so they resolve whatever namespace the generated code is
    /// in, and built-in types use keywords such as int.
    /// </summary>
    public static string FullName(this ITypeSymbol type) => type.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat);

    /// <summary>
    /// Takes only a field or a property; another symbol fails the cast.
    /// </summary>
    public static ITypeSymbol ValueType(this ISymbol value) => value is IFieldSymbol field ? field.Type : ((IPropertySymbol)value).Type;

    /// <summary>T for a nullable value type T?, and otherwise the type itself.</summary>
    public static ITypeSymbol Underlying(this ITypeSymbol type) =>
        type is INamedTypeSymbol { OriginalDefinition.SpecialType: SpecialType.System_Nullable_T } nullable ? nullable.TypeArguments[0] : type;

    /// <summary>
    /// A reference type from code without nullable annotations counts as allowing nil, since only
    /// an explicit NotAnnotated rules it out.
    /// </summary>
    public static bool AllowsNil(this ITypeSymbol type) => type.IsValueType
        ? type.OriginalDefinition.SpecialType == SpecialType.System_Nullable_T
        : type.NullableAnnotation != NullableAnnotation.NotAnnotated;

    /// <summary>
    /// Relies on the order of Roslyn's enum, where char and the integers from 8 to 64 bits are
    /// adjacent, with bool before them and decimal after.
    /// </summary>
    public static bool IsInteger(this ITypeSymbol type) =>
        type.TypeKind == TypeKind.Enum || type.SpecialType is >= SpecialType.System_Char and <= SpecialType.System_UInt64;

    public static bool IsFraction(this ITypeSymbol type) => type.SpecialType is SpecialType.System_Single or SpecialType.System_Double;

    public static bool IsPublic(this ISymbol? symbol) => symbol is { DeclaredAccessibility: Accessibility.Public };

    /// <summary>
    /// Attributes are compared by simple name, whatever their namespace, and only those on the
    /// symbol itself count, not those on its containing type.
    /// </summary>
    public static bool IsHidden(this ISymbol symbol) => symbol.GetAttributes().Any(attribute =>
        attribute.AttributeClass?.Name is "HiddenFromScriptsAttribute" or "ObsoleteAttribute" or "ExperimentalAttribute");

    public static bool IsResult(this IParameterSymbol parameter) => parameter.RefKind is RefKind.Out or RefKind.Ref;

    /// <summary>
    /// A params collection that is not an array, such as a span, is no rest parameter.
    /// </summary>
    public static bool IsRest(this IParameterSymbol parameter) => parameter is { IsParams: true, Type: IArrayTypeSymbol };

    /// <summary>The parameters that a script supplies.</summary>
    public static IParameterSymbol[] Inputs(this IMethodSymbol method) => [.. method.Parameters.Where(p => p.RefKind != RefKind.Out)];

    /// <summary>
    /// Runs from the nearest base to the root and leaves out the type itself. StubWriter depends on
    /// this order to find the closest named parent.
    /// </summary>
    public static IEnumerable<INamedTypeSymbol> Ancestors(this INamedTypeSymbol type)
    {
        for (INamedTypeSymbol? parent = type.BaseType; parent is not null; parent = parent.BaseType) yield return parent;
    }

    /// <summary>Whether a value of the type can cross into Lua.</summary>
    public static bool CanCross(this ITypeSymbol type) => type switch
    {
        IArrayTypeSymbol array => array.IsSZArray && array.ElementType.CanCross(),
        INamedTypeSymbol named => named.IsPublic() && !named.IsRefLikeType && !named.IsHidden() && named.TypeKind != TypeKind.Error
            && named.TypeArguments.All(CanCross) && (named.ContainingType?.CanCross() ?? true)
            && (named.DelegateInvokeMethod is not { } invoke || invoke.Parameters.All(p => !p.Type.IsRefLikeType && p.RefKind != RefKind.In)),
        _ => false,
    };
}
