/*
 * Compiles a sample class in memory, runs the DestroyedCountsAsAbsent analyzer over it and
 * compares the reported lines with those marked in the sample. The markers are the only list of
 * expectations, so a new case needs just a new line in Source, marked or not. Analyze does the
 * compiling and sorting, and Line turns a report into a line number that matches the count of the
 * markers.
 */
using System.Threading.Tasks;
using Analyzers;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.Diagnostics;

namespace Engine.Tests;

public sealed class DestroyedCountsAsAbsentTests
{
    // Each line marked "flagged" holds a null test that a destroyed object passes as present; the others are the
    // forms that know better, tests on things that are not engine objects, and the object's test of itself.
    const string Source = """
        using System;
        using Engine;

        sealed class Holder : Component
        {
            Component? m_Other;
            Transform? m_Place;
            string? m_Text;
            Action? m_Done;

            bool Each<T>(T? part) where T : Component => part is null; // flagged
            bool Plain(object? any) => any is null;

            void Test(Component fallback)
            {
                _ = m_Other?.Name; // flagged
                _ = m_Other ?? fallback; // flagged
                m_Other ??= fallback; // flagged
                _ = m_Other is null; // flagged
                _ = m_Other is not null; // flagged
                _ = m_Other == null; // flagged
                _ = null != m_Place; // flagged
                _ = m_Place is { } place; // flagged
                _ = m_Place is not { } gone; // flagged
                _ = m_Place?.Parent?.Name; // flagged
                _ = (m_Other as Transform)?.Parent; // flagged

                _ = m_Other.OrNull()?.Name;
                _ = m_Other.OrNull() ?? fallback;
                _ = m_Other.IsAlive();
                _ = m_Place.OrNull()?.Parent.OrNull()?.Name;
                _ = m_Place.OrNull() is { } alive;
                _ = m_Place.OrNull()?.Parent.OrNull() is { } above;
                _ = m_Text?.Length;
                _ = m_Text ?? "";
                m_Done?.Invoke();
                _ = this is null;
                _ = m_Place is Transform { Name: "x" };
            }
        }
        """;

    [Fact]
    public async Task NullTestsOnEngineObjectsAreReportedAndTheLivenessFormsAreNot()
    {
        string[] lines = Source.Split('\n');
        int[] expected = [.. Enumerable.Range(1, lines.Length).Where(line => lines[line - 1].Contains("// flagged"))];

        var diagnostics = await Analyze(Source);

        Assert.All(diagnostics, each => Assert.Equal(DestroyedCountsAsAbsent.Id, each.Id));
        // Distinct allows several reports on one line, as a chain with two null tests may give, so
        // this checks which lines are reported and not how often.
        Assert.Equal(expected, diagnostics.Select(Line).Distinct().Order());
        Assert.Contains("IsAlive()", diagnostics[0].GetMessage());
    }

    static int Line(Diagnostic diagnostic) => diagnostic.Location.GetLineSpan().StartLinePosition.Line + 1;

    static async Task<IReadOnlyList<Diagnostic>> Analyze(string source)
    {
        // The runtime keeps the paths of its assemblies in this one string, joined by the
        // platform's path separator. The system ones are enough for the sample, and the engine's
        // own is added for Component and Transform.
        var references = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!)
            .Split(Path.PathSeparator)
            .Where(path => Path.GetFileName(path).StartsWith("System.") || Path.GetFileName(path) == "netstandard.dll")
            .Append(typeof(EngineObject).Assembly.Location)
            .Select(path => MetadataReference.CreateFromFile(path));
        var compilation = CSharpCompilation.Create(
            "Checked",
            [CSharpSyntaxTree.ParseText(source, new CSharpParseOptions(LanguageVersion.Preview))],
            references,
            new CSharpCompilationOptions(
                OutputKind.DynamicallyLinkedLibrary,
                nullableContextOptions: NullableContextOptions.Enable
            ).WithUsings("System")
        );
        // A sample that does not compile would leave types unresolved, and the analyzer's silence
        // on a line would then prove nothing.
        Assert.Empty(compilation.GetDiagnostics().Where(each => each.Severity == DiagnosticSeverity.Error));
        var diagnostics = await compilation
            .WithAnalyzers([new DestroyedCountsAsAbsent()])
            .GetAnalyzerDiagnosticsAsync();
        // Analyzers promise no order for their reports; sorting by position makes the first one
        // the test in Each, whose message the caller reads.
        return [.. diagnostics.OrderBy(each => each.Location.SourceSpan.Start)];
    }
}
