/*
 * Builds one Lua text from the list of types that the bindings use. WriteAll writes the namespace
 * tables first and then a class for each type with a path, whose methods are spelled by Signature
 * and whose types by NameOf. Those two call each other, because a delegate is written out in place
 * as a function type. An instance holds the text of a single Write.
 */
using System.Text;

namespace Zelk.Lua.Generator;

/// <summary>Writes the same members as annotations for the Lua language server.</summary>
sealed class StubWriter(List<BoundType> types)
{
    /// <summary>
    /// The default comparer ignores nullable annotations, so a type mentioned as Foo? still finds
    /// the path of Foo.
    /// </summary>
    readonly Dictionary<ITypeSymbol, string> paths = types.Where(type => type.Path is not null)
        .ToDictionary<BoundType, ITypeSymbol, string>(type => type.Symbol, type => type.Path!, SymbolEqualityComparer.Default);

    readonly StringBuilder text = new("---@meta\n");

    public static string Write(List<BoundType> types) => new StubWriter(types).WriteAll();

    string WriteAll()
    {
        // Ordinal order puts a shorter prefix first, so a table A is created before A.B is
        // assigned into it.
        foreach (string space in paths.Values.Select(path => path[..path.LastIndexOf('.')]).Distinct().Order(StringComparer.Ordinal))
            text.Append($"{space} = {{}}\n");
        foreach (BoundType type in types.Where(type => type.Path is not null)) WriteType(type);
        return text.ToString();
    }

    void WriteType(BoundType type)
    {
        // A generic base has no name of its own, so its members are listed with the type's.
        INamedTypeSymbol[] ancestors = [.. type.Symbol.Ancestors()];
        // Takes the bases up to the nearest one with a path, whose members come by inheritance
        // instead. If Door derives from Part<Door>, and that from a named Entity, Door lists the
        // members of Part<Door> and is declared as an Entity.
        BoundType[] levels =
        [
            type,
            .. ancestors.TakeWhile(parent => !paths.ContainsKey(parent))
                .SelectMany(parent => types.Where(other => SymbolEqualityComparer.Default.Equals(other.Symbol, parent))),
        ];
        string? parentPath = ancestors.Select(paths.GetValueOrDefault).FirstOrDefault(path => path is not null);

        text.Append($"\n---@class {type.Path}{(parentPath is null ? "" : $" : {parentPath}")}\n");
        foreach (ISymbol value in levels.SelectMany(level => level.Values)) text.Append($"---@field {value.Name} {NameOf(value.ValueType())}\n");
        foreach (BoundMethod method in levels.SelectMany(level => level.Methods))
        {
            foreach (IMethodSymbol overload in method.Overloads)
            {
                // An extension method or an operator is static, and its own first parameter
                // already stands for the receiver.
                string self = method.OnType || overload.IsStatic ? "" : $"self: {type.Path}";
                // A constructor becomes an overload of calling the class itself. Other names with
                // two underscores, such as operators, get no field.
                if (method.Name == "__new") text.Append($"---@overload {Signature(overload, "")}: {type.Path}\n");
                else if (!method.Name.StartsWith("__", StringComparison.Ordinal)) text.Append($"---@field {method.Name} {Signature(overload, self)}\n");
            }
        }

        // The annotations above attach to this assignment, so it has to follow them directly.
        text.Append($"{type.Path} = {{}}\n");
    }

    /// <summary>
    /// A bool TryGet(string key, out int value) on Zelk.Store becomes fun(self: Zelk.Store, key:
    /// string): boolean, integer. A ref parameter appears among both inputs and results.
    /// </summary>
    string Signature(IMethodSymbol method, string self)
    {
        IEnumerable<string> inputs = method.Inputs().Select(input => input.IsRest()
            ? $"...: {NameOf(((IArrayTypeSymbol)input.Type).ElementType)}"
            : $"{input.Name}{(input.HasExplicitDefaultValue ? "?" : "")}: {NameOf(input.Type)}");
        IEnumerable<ITypeSymbol> results = method.Parameters.Where(Symbols.IsResult).Select(output => output.Type);
        string returned = string.Join(", ", (method.ReturnsVoid ? results : results.Prepend(method.ReturnType)).Select(NameOf));
        return $"fun({string.Join(", ", self == "" ? inputs : inputs.Prepend(self))}){(returned == "" ? "" : $": {returned}")}";
    }

    /// <summary>
    /// The order of the arms matters: an enum is an integer even when it has a path, and byte[] is
    /// a string while other arrays end up as any. The question mark is taken from the declared
    /// type, as Underlying has already dropped it.
    /// </summary>
    string NameOf(ITypeSymbol declared) => declared.Underlying() switch
    {
        { } type when type.IsInteger() => "integer",
        { } type when type.IsFraction() => "number",
        { SpecialType: SpecialType.System_Boolean } => "boolean",
        { SpecialType: SpecialType.System_String } or IArrayTypeSymbol { ElementType.SpecialType: SpecialType.System_Byte } => "string",
        INamedTypeSymbol { DelegateInvokeMethod: { } invoke } => $"({Signature(invoke, "")})",
        { } type => paths.GetValueOrDefault(type, "any"),
    } + (declared.NullableAnnotation == NullableAnnotation.Annotated ? "?" : "");
}
