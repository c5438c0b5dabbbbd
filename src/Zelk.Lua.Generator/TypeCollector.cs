namespace Zelk.Lua.Generator;

/// <summary>Decides what scripts see: the named types, and the delegates and closed generic types that their members mention.</summary>
sealed class TypeCollector(Compilation compilation)
{
    static readonly HashSet<string> Plumbing = ["Equals", "GetHashCode", "GetEnumerator", "Deconstruct"];

    static readonly Dictionary<string, string> Operators = new()
    {
        ["op_Addition"] = "__add",
        ["op_Subtraction"] = "__sub",
        ["op_Multiply"] = "__mul",
        ["op_Division"] = "__div",
        ["op_UnaryNegation"] = "__unm",
    };

    readonly HashSet<IAssemblySymbol> assemblies = new(SymbolEqualityComparer.Default);
    readonly HashSet<INamedTypeSymbol> seen = new(SymbolEqualityComparer.Default);
    readonly List<BoundType> types = [];

    public List<BoundType> Collect()
    {
        foreach (AttributeData attribute in compilation.Assembly.GetAttributes())
        {
            if (attribute is not { AttributeClass.Name: "LuaNamespaceAttribute", ConstructorArguments: [var path, var anchor, var further] })
                continue;

            IAssemblySymbol assembly = ((INamedTypeSymbol)anchor.Value!).ContainingAssembly;
            assemblies.Add(assembly);
            foreach (INamedTypeSymbol type in TypesIn(assembly.GlobalNamespace).Concat(further.Values.Select(v => (INamedTypeSymbol)v.Value!)))
            {
                // Nested types carry their outer type's name, which keeps simple names apart.
                if (IsNameable(type) && seen.Add(type)) types.Add(new BoundType(type, $"{path.Value}.{type.ContainingType?.Name}{type.Name}"));
            }
        }

        IMethodSymbol[] extensions =
            [.. types.SelectMany(type => type.Symbol.GetMembers().OfType<IMethodSymbol>()).Where(m => m.IsExtensionMethod && IsUsable(m))];

        // Describing a type may find more.
        for (int i = 0; i < types.Count; i++) Describe(types[i], extensions);
        return types;
    }

    static IEnumerable<INamedTypeSymbol> TypesIn(INamespaceOrTypeSymbol scope) => scope.GetMembers()
        .OfType<INamespaceOrTypeSymbol>()
        .SelectMany(member => member is INamedTypeSymbol type ? TypesIn(type).Prepend(type) : TypesIn(member));

    static bool IsNameable(INamedTypeSymbol type) => type.CanCross() && type.CanBeReferencedByName
        && type.TypeKind is TypeKind.Class or TypeKind.Struct or TypeKind.Enum && type.BaseType?.Name != nameof(Attribute);

    bool IsUsable(IMethodSymbol method) =>
        method.IsPublic() && !method.IsHidden() && !method.IsGenericMethod && !method.IsInitOnly && method.AssociatedSymbol?.IsHidden() != true
        && (method.ReturnsVoid || method.ReturnType.CanCross()) && method.Parameters.All(parameter => parameter.Type.CanCross())
        && method.Parameters.All(parameter => TakesByValue(method, parameter)) && !FormatsWithoutBound(method);

    // The base library's number formatting makes text that grows with its format without bound: a format of 10 MB holds the
    // frame for a second, and "F999999999" alone asks for a gigabyte a number. Scripts format numbers with string.format, under
    // the state's memory budget, and a value's own text is tostring(value).
    bool FormatsWithoutBound(IMethodSymbol method) =>
        method.Name == nameof(ToString) && method.Parameters.Length > 0 && !assemblies.Contains(method.ContainingAssembly);

    // A script can only hand in a reference to a copy of its value, and a member that reads or writes beside what it is given,
    // as the base library's unsafe loads and stores do, would reach whatever memory lies around that copy. The client's and the
    // engine's own members use a reference only for the one value, which goes in and, unless read-only, comes back; no other
    // member that takes a reference is bound. Pointers never cross at all.
    bool TakesByValue(IMethodSymbol method, IParameterSymbol parameter) =>
        parameter.RefKind == RefKind.None || assemblies.Contains(method.ContainingAssembly);

    bool IsUsableValue(ISymbol member) => member is IFieldSymbol or IPropertySymbol { IsIndexer: false }
        && member.IsPublic() && !IsBoundElsewhere(member) && !member.IsHidden() && member.CanBeReferencedByName && member.ValueType().CanCross();

    // An override is reached through the member that it overrides, when scripts know that one. Where they do not (a base
    // type of the base library, such as a cipher's), the override is all that they can see. Object's own are covered apart:
    // tostring calls ToString, and Equals and GetHashCode are plumbing.
    bool IsBoundElsewhere(ISymbol member)
    {
        if (!member.IsOverride) return false;
        ISymbol root = member;
        while (Overridden(root) is { } overridden) root = overridden;
        return root.ContainingType.SpecialType == SpecialType.System_Object || assemblies.Contains(root.ContainingAssembly);
    }

    static ISymbol? Overridden(ISymbol member) => member switch
    {
        IMethodSymbol method => method.OverriddenMethod,
        IPropertySymbol property => property.OverriddenProperty,
        IEventSymbol @event => @event.OverriddenEvent,
        _ => null,
    };

    static string? ScriptName(IMethodSymbol method) => method.MethodKind switch
    {
        MethodKind.Ordinary when method.CanBeReferencedByName && !Plumbing.Contains(method.Name) => method.Name,
        MethodKind.Constructor when CanConstruct(method.ContainingType) => "__new",
        MethodKind.DelegateInvoke => "__call",
        MethodKind.UserDefinedOperator when method.IsStatic => Operators.GetValueOrDefault(method.Name),
        MethodKind.EventAdd or MethodKind.EventRemove => method.Name,
        MethodKind.PropertyGet or MethodKind.PropertySet when method.AssociatedSymbol is IPropertySymbol { IsIndexer: true } => method.Name,
        _ => null,
    };

    static bool CanConstruct(INamedTypeSymbol type) => !type.IsAbstract && type.TypeKind is TypeKind.Class or TypeKind.Struct
        && !type.Ancestors().Prepend(type).SelectMany(level => level.GetMembers())
            .Any(member => member is IPropertySymbol { IsRequired: true } or IFieldSymbol { IsRequired: true });

    // Overloads are tried in order, so one that takes more kinds of value must come later.
    static int Breadth(IMethodSymbol method) => method.Parameters.Sum(parameter =>
        parameter.IsRest() ? 1000
        : parameter.Type.SpecialType == SpecialType.System_Object ? 100
        : parameter.Type is IArrayTypeSymbol || parameter.Type.IsFraction() ? 1
        : 0);

    // A Lua string fits text and bytes alike, so under one name it always goes to the text form, as it would in C#. The
    // bytes form of such a pair is bound under the name with "Bytes" added: GetFileMD5(path), GetFileMD5Bytes(bytes).
    static bool IsBytesTwin(IMethodSymbol method, IEnumerable<IMethodSymbol> rivals) => rivals.Any(text =>
        text.Parameters.Length == method.Parameters.Length
        && text.Parameters.Any(parameter => IsText(parameter.Type) && IsBytes(method.Parameters[parameter.Ordinal].Type))
        && text.Parameters.All(parameter => FitAlike(method.Parameters[parameter.Ordinal].Type, parameter.Type)));

    static bool FitAlike(ITypeSymbol bytes, ITypeSymbol text) =>
        SymbolEqualityComparer.Default.Equals(bytes, text) || IsBytes(bytes) && IsText(text);

    static bool IsBytes(ITypeSymbol type) => type is IArrayTypeSymbol { ElementType.SpecialType: SpecialType.System_Byte };

    static bool IsText(ITypeSymbol type) => type.SpecialType == SpecialType.System_String;

    void Describe(BoundType type, IMethodSymbol[] extensions)
    {
        INamedTypeSymbol symbol = type.Symbol;
        type.Values.AddRange(symbol.GetMembers().Where(IsUsableValue));

        IEnumerable<(IMethodSymbol Method, bool OnType)> methods = symbol.GetMembers().OfType<IMethodSymbol>()
            .Where(method => !IsBoundElsewhere(method) && IsUsable(method) && ScriptName(method) is not null)
            .Where(method => !type.IsDelegate || method.MethodKind == MethodKind.DelegateInvoke)
            .Select(method => (method, method.MethodKind == MethodKind.Constructor || method is { IsStatic: true, MethodKind: not MethodKind.UserDefinedOperator }))
            .Concat(extensions.Where(m => SymbolEqualityComparer.Default.Equals(m.Parameters[0].Type, symbol)).Select(m => (m, false)));

        foreach (IGrouping<(string Name, bool OnType), IMethodSymbol> group in methods.GroupBy(m => (ScriptName(m.Method)!, m.OnType), m => m.Method))
        {
            // A name that the type declares hides its base types' in the script, so their overloads come along.
            IEnumerable<IMethodSymbol> inherited = symbol.Ancestors().Where(parent => assemblies.Contains(parent.ContainingAssembly))
                .SelectMany(parent => parent.GetMembers(group.Key.Name).OfType<IMethodSymbol>())
                .Where(method => method.IsStatic == group.Key.OnType && !IsBoundElsewhere(method) && IsUsable(method));
            IMethodSymbol[] overloads = [.. group.Concat(inherited)];
            ILookup<bool, IMethodSymbol> twins = overloads.ToLookup(method => IsBytesTwin(method, overloads));
            Bind(type, group.Key.Name, group.Key.OnType, twins[false]);
            Bind(type, group.Key.Name + "Bytes", group.Key.OnType, twins[true]);
        }

        foreach (INamedTypeSymbol parent in symbol.Ancestors()) Notice(parent);
        foreach (ISymbol value in type.Values) Notice(value.ValueType());

        // A private callback may be filled from a script's global.
        foreach (IFieldSymbol field in symbol.GetMembers().OfType<IFieldSymbol>())
        {
            if (field.Type.TypeKind == TypeKind.Delegate) Notice(field.Type);
        }

        foreach (IMethodSymbol method in type.Methods.SelectMany(method => method.Overloads))
        {
            Notice(method.ReturnType);
            foreach (IParameterSymbol parameter in method.Parameters) Notice(parameter.Type);
        }
    }

    /// <summary>Adds the overloads to those that scripts reach by the name, if any.</summary>
    static void Bind(BoundType type, string name, bool onType, IEnumerable<IMethodSymbol> overloads)
    {
        if (!overloads.Any()) return;
        BoundMethod? bound = type.Methods.Find(method => method.Name == name && method.OnType == onType);
        if (bound is null) type.Methods.Add(bound = new BoundMethod(name, onType, []));
        IMethodSymbol[] ordered = [.. bound.Overloads.Concat(overloads).OrderBy(Breadth)];
        bound.Overloads.Clear();
        bound.Overloads.AddRange(ordered);
    }

    void Notice(ITypeSymbol type)
    {
        if (type is IArrayTypeSymbol array) Notice(array.ElementType);
        if (type is not INamedTypeSymbol named || !named.CanCross()) return;

        foreach (ITypeSymbol argument in named.TypeArguments) Notice(argument);
        bool isOurs = named is { IsGenericType: true, TypeKind: not TypeKind.Interface } && assemblies.Contains(named.ContainingAssembly);
        if ((isOurs || named.TypeKind == TypeKind.Delegate) && seen.Add(named)) types.Add(new BoundType(named, Path: null));
    }
}
