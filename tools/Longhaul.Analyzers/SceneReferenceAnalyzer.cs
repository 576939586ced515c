using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;
using Microsoft.CodeAnalysis.Diagnostics;

namespace Longhaul.Analyzers;

/// <summary>
/// A destroyed scene object or component compares equal to null only through the overloaded == and != operators;
/// ?., ?? and ??= test the plain reference and go on into the dead object. This flags them on scene references,
/// except on the result of <c>OrNull()</c>, which is already null for a destroyed object.
/// </summary>
[DiagnosticAnalyzer(LanguageNames.CSharp)]
public sealed class SceneReferenceAnalyzer : DiagnosticAnalyzer
{
    public const string Id = "LH0001";

    private static readonly DiagnosticDescriptor Rule = new(
        Id,
        "Null-conditional or coalescing operator on a scene reference",
        "'{0}' on a {1} does not see a destroyed object as absent; test it with == null, != null or IsAlive()",
        "Longhaul.SceneReferences",
        DiagnosticSeverity.Warning,
        isEnabledByDefault: true,
        description: "The engine's scene objects and components compare equal to null once destroyed only through their == and != operators.");

    public override ImmutableArray<DiagnosticDescriptor> SupportedDiagnostics => ImmutableArray.Create(Rule);

    public override void Initialize(AnalysisContext context)
    {
        context.ConfigureGeneratedCodeAnalysis(GeneratedCodeAnalysisFlags.None);
        context.EnableConcurrentExecution();
        context.RegisterSyntaxNodeAction(CheckConditionalAccess, SyntaxKind.ConditionalAccessExpression);
        context.RegisterSyntaxNodeAction(CheckCoalesce, SyntaxKind.CoalesceExpression, SyntaxKind.CoalesceAssignmentExpression);
    }

    private static void CheckConditionalAccess(SyntaxNodeAnalysisContext context)
    {
        var access = (ConditionalAccessExpressionSyntax)context.Node;
        Report(context, access.Expression, access.OperatorToken, "?.");
    }

    private static void CheckCoalesce(SyntaxNodeAnalysisContext context)
    {
        switch (context.Node)
        {
            case BinaryExpressionSyntax binary:
                Report(context, binary.Left, binary.OperatorToken, "??");
                break;
            case AssignmentExpressionSyntax assignment:
                Report(context, assignment.Left, assignment.OperatorToken, "??=");
                break;
        }
    }

    private static void Report(SyntaxNodeAnalysisContext context, ExpressionSyntax receiver, SyntaxToken operatorToken, string text)
    {
        if (IsOrNullCall(context, receiver)) return;
        var type = context.SemanticModel.GetTypeInfo(receiver, context.CancellationToken).Type;
        var kind = SceneKind(type);
        if (kind != null) context.ReportDiagnostic(Diagnostic.Create(Rule, operatorToken.GetLocation(), text, kind));
    }

    /// <summary>True for a call of the engine's SceneReferences.OrNull, whose result is null for a destroyed object.</summary>
    private static bool IsOrNullCall(SyntaxNodeAnalysisContext context, ExpressionSyntax receiver)
    {
        while (true)
        {
            if (receiver is ParenthesizedExpressionSyntax parenthesized) receiver = parenthesized.Expression;
            else if (receiver is ConditionalAccessExpressionSyntax access) receiver = access.WhenNotNull;
            else break;
        }
        if (receiver is not InvocationExpressionSyntax invocation) return false;
        var method = context.SemanticModel.GetSymbolInfo(invocation, context.CancellationToken).Symbol as IMethodSymbol;
        method = method?.ReducedFrom ?? method;
        return method is { Name: "OrNull", ContainingType: { Name: "SceneReferences" } type }
            && type.ContainingNamespace?.ToDisplayString() == "Longhaul.Engine";
    }

    /// <summary>"scene object" or "component" when the type is or derives from one, else null.</summary>
    private static string? SceneKind(ITypeSymbol? type)
    {
        for (var current = type; current != null; current = current.BaseType)
        {
            if (current.ContainingNamespace?.ToDisplayString() != "Longhaul.Engine") continue;
            if (current.Name == "SceneObject") return "scene object";
            if (current.Name == "Component") return "component";
        }
        return null;
    }
}
