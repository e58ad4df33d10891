/*
 * Reports null tests on expressions whose type is, or derives from, Engine.EngineObject.
 * Initialize looks up the engine's symbols once per compilation and registers Checker.Check for
 * the six kinds of syntax that can hold such a test. Check first finds the tested expression from
 * syntax alone, then drops the permitted cases, and asks for the expression's type last. The
 * symbols belong to one compilation, so a Checker must not be kept for another.
 */
using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;
using Microsoft.CodeAnalysis.Diagnostics;

namespace Analyzers;

/// <summary>
/// A destroyed object counts as absent, which <c>?.</c>, <c>??</c>, <c>??=</c>, <c>is null</c> and <c>== null</c> cannot
/// know: they see a destroyed component as present, and using it then fails. This reports each of them on an engine
/// object, so that the test is written with <c>IsAlive()</c> or <c>OrNull()</c>.
/// </summary>
[DiagnosticAnalyzer(LanguageNames.CSharp)]
public sealed class DestroyedCountsAsAbsent : DiagnosticAnalyzer
{
    public const string Id = "FEN0001";

    /// <summary>
    /// The placeholder in the message takes the text that Check makes for the form it found, such
    /// as "?." or "== null".
    /// </summary>
    static readonly DiagnosticDescriptor Rule = new(
        Id,
        "A destroyed object counts as absent",
        "A destroyed object counts as absent, which '{0}' cannot know: test it with IsAlive(), or write OrNull()?.Member or OrNull() ?? other",
        "Correctness",
        DiagnosticSeverity.Warning,
        isEnabledByDefault: true,
        description: "An engine object that was destroyed is not null, so a null test on it finds it present."
    );

    public override ImmutableArray<DiagnosticDescriptor> SupportedDiagnostics => [Rule];

    public override void Initialize(AnalysisContext context)
    {
        context.ConfigureGeneratedCodeAnalysis(GeneratedCodeAnalysisFlags.None);
        // Check may then run on several threads at once, so Checker must hold no state that
        // changes; it has only its two symbols.
        context.EnableConcurrentExecution();
        context.RegisterCompilationStartAction(start =>
        {
            // A compilation that does not know the engine type gets no node action at all.
            if (start.Compilation.GetTypeByMetadataName("Engine.EngineObject") is not { } engineObject)
                return;
            // May be null. Then no code is exempt as part of that class, and IsOrNull accepts no
            // call, since no method's containing type equals null.
            var liveness = start.Compilation.GetTypeByMetadataName("Engine.Liveness");
            var checker = new Checker(engineObject, liveness);
            start.RegisterSyntaxNodeAction(
                checker.Check,
                SyntaxKind.ConditionalAccessExpression,
                SyntaxKind.CoalesceExpression,
                SyntaxKind.CoalesceAssignmentExpression,
                SyntaxKind.EqualsExpression,
                SyntaxKind.NotEqualsExpression,
                SyntaxKind.IsPatternExpression
            );
        });
    }

    sealed class Checker(INamedTypeSymbol engineObject, INamedTypeSymbol? liveness)
    {
        public void Check(SyntaxNodeAnalysisContext context)
        {
            // Gives the tested operand and the text for the message. The arm for ?? must stand
            // before the comparisons, which share its syntax class: otherwise "a ?? null" would
            // match as a comparison with null. "x == null" gives x and "== null", while "null !=
            // x" gives x and "null !=".
            var (tested, how) = context.Node switch
            {
                ConditionalAccessExpressionSyntax access => (access.Expression, "?."),
                BinaryExpressionSyntax coalesce when coalesce.IsKind(SyntaxKind.CoalesceExpression) => (
                    coalesce.Left,
                    "??"
                ),
                AssignmentExpressionSyntax assignment => (assignment.Left, "??="),
                BinaryExpressionSyntax comparison when IsNull(comparison.Right) => (
                    comparison.Left,
                    comparison.OperatorToken.Text + " null"
                ),
                BinaryExpressionSyntax comparison when IsNull(comparison.Left) => (
                    comparison.Right,
                    "null " + comparison.OperatorToken.Text
                ),
                IsPatternExpressionSyntax test when TestsForNull(test.Pattern) => (
                    test.Expression,
                    "is " + test.Pattern
                ),
                _ => (null, ""),
            };
            // Nothing is tested when neither side of a comparison is null or the pattern is of
            // another kind. Tests on this and base are left alone.
            if (tested is null || tested is ThisExpressionSyntax or BaseExpressionSyntax)
                return;
            // The class that defines the liveness tests has to compare with null itself.
            if (liveness is not null && IsInside(context.ContainingSymbol, liveness))
                return;
            if (IsOrNull(tested, context))
                return;
            var type = context.SemanticModel.GetTypeInfo(tested, context.CancellationToken).Type;
            if (IsEngineObject(type))
                context.ReportDiagnostic(Diagnostic.Create(Rule, context.Node.GetLocation(), how));
        }

        // OrNull() has already made a destroyed object null.
        bool IsOrNull(ExpressionSyntax tested, SyntaxNodeAnalysisContext context)
        {
            // Also at the end of a chain: a?.B.OrNull().
            while (tested is ParenthesizedExpressionSyntax or ConditionalAccessExpressionSyntax)
                tested = tested is ParenthesizedExpressionSyntax inner
                    ? inner.Expression
                    : ((ConditionalAccessExpressionSyntax)tested).WhenNotNull;
            // Both shapes of a call occur: "a.OrNull()" is a member access, while in "a?.OrNull()"
            // the part after the question mark is a member binding.
            var name = tested switch
            {
                InvocationExpressionSyntax { Expression: MemberAccessExpressionSyntax access } => access.Name,
                InvocationExpressionSyntax { Expression: MemberBindingExpressionSyntax binding } => binding.Name,
                _ => null,
            };
            // Comparing the name first spares a symbol lookup for other calls.
            if (name?.Identifier.ValueText != "OrNull")
                return false;
            // The name alone is not enough, since another class may have its own OrNull. An
            // extension method's symbol names its static class as the containing type, even when
            // it is called on an instance.
            var method = context.SemanticModel.GetSymbolInfo(tested, context.CancellationToken).Symbol as IMethodSymbol;
            return method is not null && SymbolEqualityComparer.Default.Equals(method.ContainingType, liveness);
        }

        /// <summary>
        /// A cast null such as "(Enemy)null" counts too, as it may be written to choose an overload
        /// of the operator.
        /// </summary>
        static bool IsNull(ExpressionSyntax side) =>
            side.IsKind(SyntaxKind.NullLiteralExpression)
            || side is CastExpressionSyntax { Expression: var inner } && inner.IsKind(SyntaxKind.NullLiteralExpression);

        // null, not null and the empty property pattern { }, which means "not null"; also each under not.
        static bool TestsForNull(PatternSyntax pattern) =>
            pattern switch
            {
                ConstantPatternSyntax constant => IsNull(constant.Expression),
                UnaryPatternSyntax negated => TestsForNull(negated.Pattern),
                ParenthesizedPatternSyntax inner => TestsForNull(inner.Pattern),
                RecursivePatternSyntax recursive => recursive.Type is null
                    && recursive.PositionalPatternClause is null
                    && recursive.PropertyPatternClause is { Subpatterns.Count: 0 },
                _ => false,
            };

        /// <summary>
        /// Climbs from the member through its type and any outer types to the namespaces, so code
        /// in a nested type counts as inside.
        /// </summary>
        static bool IsInside(ISymbol? symbol, INamedTypeSymbol type)
        {
            for (var at = symbol; at is not null; at = at.ContainingSymbol)
            {
                if (SymbolEqualityComparer.Default.Equals(at, type))
                    return true;
            }
            return false;
        }

        /// <summary>
        /// A type parameter has no engine base type of its own, so its constraints decide,
        /// recursively: with "T : U" and "U : EngineObject", T counts. Without constraints the
        /// answer is false.
        /// </summary>
        bool IsEngineObject(ITypeSymbol? type)
        {
            if (type is ITypeParameterSymbol parameter)
                return parameter.ConstraintTypes.Any(IsEngineObject);
            // Starts at the type itself, so EngineObject counts as well as its descendants. A null
            // type, or an interface, which has no base type, gives false.
            for (var at = type; at is not null; at = at.BaseType)
            {
                if (SymbolEqualityComparer.Default.Equals(at.OriginalDefinition, engineObject))
                    return true;
            }
            return false;
        }
    }
}
