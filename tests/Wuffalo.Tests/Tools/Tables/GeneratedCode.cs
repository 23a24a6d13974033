using System.Reflection;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;

namespace Wuffalo.Tests.Tools.Tables;

/// <summary>Compiles generated sources in memory against the engine and the game, as the game would build them.</summary>
internal static class GeneratedCode
{
    /// <summary>The loaded assembly of the sources; fails with the compiler's errors when they do not build.</summary>
    public static Assembly Compile(string name, params string[] sources)
    {
        var trusted = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator);
        var references = trusted.Select(p => MetadataReference.CreateFromFile(p)).ToList();
        references.Add(MetadataReference.CreateFromFile(typeof(ScriptableObject).Assembly.Location));
        references.Add(MetadataReference.CreateFromFile(typeof(LoadManager).Assembly.Location));
        var options = new CSharpParseOptions(LanguageVersion.Latest);
        var compilation = CSharpCompilation.Create(
            name,
            sources.Select(s => CSharpSyntaxTree.ParseText(s, options)),
            references,
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable,
                // Generated fields are filled by the data-asset reader; a stand-in ResourceId hides the game's on purpose.
                specificDiagnosticOptions: new Dictionary<string, ReportDiagnostic> { ["CS8618"] = ReportDiagnostic.Suppress, ["CS0436"] = ReportDiagnostic.Suppress }));
        using var image = new MemoryStream();
        var result = compilation.Emit(image);
        var problems = result.Diagnostics.Where(d => d.Severity >= DiagnosticSeverity.Warning).Select(d => d.ToString()).ToList();
        Assert.True(problems.Count == 0, "generated code does not build cleanly:\n" + string.Join("\n", problems));
        return Assembly.Load(image.ToArray());
    }

    /// <summary>Calls a public static method of a compiled type.</summary>
    public static object? Call(Assembly assembly, string type, string method, params object?[] args)
    {
        var t = assembly.GetType(type, true)!;
        var m = t.GetMethod(method, BindingFlags.Public | BindingFlags.Static)!;
        var parameters = m.GetParameters();
        var full = parameters.Select((p, i) => i < args.Length ? args[i] : p.DefaultValue).ToArray();
        return m.Invoke(null, full);
    }

    /// <summary>A public field of an object.</summary>
    public static object? Field(object row, string name) => row.GetType().GetField(name)!.GetValue(row);
}
