/*
 * Turns a bound method into C# text. Body either calls the only overload directly or writes a
 * chain of tests from Fits, each guarding the statements from Call. Call fetches the receiver,
 * reads the arguments into locals, uses the member through Expression and pushes the results.
 * Limit, Fits and Call must agree on stack positions: they count from FirstIndex, and an out
 * parameter takes no position.
 */
using Microsoft.CodeAnalysis.CSharp;

namespace Zelk.Lua.Generator;

/// <summary>Writes the statements that take arguments from the stack <c>s</c>, call a member and push its results.</summary>
static class CallWriter
{
    /// <summary>
    /// Matched by name alone among the members of a type's ancestors, then written as a call on
    /// self.
    /// </summary>
    const string LivenessCheck = "ThrowIfDestroyed";

    /// <summary>
    /// Out and ref arguments are passed as locals, so that Call can push their new values
    /// afterwards. An in parameter needs no modifier at the call.
    /// </summary>
    public static string Modifier(IParameterSymbol parameter) => parameter.RefKind switch
    {
        RefKind.Out => "out ",
        RefKind.Ref => "ref ",
        _ => "",
    };

    /// <summary>The statements that fetch what a member is used on, and the expression for it.</summary>
    public static (string Prepare, string Target) Receiver(ISymbol member)
    {
        INamedTypeSymbol owner = member.ContainingType;
        if (member.IsStatic) return ("", owner.FullName());
        // The ref local makes a setter or a mutating method act on the storage that SelfStruct
        // returns. A plain local would change only a copy.
        if (owner.IsValueType) return ($"ref var self = ref s.SelfStruct<{owner.FullName()}>(); ", "self");

        // The type that declares the check keeps its own members usable, so that a script can ask whether an object lives.
        bool canDie = owner.Ancestors().Any(parent => !parent.GetMembers(LivenessCheck).IsEmpty);
        // The check stands before the argument reads, because Call puts this text first.
        return ($"var self = s.Self<{owner.FullName()}>(); {(canDie ? $"self.{LivenessCheck}(); " : "")}", "self");
    }

    /// <summary>
    /// Without a fallback, nil is tested only for a type that allows it: int? at index 2 gives
    /// (s.IsNil(2) ? default(int?) : s.Get&lt;int&gt;(2)), while a plain int gives
    /// s.Get&lt;int&gt;(2).
    /// </summary>
    public static string Read(ITypeSymbol type, int index, string? fallback = null)
    {
        string get = $"s.Get<{type.Underlying().FullName()}>({index})";
        fallback ??= type.AllowsNil() ? $"default({type.FullName()})" : null;
        return fallback is null ? get : $"(s.IsNil({index}) ? {fallback} : {get})";
    }

    public static string Body(BoundMethod method)
    {
        // With one overload there is nothing to choose, so no types are tested up front and a
        // wrong argument is left to Get.
        if (method.Overloads is [{ } only])
            return (Limit(only) is { } limit ? $"s.AtMost({limit}); " : "") + Call(only);

        // Each block ends in a return, so the first overload that fits wins and the throw is
        // reached only when none does.
        IEnumerable<string> choices = method.Overloads.Select(overload => $"\n            if ({Fits(overload, method)}) {{ {Call(overload)} }}");
        return $"{string.Concat(choices)}\n            throw s.NoOverload();";
    }

    /// <summary>
    /// An instance method has its receiver at 1 and its arguments from 2. An extension method is
    /// static, so its receiver is simply its first parameter, at 1.
    /// </summary>
    static int FirstIndex(IMethodSymbol method) => method.IsStatic || method.MethodKind == MethodKind.Constructor ? 1 : 2;

    // Lua hands a unary operator its operand twice.
    static int? Limit(IMethodSymbol method) => method.MethodKind == MethodKind.UserDefinedOperator || method.Parameters.Any(Symbols.IsRest)
        ? null
        : FirstIndex(method) - 1 + method.Inputs().Length;

    /// <summary>
    /// For a static M(int a, float b = 1) among other overloads the limit is 2, and the test reads
    /// s.Top &lt;= 2 &amp;&amp; s.Is&lt;int&gt;(1) &amp;&amp; (s.IsNil(2) || s.Is&lt;float&gt;(2)).
    /// </summary>
    static string Fits(IMethodSymbol method, BoundMethod group)
    {
        List<string> tests = [Limit(method) is { } limit ? $"s.Top <= {limit}" : "true"];
        foreach ((int position, IParameterSymbol input) in method.Inputs().Index())
        {
            // A rest parameter comes last and is not tested, and its method has no limit either.
            if (input.IsRest()) break;
            int index = FirstIndex(method) + position;
            ITypeSymbol type = input.Type.Underlying();

            // 2.0 is good for an integer, unless another overload takes a fraction there.
            bool rivalled = type.IsInteger() && group.Overloads.Any(other =>
                other.Parameters.Length == method.Parameters.Length && other.Parameters[input.Ordinal].Type.IsFraction());
            // With otherwise equal parameters the integer overload sorts before the fractional
            // one, so the looser test would let it take 2.0 first.
            string test = rivalled ? $"s.IsInteger({index})" : $"s.Is<{type.FullName()}>({index})";
            tests.Add(input.HasExplicitDefaultValue ? $"(s.IsNil({index}) || {test})"
                : input.Type.AllowsNil() ? $"(s.TypeAt({index}) == LuaType.Nil || {test})"
                : test);
        }

        return string.Join(" && ", tests);
    }

    /// <summary>
    /// For an instance method bool TryGet(string key, out int value), key is read from 2, value
    /// starts as default, the bool is pushed before value, and the text ends in return 2.
    /// </summary>
    static string Call(IMethodSymbol method)
    {
        (string prepare, string target) = method.MethodKind == MethodKind.Constructor ? ("", "") : Receiver(method);
        List<string> statements = [prepare.TrimEnd()];
        int index = FirstIndex(method);
        foreach (IParameterSymbol parameter in method.Parameters)
        {
            // Only a parameter that the script supplies advances the index. The locals are named
            // by ordinal instead, which counts out parameters too.
            string value = parameter.RefKind == RefKind.Out ? "default"
                : parameter.IsRest() ? $"s.Rest<{((IArrayTypeSymbol)parameter.Type).ElementType.FullName()}>({index++})"
                : Read(parameter.Type, index++, DefaultOf(parameter));
            statements.Add($"{parameter.Type.FullName()} a{parameter.Ordinal} = {value};");
        }

        string call = Expression(method, target, [.. method.Parameters.Select(p => $"{Modifier(p)}a{p.Ordinal}")]);
        // Roslyn reports a constructor as returning void, so it is named apart to have the new
        // object pushed.
        bool hasResult = !method.ReturnsVoid || method.MethodKind == MethodKind.Constructor;
        IParameterSymbol[] outputs = [.. method.Parameters.Where(Symbols.IsResult)];
        statements.Add(hasResult ? $"s.Push({call});" : $"{call};");
        statements.AddRange(outputs.Select(output => $"s.Push(a{output.Ordinal});"));
        statements.Add($"return {(hasResult ? 1 : 0) + outputs.Length};");
        return string.Join(' ', statements);
    }

    /// <summary>
    /// The @ lets a member whose name is a C# keyword compile. An indexer's setter takes the new
    /// value as its last argument, so two arguments become target[a0] = a1. The last arm also
    /// serves a delegate's Invoke.
    /// </summary>
    static string Expression(IMethodSymbol method, string target, string[] arguments)
    {
        string all = string.Join(", ", arguments);
        return method.MethodKind switch
        {
            MethodKind.Constructor => $"new {method.ContainingType.FullName()}({all})",
            MethodKind.EventAdd => $"{target}.@{method.AssociatedSymbol!.Name} += {all}",
            MethodKind.EventRemove => $"{target}.@{method.AssociatedSymbol!.Name} -= {all}",
            MethodKind.PropertyGet => $"{target}[{all}]",
            MethodKind.PropertySet => $"{target}[{string.Join(", ", arguments[..^1])}] = {arguments[^1]}",
            MethodKind.UserDefinedOperator when arguments.Length == 1 => $"-{all}",
            MethodKind.UserDefinedOperator => string.Join($" {SyntaxFacts.GetText(SyntaxFacts.GetOperatorKind(method.Name))} ", arguments),
            _ => $"{target}.@{method.Name}({all})",
        };
    }

    /// <summary>
    /// Null means that the parameter has no default, while a default of null becomes the text
    /// "default". The cast gives an enum's number its type back, and the inner parentheses keep a
    /// negative number from reading as a subtraction. Infinities and NaN have no literal, so they
    /// are written as constants.
    /// </summary>
    static string? DefaultOf(IParameterSymbol parameter)
    {
        if (!parameter.HasExplicitDefaultValue) return null;
        string literal = parameter.ExplicitDefaultValue switch
        {
            null => "default",
            float.PositiveInfinity or double.PositiveInfinity => "double.PositiveInfinity",
            float.NegativeInfinity or double.NegativeInfinity => "double.NegativeInfinity",
            float.NaN or double.NaN => "double.NaN",
            object value => SymbolDisplay.FormatPrimitive(value, quoteStrings: true, useHexadecimalNumbers: false)!,
        };
        return $"({parameter.Type.FullName()})({literal})";
    }
}
