namespace HollowWard.Engine.Tests.Guards;

/// <summary>
/// One project of the product and what it may use: the projects it may reference (a reference points
/// down the layers, never up) and the packages it holds, each kept compile-private so that no project
/// above it compiles against the library it wraps.
/// </summary>
internal sealed record ProjectRule(string Path, string[] Projects, string[] Packages)
{
    public string Name => System.IO.Path.GetFileNameWithoutExtension(Path);

    public override string ToString() => Name;
}
