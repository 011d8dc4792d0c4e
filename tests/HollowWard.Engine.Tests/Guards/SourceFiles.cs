/*
 * Finds the repository from the test's output folder, parses its sources on first use and shares
 * the list with the guard tests, which match on the relative paths.
 */
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;

namespace HollowWard.Engine.Tests.Guards;

/// <summary>The repository's own C# files (src, tests, bench; not build output), each read once as a syntax tree.</summary>
internal static class SourceFiles
{
    /// <summary>
    /// Load needs Root, which is initialised after this field; being lazy, it runs when All is
    /// first read, with Root set. A failed load is kept and thrown again to later readers.
    /// </summary>
    private static readonly Lazy<IReadOnlyList<SourceFile>> Loaded = new(Load);

    public static string Root { get; } = FindRoot();

    public static IReadOnlyList<SourceFile> All => Loaded.Value;

    private static IReadOnlyList<SourceFile> Load()
    {
        var options = new CSharpParseOptions(LanguageVersion.Preview);
        var files = new List<SourceFile>();
        foreach (var top in new[] { "src", "tests", "bench" })
        {
            foreach (var path in Directory.EnumerateFiles(Path.Combine(Root, top), "*.cs", SearchOption.AllDirectories))
            {
                var relative = Path.GetRelativePath(Root, path).Replace('\\', '/');
                // Compares whole path parts, so a folder named "objects" stays in.
                if (relative.Split('/').Any(part => part is "bin" or "obj"))
                    continue;
                var tree = CSharpSyntaxTree.ParseText(File.ReadAllText(path), options, path);
                files.Add(new SourceFile(relative, tree.GetCompilationUnitRoot()));
            }
        }
        // Without this, a wrong folder would give an empty list and the guards would pass with
        // nothing checked.
        Assert.True(files.Count > 100, $"only {files.Count} source files found under {Root}");
        return files;
    }

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "HollowWard.slnx")))
                return dir.FullName;
        }
        throw new InvalidOperationException($"The repository (HollowWard.slnx) was not found above {AppContext.BaseDirectory}.");
    }
}
