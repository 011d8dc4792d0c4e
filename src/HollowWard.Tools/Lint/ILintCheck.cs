namespace HollowWard.Tools.Lint;

/// <summary>One kind of fault the lint looks for in a loaded scene.</summary>
public interface ILintCheck
{
    void Check(LintScene scene);
}
