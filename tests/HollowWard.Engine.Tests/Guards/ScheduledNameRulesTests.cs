using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace HollowWard.Engine.Tests.Guards;

/// <summary>
/// A delayed call or routine scheduled by name is named with <c>nameof</c> in the shipped code, so
/// that renaming the method fails the build instead of the call at play time. Tests may write names
/// out: they try the by-name path itself, unknown names included.
/// </summary>
public class ScheduledNameRulesTests
{
    private static readonly HashSet<string> ByName = new(StringComparer.Ordinal) { "CallLater", "StartRoutine", "HasPendingCall" };

    [Fact]
    public void Scheduled_names_in_the_shipped_code_are_written_with_nameof()
    {
        var problems = new List<string>();
        foreach (var file in SourceFiles.All)
        {
            if (!file.Path.StartsWith("src/", StringComparison.Ordinal))
                continue;
            foreach (var call in file.Syntax.DescendantNodes().OfType<InvocationExpressionSyntax>())
            {
                string? name = call.Expression switch
                {
                    IdentifierNameSyntax id => id.Identifier.Text,
                    MemberAccessExpressionSyntax m => m.Name.Identifier.Text,
                    _ => null,
                };
                if (name is null || !ByName.Contains(name) || call.ArgumentList.Arguments.Count == 0)
                    continue;
                var first = call.ArgumentList.Arguments[0].Expression;
                if (IsWrittenOut(first))
                    problems.Add($"{file.Path}:{file.LineOf(call)}: {name}({first}): name the method with nameof(...)");
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    // A text made in place: a literal, an interpolation or a sum holding one.
    private static bool IsWrittenOut(ExpressionSyntax e) => e switch
    {
        LiteralExpressionSyntax l => l.IsKind(SyntaxKind.StringLiteralExpression),
        InterpolatedStringExpressionSyntax => true,
        BinaryExpressionSyntax b => IsWrittenOut(b.Left) || IsWrittenOut(b.Right),
        ParenthesizedExpressionSyntax p => IsWrittenOut(p.Expression),
        _ => false,
    };
}
