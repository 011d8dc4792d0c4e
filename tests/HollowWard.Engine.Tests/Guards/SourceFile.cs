using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace HollowWard.Engine.Tests.Guards;

/// <summary>One C# file: its path from the repository's root, with forward slashes, and its syntax.</summary>
internal sealed record SourceFile(string Path, CompilationUnitSyntax Syntax)
{
    public int LineOf(Microsoft.CodeAnalysis.SyntaxNode node) => node.GetLocation().GetLineSpan().StartLinePosition.Line + 1;
}
