/*
 * Compiles each snippet in memory as a small library, runs SceneReferenceAnalyzer over it and
 * compares what is reported with the operator the case names. Analyze first insists that the
 * snippet compiles, so an empty result means the rule stayed silent and not that the code was
 * broken.
 */
using System.Collections.Immutable;
using Longhaul.Analyzers;
using Longhaul.Engine;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.Diagnostics;

namespace Longhaul.Game.Tests.Architecture;

/// <summary>The compiler rule against ?., ?? and ??= on scene objects and components, run over small pieces of code.</summary>
public sealed class SceneReferenceRuleTests
{
    /// <summary>
    /// A null second argument means no report is allowed. In p.OrNull()?.Transform?.Parent the
    /// first ?. acts on the result of OrNull and passes, while the second acts on Transform
    /// directly and is the one report expected.
    /// </summary>
    [Theory]
    [InlineData("Component? c = null; var t = c?.Transform;", "?.")]
    [InlineData("SceneObject? o = null; var n = o?.Name;", "?.")]
    [InlineData("Probe? p = null; var q = p ?? new SceneObject(\"x\").AddComponent<Probe>();", "??")]
    [InlineData("Probe? p = null; p ??= new SceneObject(\"x\").AddComponent<Probe>();", "??=")]
    [InlineData("string? s = null; var l = s?.Length ?? 0;", null)]
    [InlineData("Component? c = null; var alive = c != null && c.IsAlive();", null)]
    [InlineData("Probe[]? ps = null; var n = ps?.Length;", null)]
    [InlineData("Component? c = null; var t = c.OrNull()?.Transform;", null)]
    [InlineData("SceneObject? o = null; var n = o.OrNull()?.Name;", null)]
    [InlineData("Probe? p = null; var q = p.OrNull() ?? new SceneObject(\"x\").AddComponent<Probe>();", null)]
    [InlineData("Probe? p = null; var t = p.OrNull()?.Transform.OrNull()?.Parent;", null)]
    [InlineData("Probe? p = null; var t = p.OrNull()?.Transform?.Parent;", "?.")]
    [InlineData("Probe? p = null; var t = p.OrNull()?.Transform.OrNull() ?? new SceneObject(\"x\").Transform;", null)]
    public void Flags_the_operators_on_scene_references_and_nothing_else(string body, string? flagged)
    {
        // Probe gives the snippets a type derived from Behaviour, so the rule is also tried on a
        // subclass.
        var source = "using Longhaul.Engine;\nsealed class Probe : Behaviour { }\nstatic class Code { static void Run() { " + body + " } }";
        var diagnostics = Analyze(source);

        if (flagged is null) Assert.Empty(diagnostics);
        else
        {
            var diagnostic = Assert.Single(diagnostics);
            Assert.Equal(SceneReferenceAnalyzer.Id, diagnostic.Id);
            Assert.StartsWith("'" + flagged + "'", diagnostic.GetMessage(System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    private static ImmutableArray<Diagnostic> Analyze(string source)
    {
        // Assemblies without a file on disk cannot be turned into references and are left out. The
        // one holding Component is appended by name, so it is there whatever has been loaded so
        // far.
        var references = AppDomain.CurrentDomain.GetAssemblies()
            .Where(assembly => !assembly.IsDynamic && assembly.Location.Length > 0)
            .Select(assembly => MetadataReference.CreateFromFile(assembly.Location))
            .Append(MetadataReference.CreateFromFile(typeof(Component).Assembly.Location));
        var compilation = CSharpCompilation.Create("Probe", [CSharpSyntaxTree.ParseText(source)], references,
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable));
        // Only errors stop the test; the snippets may still raise compiler warnings.
        var errors = compilation.GetDiagnostics().Where(d => d.Severity == DiagnosticSeverity.Error).ToList();
        Assert.True(errors.Count == 0, string.Join("\n", errors));
        // Returns the analyzer's diagnostics alone, so compiler warnings never reach the asserts.
        return compilation.WithAnalyzers([new SceneReferenceAnalyzer()]).GetAnalyzerDiagnosticsAsync().Result;
    }
}
