/*
 * Each new compilation is collected once, and the same list of types goes to both writers, which
 * keeps the bindings and the stubs in step.
 */
namespace Zelk.Lua.Generator;

/// <summary>Writes the bindings, and the language server's stubs, of what the assembly's LuaNamespace attributes name.</summary>
[Generator]
public sealed class BindingGenerator : IIncrementalGenerator
{
    static readonly DiagnosticDescriptor NameTaken = new(
        "ZELK001", "Two types share a script name", "Scripts would know both {0} and {1} as {2}", "Lua", DiagnosticSeverity.Error, true);

    public void Initialize(IncrementalGeneratorInitializationContext context) =>
        context.RegisterSourceOutput(context.CompilationProvider, static (output, compilation) =>
        {
            List<BoundType> types = new TypeCollector(compilation).Collect();
            // Types without a path are left out here, as they would otherwise form one group under
            // null and count as twins.
            foreach (BoundType[] twins in types.Where(type => type.Path is not null).GroupBy(type => type.Path).Select(g => g.ToArray()))
            {
                // A path shared by three types is still reported once, with the first two.
                if (twins is [{ } first, { } second, ..])
                    output.ReportDiagnostic(Diagnostic.Create(NameTaken, Location.None, first.Symbol, second.Symbol, first.Path));
            }

            output.AddSource("GeneratedBindings.g.cs", BindingWriter.Write(types, StubWriter.Write(types)));
        });
}
